using System.Globalization;

namespace LibrarySkills.Protocol;

/// <summary>The fields of an account reply: "id|name|created|token" (fields after the fourth ignored).</summary>
public readonly record struct AccountReply(int UserId, string UserName, string CreateTime, string Token);

/// <summary>
/// The reply to a successful sign-in or registration. Readers older than the session token take
/// the first three fields and ignore the rest, so new fields only ever go at the end.
/// </summary>
public static class AccountReplyText
{
    public const string CreateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static string Write(long userId, string userName, DateTimeOffset created, string token) =>
        string.Join(ReplyMarkers.FieldSeparator,
            userId.ToString(CultureInfo.InvariantCulture),
            userName,
            created.UtcDateTime.ToString(CreateTimeFormat, CultureInfo.InvariantCulture),
            token);

    /// <summary>The id takes white space around it and a sign, as the first readers of this reply did.</summary>
    public static bool TryRead(string reply, out AccountReply account)
    {
        account = default;
        var fields = reply.Split(ReplyMarkers.FieldSeparator);
        if (fields.Length < 3) return false;
        if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return false;
        account = new AccountReply(id, fields[1], fields[2], fields.Length > 3 ? fields[3].Trim() : "");
        return true;
    }
}
