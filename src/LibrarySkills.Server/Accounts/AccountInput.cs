using System.Globalization;
using System.Text;

namespace LibrarySkills.Server.Accounts;

/// <summary>
/// Bounds on what a client may send for an account. Any client can call the server, so these
/// hold whatever the app has already checked.
/// </summary>
internal static class AccountInput
{
    public const int MaxEmail = 254;
    public const int MaxUsername = 64;
    public const int MinPassword = 8;
    public const int MaxPassword = 128;
    public const int MaxAnswer = 128;

    /// <summary>The form under which names and e-mail addresses are compared: without regard to letter case.</summary>
    public static string Key(string text) => text.Normalize(NormalizationForm.FormKC).ToUpperInvariant();

    public static bool IsEmail(string? email) =>
        email is { Length: > 0 and <= MaxEmail } && email.Contains('@') && !HasControl(email);

    /// <summary>The bar would split the account reply, whose second field is the user name.</summary>
    public static bool IsUsername(string? name) =>
        name is { Length: > 0 and <= MaxUsername } && !name.Contains('|') && !HasControl(name);

    public static bool IsNewPassword(string? password) => password is { Length: >= MinPassword and <= MaxPassword };

    public static bool IsAnswer(string? answer) => answer is { Length: > 0 and <= MaxAnswer };

    public static bool TryQuestion(string? text, int questionCount, out int question) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out question)
        && question < questionCount;

    private static bool HasControl(string text) => text.Any(char.IsControl);
}
