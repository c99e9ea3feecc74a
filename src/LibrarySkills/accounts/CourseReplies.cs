using System.Globalization;

namespace LibrarySkills;

/// <summary>What a sign-in or registration reply means to the app.</summary>
public enum AccountReplyKind
{
    Account,
    NoUser,
    WrongPassword,
    UserNameTaken,
    EmailTaken,
    RateLimited,
    Unknown,
}

/// <summary>The fields of an account reply: "id|name|created|token" (fields after the fourth ignored).</summary>
public readonly record struct AccountReply(int UserId, string UserName, string CreateTime, string Token);

/// <summary>What the recovery check's reply means to the app.</summary>
public enum RecoveryReplyKind
{
    Accepted,
    UnknownUser,
    WrongAnswer,
    RateLimited,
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
internal static class CourseReplies
{
    public const string NoUserMarker = "No user with me";
    public const string WrongPasswordMarker = "Wrong PW";
    public const string UserNameMarker = "error:username";
    public const string EmailMarker = "error:email";
    public const string AnswerMarker = "error:answer";
    public const string RateMarker = "error:rate";
    public const string AuthMarker = "error:auth";
    public const string DoneMarker = "done";
    public const string ErrorMarker = "error";

    public static AccountReplyKind ClassifyLogin(string? reply, out AccountReply account)
    {
        account = default;
        if (reply is null) return AccountReplyKind.Unknown;
        if (reply.Contains(NoUserMarker, StringComparison.Ordinal)) return AccountReplyKind.NoUser;
        if (reply.Contains(WrongPasswordMarker, StringComparison.Ordinal)) return AccountReplyKind.WrongPassword;
        if (reply.Contains(RateMarker, StringComparison.Ordinal)) return AccountReplyKind.RateLimited;
        return TryParseAccount(reply, out account) ? AccountReplyKind.Account : AccountReplyKind.Unknown;
    }

    public static AccountReplyKind ClassifyRegister(string? reply, out AccountReply account)
    {
        account = default;
        if (reply is null) return AccountReplyKind.Unknown;
        if (reply.Contains(UserNameMarker, StringComparison.Ordinal)) return AccountReplyKind.UserNameTaken;
        if (reply.Contains(EmailMarker, StringComparison.Ordinal)) return AccountReplyKind.EmailTaken;
        if (reply.Contains(RateMarker, StringComparison.Ordinal)) return AccountReplyKind.RateLimited;
        return TryParseAccount(reply, out account) ? AccountReplyKind.Account : AccountReplyKind.Unknown;
    }

    /// <summary>The reset token follows "done|" in the reply; empty when the reply carries none.</summary>
    public static RecoveryReplyKind ClassifyRecovery(string? reply, out string resetToken)
    {
        resetToken = "";
        if (reply is null) return RecoveryReplyKind.Unknown;
        if (reply.Contains(UserNameMarker, StringComparison.Ordinal)) return RecoveryReplyKind.UnknownUser;
        if (reply.Contains(AnswerMarker, StringComparison.Ordinal)) return RecoveryReplyKind.WrongAnswer;
        var done = reply.IndexOf(DoneMarker, StringComparison.Ordinal);
        if (done >= 0)
        {
            var rest = reply[(done + DoneMarker.Length)..];
            if (rest.StartsWith('|')) resetToken = rest[1..].Split('|')[0].Trim();
            return RecoveryReplyKind.Accepted;
        }
        if (reply.Contains(RateMarker, StringComparison.Ordinal)) return RecoveryReplyKind.RateLimited;
        return RecoveryReplyKind.Unknown;
    }

    /// <summary>A new password is refused by any reply mentioning "error", an empty one or none at all.</summary>
    public static bool IsPasswordChanged(string? reply) =>
        !string.IsNullOrEmpty(reply) && !reply.Contains(ErrorMarker, StringComparison.Ordinal);

    /// <summary>
    /// A transport failure, a refused session or a reply that is not a success (a proxy's error
    /// page, say) never counts as "the server holds no record".
    /// </summary>
    public static DownloadReplyKind ClassifyDownload(string? reply, int status = 200)
    {
        if (reply is null) return DownloadReplyKind.Failed;
        if (IsSessionRefused(reply)) return DownloadReplyKind.AuthRefused;
        if (status is < 200 or > 299 || reply.StartsWith("error:", StringComparison.Ordinal)) return DownloadReplyKind.Failed;
        return DownloadReplyKind.Record;
    }

    /// <summary>The server no longer knows the session the request carried.</summary>
    public static bool IsSessionRefused(string? reply) => reply is not null && reply.Contains(AuthMarker, StringComparison.Ordinal);

    /// <summary>Only the server's "ok" confirms that an upload is stored.</summary>
    public static bool IsUploadConfirmed(string? reply) => reply is not null && reply.Trim() == "ok";

    /// <summary>The reply as the debug log may show it: session and reset tokens are never written out.</summary>
    public static string ForLog(string? reply)
    {
        if (reply is null) return "";
        var done = reply.IndexOf(DoneMarker + "|", StringComparison.Ordinal);
        if (done >= 0) return reply[..(done + DoneMarker.Length + 1)] + "***";
        var fields = reply.Split('|');
        if (fields.Length > 3 && TryParseAccount(reply, out _)) return string.Join('|', fields[..3]) + "|***";
        return reply;
    }

    public static bool TryParseAccount(string reply, out AccountReply account)
    {
        account = default;
        var fields = reply.Split('|');
        if (fields.Length < 3) return false;
        if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return false;
        account = new AccountReply(id, fields[1], fields[2], fields.Length > 3 ? fields[3].Trim() : "");
        return true;
    }
}
