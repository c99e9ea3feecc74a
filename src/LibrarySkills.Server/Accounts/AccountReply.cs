using System.Globalization;

namespace LibrarySkills.Server.Accounts;

/// <summary>
/// "id|username|created|token": the app reads the first three fields and keeps the fourth as its
/// session token; older readers ignore fields after the third.
/// </summary>
internal static class AccountReply
{
    public static string For(long id, string username, DateTimeOffset created, string token) =>
        string.Join('|',
            id.ToString(CultureInfo.InvariantCulture),
            username,
            created.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            token);
}
