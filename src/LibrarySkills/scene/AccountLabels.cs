/*
 * Supplies the wording of the account screens as constants that double as lookup arguments:
 * AccountScreens hands them, with Context, to the scene's text service and displays what it
 * returns.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The headings, field names and buttons of the account screens.</summary>
[InterfaceTexts(Context)]
internal static class AccountLabels
{
    /// <summary>
    /// The attribute above and the lookups in AccountScreens share this value, so they name the
    /// same group of texts.
    /// </summary>
    internal const string Context = "account-screens";

    /// <summary>
    /// Used as the sign-in heading, its submit button and the password-changed panel's button, so a
    /// rewording reaches all three.
    /// </summary>
    public const string SignIn = "Sign in";
    public const string Email = "E-mail address";
    public const string Password = "Password";
    public const string ContinueAsGuest = "Continue as a guest";
    public const string CreateAccount = "Create an account";
    public const string ForgotPassword = "Forgot your password?";
    /// <summary>
    /// The 8 is wording only; changing it here alters no check.
    /// </summary>
    public const string PasswordRule = "Password (at least 8 characters)";
    public const string PasswordAgain = "Password again";
    public const string UserName = "User name";
    public const string Answer = "Answer to the question";
    public const string Register = "Register";
    public const string BackToSignIn = "Back to sign-in";
    public const string CheckAnswer = "Check answer";
    public const string ChooseNewPassword = "Choose a new password";
    public const string NewPassword = "New password";
    public const string NewPasswordAgain = "New password again";
    public const string SavePassword = "Save password";
    public const string PasswordChanged = "Your password has been changed. Sign in with the new one.";
    /// <summary>{0} is the terms' heading, in lower case.</summary>
    public const string AcceptTerms = "I accept the {0} below";
}
