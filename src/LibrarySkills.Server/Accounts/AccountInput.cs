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

    /// <summary>A user name as it is stored and shown: in NFKC, so that one name has one form.</summary>
    public static string Normalize(string name) => name.Normalize(NormalizationForm.FormKC);

    /// <summary>The form under which names and e-mail addresses are compared: NFKC without regard to letter case.</summary>
    public static string Key(string text) => Normalize(text).ToUpperInvariant();

    /// <summary>An address with something before the "@", a dot inside its domain, and no spaces or control characters.</summary>
    public static bool IsEmail(string? email)
    {
        if (email is not { Length: > 0 and <= MaxEmail } || email.Any(char.IsWhiteSpace) || HasHidden(email)) return false;
        var at = email.LastIndexOf('@');
        if (at < 1) return false;
        var domain = email[(at + 1)..];
        var dot = domain.IndexOf('.');
        return dot > 0 && !domain.EndsWith('.');
    }

    /// <summary>
    /// A name in NFKC that can be read as it is: none of the characters drawn as nothing or that
    /// turn the text around (control, format and bidi characters), and no space at either end.
    /// The bar would split the account reply, whose second field is the user name.
    /// </summary>
    public static bool IsUsername(string? name) =>
        name is { Length: > 0 and <= MaxUsername } && name.Trim().Length == name.Length
        && !name.Contains('|') && !HasHidden(name);

    public static bool IsNewPassword(string? password) => password is { Length: >= MinPassword and <= MaxPassword };

    public static bool IsAnswer(string? answer) => answer is { Length: > 0 and <= MaxAnswer };

    public static bool TryQuestion(string? text, int questionCount, out int question) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out question)
        && question < questionCount;

    /// <summary>Characters by whole code point, so that an emoji's surrogate pair counts as the one character it is; a lone half is hidden.</summary>
    private static bool HasHidden(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done) return true;
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned)
                return true;
            i += used;
        }
        return false;
    }
}
