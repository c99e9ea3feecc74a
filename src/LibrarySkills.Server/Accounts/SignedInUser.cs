using System.Globalization;
using LibrarySkills.Protocol;
using LibrarySkills.Server.Hosting;

namespace LibrarySkills.Server.Accounts;

/// <summary>The learner a progress request speaks for: its "UserID" with a live session "Token" of that user.</summary>
internal static class SignedInUser
{
    public static bool TryUserId(string? text, out long userId) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out userId) && userId > 0;

    /// <summary>
    /// The user id, and with <paramref name="withProgress"/> the user's stored record, when the
    /// form proves a live session of that user; otherwise null.
    /// </summary>
    public static async Task<(long UserId, string? Record)?> FromAsync(FormFields form, Sessions sessions, bool withProgress = false)
    {
        if (!TryUserId(form[FormFieldNames.UserId], out var userId) || form[FormFieldNames.Token] is not { Length: > 0 } token)
            return null;
        var use = await sessions.UseAsync(userId, token, withProgress);
        return use.Live ? (userId, use.Record) : null;
    }
}
