using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The fields of the account forms that a check can be about.</summary>
public enum FormField { Email, Password, Confirm, UserName, Answer }

/// <summary>A check's message and the field it is about; no field means the form as a whole.</summary>
public readonly record struct InputProblem(string Message, FormField? Field);

/// <summary>
/// The local checks of the account forms and the order in which their messages win.
/// A null message means the form may be sent.
/// </summary>
[InterfaceTexts(Context)]
internal static class AccountInputChecks
{
    internal const string Context = "account";

    public const string FillAll = "Please fill all empty";
    public const string AnswerRefused = "Please do not use .~!$*(){}[]/' or Inappropriate language on answer";
    public const string PasswordRefused = "Please do not use .~!$*(){}[]/' or Inappropriate language on password";
    public const string EmailRefused = "Please do not use .~!$*(){}[]/' or Inappropriate language on Email";
    public const string UserNameRefused = "Please do not use .~!$*(){}[]/' or Inappropriate language on username";
    public const string EmailFormat = "Incorrect email format";
    public const string PasswordTooShort = "Must be at least 8 characters for password";
    public const string ConfirmMismatch = "Confirm password shound match with Password";

    public const int MinimumPasswordLength = 8;

    private static readonly string[] BadWords = ["fuck", "sex", "penis", "pussy", "bitch"];

    // The refusal message names a different set; this is the set that is actually refused.
    private static readonly string[] Symbols =
        [",", "'", ";", ":", "''", "/", "|", "*", "&", "(", ")", "$", "!", "~"];

    /// <summary>What a password must be, said under its field before anything is sent; built from the checks themselves.</summary>
    public static readonly string PasswordRule =
        $"At least {MinimumPasswordLength} characters. Not allowed: {string.Join(" ", Symbols.SelectMany(symbol => symbol).Distinct())}";

    /// <summary>The standing hint under a field, shown while no check has anything to say about it; null for none.</summary>
    public static string? Guidance(FormField field) => field == FormField.Password ? PasswordRule : null;

    public static bool IsBadWord(string word) => ContainsAny(word.ToLowerInvariant(), BadWords);

    public static bool IsSymbolWord(string word) => ContainsAny(word.ToLowerInvariant(), Symbols);

    private static bool IsRefused(string word) => IsBadWord(word) || IsSymbolWord(word);

    public static string? Registration(string email, string password, string confirm, string userName, string answer) =>
        RegistrationProblem(email, password, confirm, userName, answer)?.Message;

    /// <summary>The first problem of the registration form; an empty field is named in the form's order.</summary>
    public static InputProblem? RegistrationProblem(string email, string password, string confirm, string userName, string answer)
    {
        if (FirstEmpty((email, FormField.Email), (password, FormField.Password), (confirm, FormField.Confirm),
                (userName, FormField.UserName), (answer, FormField.Answer)) is { } empty)
            return new(FillAll, empty);
        if (IsRefused(answer)) return new(AnswerRefused, FormField.Answer);
        if (confirm != password) return new(ConfirmMismatch, FormField.Confirm);
        if (password.Length < MinimumPasswordLength) return new(PasswordTooShort, FormField.Password);
        if (IsRefused(password)) return new(PasswordRefused, FormField.Password);
        if (!IsEmailShape(email)) return new(EmailFormat, FormField.Email);
        if (IsRefused(email)) return new(EmailRefused, FormField.Email);
        if (IsRefused(userName)) return new(UserNameRefused, FormField.UserName);
        return null;
    }

    /// <summary>The recovery form: both fields are needed.</summary>
    public static InputProblem? Recovery(string userName, string answer) =>
        FirstEmpty((userName, FormField.UserName), (answer, FormField.Answer)) is { } empty ? new(FillAll, empty) : null;

    /// <summary>The new-password form, for the user name whose security answer the server accepted.</summary>
    public static string? NewPassword(string recoveredUserName, string password, string repeat) =>
        NewPasswordProblem(recoveredUserName, password, repeat)?.Message;

    public static InputProblem? NewPasswordProblem(string recoveredUserName, string password, string repeat)
    {
        if (recoveredUserName.Length == 0) return new(FillAll, null);
        if (FirstEmpty((password, FormField.Password), (repeat, FormField.Confirm)) is { } empty) return new(FillAll, empty);
        if (repeat != password) return new(ConfirmMismatch, FormField.Confirm);
        if (password.Length < MinimumPasswordLength) return new(PasswordTooShort, FormField.Password);
        if (IsRefused(password)) return new(PasswordRefused, FormField.Password);
        return null;
    }

    /// <summary>As the server takes it: something before the last "@", a dot inside the domain after it, no spaces.</summary>
    private static bool IsEmailShape(string email)
    {
        var at = email.LastIndexOf('@');
        if (at < 1 || email.Any(char.IsWhiteSpace)) return false;
        var domain = email[(at + 1)..];
        return domain.IndexOf('.') > 0 && !domain.EndsWith('.');
    }

    private static FormField? FirstEmpty(params (string Text, FormField Field)[] fields)
    {
        foreach (var (text, field) in fields)
            if (text.Length == 0) return field;
        return null;
    }

    private static bool ContainsAny(string text, string[] entries)
    {
        foreach (var entry in entries)
        {
            if (text.Contains(entry, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
