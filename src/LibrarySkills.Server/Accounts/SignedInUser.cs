using System.Globalization;
using LibrarySkills.Protocol;
using LibrarySkills.Server.Hosting;

namespace LibrarySkills.Server.Accounts;

/// <summary>The learner a progress request speaks for: its "UserID" with a live session "Token" of that user.</summary>
internal static class SignedInUser
{
    public static bool TryUserId(string? text, out long userId) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out userId) && userId > 0;

    /// <summary>The user id when the form proves a live session of it; otherwise null.</summary>
    public static async Task<long?> FromAsync(FormFields form, Sessions sessions) =>
        TryUserId(form[FormFieldNames.UserId], out var userId)
        && form[FormFieldNames.Token] is { Length: > 0 } token
        && await sessions.IsLiveAsync(userId, token)
            ? userId
            : null;
}
