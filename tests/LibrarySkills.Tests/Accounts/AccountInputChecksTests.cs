/*
 * Pins down the checks made on account forms before anything is sent: which message comes back,
 * which field it belongs to, and which wins when several inputs are bad. The tests are tables of
 * plain strings passed to AccountInputChecks, with no app or server. A null result means that the
 * input may go on.
 */
namespace LibrarySkills.Tests.Accounts;

public class AccountInputChecksTests
{
    /// <summary>
    /// Exactly eight characters, the shortest length accepted: the table refuses 1234567 and lets
    /// 12345678 through.
    /// </summary>
    private const string Good = "abc12345";

    /// <summary>
    /// Rows with several faults fix the order: empty field, answer, confirmation, password length,
    /// password content, email format, email content, user name. For example, "nope" with "x!"
    /// twice is too short before its "!" or the bad email counts. Essex, SUSSEX and SEXTANT12 are
    /// all refused, so matching ignores case and looks inside longer words. Moving a check changes
    /// which message a learner sees first.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string?> RegistrationCases => new()
    {
        // email, password, confirm, user name, answer, message
        { "a@b.org", Good, Good, "reader", "blue", null },
        { "a@b.org", "a.b[c]12", "a.b[c]12", "reader", "blue", null },
        { "a@b.org", "12345678", "12345678", "reader", "blue", null },
        { "", Good, Good, "reader", "blue", AccountInputChecks.FillAll },
        { "a@b.org", Good, "", "reader", "blue", AccountInputChecks.FillAll },
        { "nope", "x!", "other", "Essex", "", AccountInputChecks.FillAll },
        { "nope", "x!", "other", "Essex", "my/answer", AccountInputChecks.AnswerRefused },
        { "a@b.org", Good, Good, "reader", "Bitchy", AccountInputChecks.AnswerRefused },
        { "nope", "x!", "other", "Essex", "blue", AccountInputChecks.ConfirmMismatch },
        { "a@b.org", Good, "ABC12345", "reader", "blue", AccountInputChecks.ConfirmMismatch },
        { "a@b.org", "1234567", "1234567", "reader", "blue", AccountInputChecks.PasswordTooShort },
        { "nope", "x!", "x!", "reader", "blue", AccountInputChecks.PasswordTooShort },
        { "nope", "abcd1234!", "abcd1234!", "reader", "blue", AccountInputChecks.PasswordRefused },
        { "a@b.org", "abcd,1234", "abcd,1234", "reader", "blue", AccountInputChecks.PasswordRefused },
        { "a@b.org", "abcd:1234", "abcd:1234", "reader", "blue", AccountInputChecks.PasswordRefused },
        { "a@b.org", "abcd&1234", "abcd&1234", "reader", "blue", AccountInputChecks.PasswordRefused },
        { "a@b.org", "SEXTANT12", "SEXTANT12", "reader", "blue", AccountInputChecks.PasswordRefused },
        { "nope", Good, Good, "Essex", "blue", AccountInputChecks.EmailFormat },
        { "a@library", Good, Good, "reader", "blue", AccountInputChecks.EmailFormat },
        { "a@library.", Good, Good, "reader", "blue", AccountInputChecks.EmailFormat },
        { "a @b.org", Good, Good, "reader", "blue", AccountInputChecks.EmailFormat },
        { "@b.org", Good, Good, "reader", "blue", AccountInputChecks.EmailFormat },
        { "essex@b.org", Good, Good, "Essex", "blue", AccountInputChecks.EmailRefused },
        { "a;b@b.org", Good, Good, "reader", "blue", AccountInputChecks.EmailRefused },
        { "a@b.org", Good, Good, "SUSSEX", "blue", AccountInputChecks.UserNameRefused },
        { "a@b.org", Good, Good, "read|er", "blue", AccountInputChecks.UserNameRefused },
        { "a-b_c@b.org", Good, Good, "read er-1_x", "blue answer", null },
    };

    [Theory]
    [MemberData(nameof(RegistrationCases))]
    public void Registration_shows_the_first_message_that_applies(
        string email, string password, string confirm, string userName, string answer, string? message)
    {
        Assert.Equal(message, AccountInputChecks.Registration(email, password, confirm, userName, answer));
    }

    /// <summary>
    /// The recovered user name counts as a required field, so an empty one gives the fill-all
    /// message even with two good passwords. After that the order is the same as at registration:
    /// "x!" against "y" is a mismatch first.
    /// </summary>
    [Theory]
    [InlineData("reader", Good, Good, null)]
    [InlineData("", Good, Good, AccountInputChecks.FillAll)]
    [InlineData("reader", "x!", "y", AccountInputChecks.ConfirmMismatch)]
    [InlineData("reader", "abc", "abc", AccountInputChecks.PasswordTooShort)]
    [InlineData("reader", "abc$12345", "abc$12345", AccountInputChecks.PasswordRefused)]
    public void New_password_shows_the_first_message_that_applies(
        string recoveredUserName, string password, string repeat, string? message)
    {
        Assert.Equal(message, AccountInputChecks.NewPassword(recoveredUserName, password, repeat));
    }

    /// <summary>
    /// With several fields empty, the first in form order is named: a missing confirmation, user
    /// name and answer give Confirm. Differing passwords are also blamed on the confirmation, not
    /// on the password.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "", FormField.Email)]
    [InlineData("a@b.org", Good, "", "", "", FormField.Confirm)]
    [InlineData("a@b.org", Good, Good, "reader", "", FormField.Answer)]
    [InlineData("a@b.org", Good, Good, "reader", "my/answer", FormField.Answer)]
    [InlineData("a@b.org", Good, "other123", "reader", "blue", FormField.Confirm)]
    [InlineData("a@b.org", "short", "short", "reader", "blue", FormField.Password)]
    [InlineData("nope", Good, Good, "reader", "blue", FormField.Email)]
    [InlineData("a@b.org", Good, Good, "Essex", "blue", FormField.UserName)]
    public void Each_registration_message_is_about_the_field_that_fails(
        string email, string password, string confirm, string userName, string answer, FormField field)
    {
        // If no problem is found the field is null, which matches no expected value, so a wrongly
        // accepted row fails too.
        Assert.Equal(field, AccountInputChecks.RegistrationProblem(email, password, confirm, userName, answer)?.Field);
    }

    /// <summary>
    /// Recovery looks at the user name before the answer, and null means that both are filled in.
    /// </summary>
    [Theory]
    [InlineData("", "paper", FormField.UserName)]
    [InlineData("reader", "", FormField.Answer)]
    [InlineData("reader", "paper", null)]
    public void Recovery_names_the_empty_field(string userName, string answer, FormField? field)
    {
        Assert.Equal(field, AccountInputChecks.Recovery(userName, answer)?.Field);
    }
}
