/*
 * Drives the sign-in, registration and password-recovery screens and follows what happens to the
 * secrets typed there. One theory visits each secret field and checks masking, the reveal button
 * and clearing when the screen is left. The other tests check that server replies empty the
 * fields, and that a full account history leaves no secret in the log or in the preferences file.
 * All of them start from SignInScreen and share the fixture's server, so those that need an
 * account create a new learner.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>Passwords and security answers: masked, shown only on request, and never kept.</summary>
public class SecretFieldsTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private CourseApp SignInScreen()
    {
        var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        return app;
    }

    /// <summary>Each secret field, the link that opens its screen, whether it can be shown, and the way off its screen.</summary>
    public static TheoryData<string, string?, bool, string> Fields => new()
    {
        { "Login/SignIn/Scroll/Content/Password", null, true, "Login/SignIn/Scroll/Content/Register" },
        { "Login/Register/Scroll/Content/Password", "Login/SignIn/Scroll/Content/Register", true, "Login/Register/Scroll/Content/Back" },
        { "Login/Register/Scroll/Content/Confirm", "Login/SignIn/Scroll/Content/Register", true, "Login/Register/Scroll/Content/Back" },
        { "Login/Register/Scroll/Content/Answer", "Login/SignIn/Scroll/Content/Register", false, "Login/Register/Scroll/Content/Back" },
        { "Login/Forget/Scroll/Content/Answer", "Login/SignIn/Scroll/Content/Forgot", false, "Login/Forget/Scroll/Content/Back" },
    };

    /// <summary>
    /// Each row runs from a fresh app. The two security answers are the rows marked false: they are
    /// masked like passwords but must have no Reveal button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void A_secret_is_masked_shown_only_on_request_and_gone_once_its_screen_is_left(
        string path, string? openedBy, bool revealable, string leaveBy)
    {
        using var app = SignInScreen();
        // A null link means the field is on the sign-in screen, which is already open.
        if (openedBy is not null) app.Click(openedBy);
        app.Type(path, "shelf:1234");
        // The control is held in a variable so that the same object can be inspected after its
        // screen has been left.
        var field = app.Host.Get<InputField>(path);
        Assert.Equal(ContentType.Password, field.ContentType);
        Assert.Equal(revealable, app.Host.Scene.Find(path + "/Reveal") is not null);
        if (revealable)
        {
            app.Click(path + "/Reveal");
            // DisplayText is what the learner sees, while Text holds the value even when masked.
            // Revealing has to change the first, and the button's caption turns into the offer to
            // hide again.
            Assert.Equal("shelf:1234", field.DisplayText);
            Assert.Equal(SecretField.HideText, app.Text(path + "/Reveal"));
        }

        app.Host.ScrollTo(leaveBy);
        app.Click(leaveBy);
        Assert.Equal("", field.Text);
        // A field left revealed has to return masked. Otherwise the next secret typed there would
        // be readable from its first character.
        Assert.Equal(ContentType.Password, field.ContentType);
        if (revealable) Assert.Equal(SecretField.ShowText, app.Text(path + "/Reveal"));
    }

    [Fact]
    public void Every_reply_of_the_server_empties_the_secrets_it_was_sent_with()
    {
        var learner = server.NewLearner();
        using var app = SignInScreen();
        app.SignIn(learner.Email, "not the password");
        Assert.Equal("No user with me !", app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.Equal("", app.Accounts.Login_PWField.Text);
        // Only the secret is emptied. The email stays, so a learner who mistyped the password need
        // not enter both again.
        Assert.Equal(learner.Email, app.Accounts.Login_EmailField.Text);

        app.Register(learner);
        app.WaitForMenu();
        app.SignOut();
        app.Settle();
        app.Step();
        // Only the email differs from the account just made. The user name is still the same,
        // which is enough for the server to refuse the registration.
        app.Register(learner with { Email = "other" + learner.Email });
        Assert.Equal("User already exists!", app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.Equal(["", "", ""], new[] { app.Accounts.Register_PWField.Text, app.Accounts.Register_ConfirmPWField.Text, app.Accounts.Register_ForgetPw.Text });
        Assert.Equal("other" + learner.Email, app.Accounts.Register_EmailField.Text);

        // The Forgot link is on the sign-in screen, so the registration form has to be left first.
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        app.Type("Login/Forget/Scroll/Content/Answer", "wrong answer");
        app.Click("Login/Forget/Scroll/Content/Send");
        app.Settle();
        Assert.Equal("Wrong answer", app.Text("Login/Forget/Scroll/Content/Warning"));
        Assert.Equal("", app.Accounts.forget_Ans.Text);
    }

    [Fact]
    public void No_password_or_answer_reaches_the_debug_log_or_the_preferences_store()
    {
        // The values are unusual on purpose: the search at the end looks for plain substrings, and
        // a common word could match unrelated text.
        var learner = server.NewLearner() with { Password = "Secret-pw-71", Answer = "Secret-answer-72" };
        using var app = SignInScreen();
        app.Register(learner);
        app.WaitForMenu();
        app.SignOut();
        app.Settle();
        app.Step();
        app.SignIn(learner.Email, learner.Password);
        app.WaitForMenu();
        app.SignOut();
        app.Settle();
        app.Step();
        app.Click("Login/SignIn/Scroll/Content/Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        // The question has to be the one chosen at registration, or the right answer would be
        // refused and the screen for the new password would not open.
        app.Host.Get<Dropdown>("Login/Forget/Scroll/Content/Question").Value = learner.Question;
        app.Type("Login/Forget/Scroll/Content/Answer", learner.Answer);
        app.Click("Login/Forget/Scroll/Content/Send");
        app.Settle();
        // The new password's rule stands under its field before anything is sent, as at registration.
        Assert.Equal(AccountInputChecks.PasswordRule, app.Text("Login/ChangePw/Scroll/Content/PasswordHint"));
        app.Type("Login/ChangePw/Scroll/Content/Password", "Secret-new-73");
        app.Type("Login/ChangePw/Scroll/Content/Repeat", "Secret-new-73");
        app.Click("Login/ChangePw/Scroll/Content/Save");
        app.Settle();
        // Confirms that the change went through, so the search below covers the new password after
        // a complete recovery and not after an early refusal.
        Assert.True(app.IsVisible("Login/PasswordChanged"));

        // The file is read raw from the app's folder instead of through the preferences API, so a
        // secret under any key would be found. The old password, the answer and the new password
        // are each looked for here and in the log.
        var stored = File.ReadAllText(Path.Combine(app.Host.Folder, "config", "preferences.json"));
        foreach (var secret in new[] { learner.Password, learner.Answer, "Secret-new-73" })
        {
            Assert.DoesNotContain(secret, stored);
            Assert.DoesNotContain(app.Log, line => line.Contains(secret));
        }
    }
}
