namespace LibrarySkills;

/// <summary>
/// The local checks of the account forms and the order in which their messages win.
/// A null message means the form may be sent.
/// </summary>
internal static class AccountInputChecks
{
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

    public static bool IsBadWord(string word) => ContainsAny(word.ToLowerInvariant(), BadWords);

    public static bool IsSymbolWord(string word) => ContainsAny(word.ToLowerInvariant(), Symbols);

    private static bool IsRefused(string word) => IsBadWord(word) || IsSymbolWord(word);

    public static string? Registration(string email, string password, string confirm, string userName, string answer)
    {
        if (password.Length == 0 || confirm.Length == 0 || email.Length == 0 || userName.Length == 0 || answer.Length == 0)
            return FillAll;
        if (IsRefused(answer)) return AnswerRefused;
        if (confirm != password) return ConfirmMismatch;
        if (password.Length < MinimumPasswordLength) return PasswordTooShort;
        if (IsRefused(password)) return PasswordRefused;
        if (!email.Contains('@')) return EmailFormat;
        if (IsRefused(email)) return EmailRefused;
        if (IsRefused(userName)) return UserNameRefused;
        return null;
    }

    /// <summary>The new-password form, for the user name whose security answer the server accepted.</summary>
    public static string? NewPassword(string recoveredUserName, string password, string repeat)
    {
        if (recoveredUserName.Length == 0) return FillAll;
        if (repeat != password) return ConfirmMismatch;
        if (password.Length < MinimumPasswordLength) return PasswordTooShort;
        if (IsRefused(password)) return PasswordRefused;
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
