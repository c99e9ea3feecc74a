namespace LibrarySkills.Protocol;

/// <summary>What a sign-in or registration reply means to the app.</summary>
public enum AccountReplyKind
{
    Account,
    NoUser,
    WrongPassword,
    UserNameTaken,
    EmailTaken,
    /// <summary>Refused as taken because it looks like a name already taken.</summary>
    UserNameLooksAlike,
    /// <summary>A user name the server does not take (invisible characters, spaces at an end).</summary>
    UserNameRefused,
    /// <summary>An e-mail address the server does not take.</summary>
    EmailRefused,
    RateLimited,
    StoreUnavailable,
    Unknown,
}

/// <summary>What the recovery check's reply means to the app.</summary>
public enum RecoveryReplyKind
{
    Accepted,
    UnknownUser,
    WrongAnswer,
    RateLimited,
    StoreUnavailable,
    Unknown,
}

/// <summary>What a progress download's reply means: a record (empty when the server has none) or a failure.</summary>
public enum DownloadReplyKind
{
    Record,
    AuthRefused,
    Failed,
}

/// <summary>
/// Reads the course server's reply texts. Every test is a case-sensitive substring test and the
/// first that matches decides, so a reply carrying two markers takes the earlier one.
/// </summary>
public static class CourseReplies
{
    public static AccountReplyKind ClassifyLogin(string? reply, out AccountReply account)
    {
        account = default;
        if (reply is null) return AccountReplyKind.Unknown;
        if (reply.Contains(ReplyMarkers.NoUser, StringComparison.Ordinal)) return AccountReplyKind.NoUser;
        if (reply.Contains(ReplyMarkers.WrongPassword, StringComparison.Ordinal)) return AccountReplyKind.WrongPassword;
        if (reply.Contains(ReplyMarkers.Rate, StringComparison.Ordinal)) return AccountReplyKind.RateLimited;
        if (reply.Contains(ReplyMarkers.Store, StringComparison.Ordinal)) return AccountReplyKind.StoreUnavailable;
        return AccountReplyText.TryRead(reply, out account) ? AccountReplyKind.Account : AccountReplyKind.Unknown;
    }

    public static AccountReplyKind ClassifyRegister(string? reply, out AccountReply account)
    {
        account = default;
        if (reply is null) return AccountReplyKind.Unknown;
        if (reply.Contains(LooksAlike, StringComparison.Ordinal)) return AccountReplyKind.UserNameLooksAlike;
        if (reply.Contains(ReplyMarkers.UserName, StringComparison.Ordinal)) return AccountReplyKind.UserNameTaken;
        if (reply.Contains(ReplyMarkers.Email, StringComparison.Ordinal)) return AccountReplyKind.EmailTaken;
        if (reply.Contains(ReplyMarkers.Rate, StringComparison.Ordinal)) return AccountReplyKind.RateLimited;
        if (reply.Contains(ReplyMarkers.Store, StringComparison.Ordinal)) return AccountReplyKind.StoreUnavailable;
        if (reply.Contains(RefusedInput(ReplyMarkers.UserNameField), StringComparison.Ordinal)) return AccountReplyKind.UserNameRefused;
        if (reply.Contains(RefusedInput(ReplyMarkers.EmailField), StringComparison.Ordinal)) return AccountReplyKind.EmailRefused;
        return AccountReplyText.TryRead(reply, out account) ? AccountReplyKind.Account : AccountReplyKind.Unknown;
    }

    /// <summary>"error:input|FIELD": the server names the field it refused, where it has a rule of its own for it.</summary>
    public static string RefusedInput(string field) => ReplyMarkers.BadInput + ReplyMarkers.FieldSeparator + field;

    private static readonly string LooksAlike = ReplyMarkers.UserName + ReplyMarkers.FieldSeparator + ReplyMarkers.LooksAlike;

    /// <summary>The reset token follows "done|" in the reply; empty when the reply carries none.</summary>
    public static RecoveryReplyKind ClassifyRecovery(string? reply, out string resetToken)
    {
        resetToken = "";
        if (reply is null) return RecoveryReplyKind.Unknown;
        if (reply.Contains(ReplyMarkers.UserName, StringComparison.Ordinal)) return RecoveryReplyKind.UnknownUser;
        if (reply.Contains(ReplyMarkers.Answer, StringComparison.Ordinal)) return RecoveryReplyKind.WrongAnswer;
        var done = reply.IndexOf(ReplyMarkers.Done, StringComparison.Ordinal);
        if (done >= 0)
        {
            var rest = reply[(done + ReplyMarkers.Done.Length)..];
            if (rest.StartsWith(ReplyMarkers.FieldSeparator)) resetToken = rest[1..].Split(ReplyMarkers.FieldSeparator)[0].Trim();
            return RecoveryReplyKind.Accepted;
        }
        if (reply.Contains(ReplyMarkers.Rate, StringComparison.Ordinal)) return RecoveryReplyKind.RateLimited;
        if (reply.Contains(ReplyMarkers.Store, StringComparison.Ordinal)) return RecoveryReplyKind.StoreUnavailable;
        return RecoveryReplyKind.Unknown;
    }

    /// <summary>A new password is refused by any reply mentioning "error", an empty one or none at all.</summary>
    public static bool IsPasswordChanged(string? reply) =>
        !string.IsNullOrEmpty(reply) && !reply.Contains(ReplyMarkers.Error, StringComparison.Ordinal);

    /// <summary>
    /// A transport failure, a refused session or a reply that is not a success (a proxy's error
    /// page, say) never counts as "the server holds no record".
    /// </summary>
    public static DownloadReplyKind ClassifyDownload(string? reply, int status = 200)
    {
        if (reply is null) return DownloadReplyKind.Failed;
        if (IsSessionRefused(reply)) return DownloadReplyKind.AuthRefused;
        if (status is < 200 or > 299 || reply.StartsWith(ReplyMarkers.ErrorPrefix, StringComparison.Ordinal)) return DownloadReplyKind.Failed;
        return DownloadReplyKind.Record;
    }

    /// <summary>The server is up but cannot read or write its database for now.</summary>
    public static bool IsStoreUnavailable(string? reply) => reply is not null && reply.Contains(ReplyMarkers.Store, StringComparison.Ordinal);

    /// <summary>The server no longer knows the session the request carried.</summary>
    public static bool IsSessionRefused(string? reply) => reply is not null && reply.Contains(ReplyMarkers.Auth, StringComparison.Ordinal);

    /// <summary>Only the server's "ok" confirms that an upload is stored.</summary>
    public static bool IsUploadConfirmed(string? reply) => reply is not null && reply.Trim() == ReplyMarkers.Ok;

    /// <summary>The reply as the debug log may show it: session and reset tokens are never written out.</summary>
    public static string ForLog(string? reply)
    {
        if (reply is null) return "";
        var done = reply.IndexOf(ReplyMarkers.Done + ReplyMarkers.FieldSeparator, StringComparison.Ordinal);
        if (done >= 0) return reply[..(done + ReplyMarkers.Done.Length + 1)] + "***";
        var fields = reply.Split(ReplyMarkers.FieldSeparator);
        if (fields.Length > 3 && AccountReplyText.TryRead(reply, out _))
            return string.Join(ReplyMarkers.FieldSeparator, fields[..3]) + ReplyMarkers.FieldSeparator + "***";
        return reply;
    }
}
