/*
 * Drives the app's account screens against a running course server: registering, signing in and
 * out, recovering a password, starting again with a stored account, and the lockout. The class
 * fixture's server is shared by these tests, so each asks it for a learner of its own. A test
 * opens the app on the sign-in form, types and clicks by screen path, lets pending work settle,
 * then reads texts, colours, preferences and the log. Where an account must exist beforehand, one
 * app registers it and is disposed, and a second app meets it only through the server.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

public class AccountFlowTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    /// <summary>
    /// Hands back an app that already shows the sign-in form. The caller owns it and must dispose
    /// it.
    /// </summary>
    private CourseApp SignInScreen()
    {
        var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        return app;
    }

    [Fact]
    public void Registering_signs_the_new_learner_in_and_opens_the_menu_with_a_fresh_record()
    {
        var learner = server.NewLearner();
        using var app = SignInScreen();
        app.Register(learner);
        app.WaitForMenu();

        Assert.True(app.Accounts.Logined);
        // Both password boxes must be empty once the account exists, so the password does not stay
        // in the form behind the menu.
        Assert.Equal("", app.Accounts.Register_PWField.Text);
        Assert.Equal("", app.Accounts.Register_ConfirmPWField.Text);
        Assert.Equal(learner.UserName, GrettingController.instance.UserName);
        // These three preferences are what a later start needs to sign in unaided: name, user id
        // and session token. Signing out has to remove the same three.
        Assert.Equal(learner.UserName, app.Preferences.GetString(LogInController.NameKey));
        Assert.Equal(app.Accounts.UserID, app.Preferences.GetInt(LogInController.UserKey));
        Assert.NotEqual("", app.Preferences.GetString(LogInController.TokenKey));
        Assert.All(app.LessonPercents, percent => Assert.Equal(" 0%", percent));
        // A signed-in learner's record lives on the server, never under the guest's key.
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
        // The log may hold neither the session token nor the password, so a log line added to the
        // sign-in path that prints either one fails here.
        Assert.DoesNotContain(app.Log, line => line.Contains(app.Preferences.GetString(LogInController.TokenKey)));
        Assert.DoesNotContain(app.Log, line => line.Contains(learner.Password));
    }

    /// <summary>
    /// A learner who sees nothing happen presses again. The presses fall before the reply, while it
    /// comes and in the pause before the menu opens; the server sees one registration all the same.
    /// </summary>
    [Fact]
    public void Five_presses_of_register_in_a_row_make_one_registration()
    {
        using var app = SignInScreen();
        app.FillRegistration(server.NewLearner());
        app.Click(RegisterButton);
        for (var press = 1; press < 5; press++)
        {
            // Presses two and three come a quarter second apart with no settling, while the
            // request may still be open. Before presses four and five the app settles first, so
            // they fall after the reply but ahead of the menu.
            if (press > 2) app.Settle();
            app.Advance(0.25);
            app.Click(RegisterButton);
        }
        app.Settle();
        app.WaitForMenu();

        // Counting requests shows that the extra presses were dropped in the app. A second request
        // would have met the name just registered and logged the message that is looked for below.
        Assert.Single(app.Requests.To("Register.php"));
        Assert.True(app.Accounts.Logined);
        Assert.DoesNotContain(app.Log, line => line.Contains("User already exists"));
    }

    [Fact]
    public void Sign_in_failures_show_the_servers_message_in_red_and_let_the_learner_try_again()
    {
        var learner = server.NewLearner();
        // The first app only creates the account and is disposed at the end of this statement, so
        // the second one starts signed out.
        using (var first = SignInScreen()) first.Register(learner);

        using var app = SignInScreen();
        app.SignIn(learner.Email, "not-the-password");
        Assert.Equal("Wrong Password !", app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.Equal(Look.ServerWrong, app.Accounts.Login_Warning.Color);
        Assert.False(app.Accounts.Loading);

        // Here the password is a real one and only the email is unknown, which must give a
        // different message from a wrong password.
        app.SignIn("nobody@example.org", learner.Password);
        Assert.Equal("No user with me !", app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Logined);
        // A refused sign-in must store no user id, or the next start would find an account that
        // never signed in.
        Assert.False(app.Preferences.HasKey(LogInController.UserKey));
    }

    [Fact]
    public void Registration_refuses_a_taken_user_name_and_a_taken_email_whatever_their_case()
    {
        var taken = server.NewLearner();
        using (var first = SignInScreen()) first.Register(taken);

        using var app = SignInScreen();
        var other = server.NewLearner();
        // Only the user name clashes, in capitals; the email is still the other learner's own. The
        // refusal can therefore come from the name alone.
        app.Register(other with { UserName = taken.UserName.ToUpperInvariant() });
        Assert.Equal("User already exists!", app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.Equal(Look.ServerWrong, app.Accounts.Register_Warning.Color);

        app.Click("Login/Register/Scroll/Content/Back");
        // The first attempt was refused, so this user name is still free and only the email
        // clashes now. Back has returned to the sign-in form, where registering begins.
        app.Register(other with { Email = taken.Email.ToUpperInvariant() });
        Assert.Equal("Email already exists!", app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Logined);
    }

    [Fact]
    public void A_stored_account_signs_in_by_itself_at_the_next_start_and_resumes_the_uploaded_progress()
    {
        var learner = server.NewLearner();
        // Not a using declaration, because the variable is assigned again at the restart; the
        // finally block disposes whichever app is current.
        var app = SignInScreen();
        try
        {
            app.Register(learner);
            app.WaitForMenu();
            app.Click("Menu/Scroll/Content/Lesson4");
            // The lesson's state is set directly instead of being played through, then one step
            // lets the app take it in before the task is reported finished.
            DTRController.instance.state = DTRState.P3;
            app.Step();
            app.Lessons.ShowTaskFinish("5th task completed");
            app.Settle();
            // No unsent copy may remain for this user before the restart. Otherwise the progress
            // seen afterwards would not show that the upload went through.
            Assert.False(app.Preferences.HasKey(UnsentRecords.Key(app.Accounts.UserID)));

            app = app.Restart();
            app.Settle();
            // The wait is long enough for the stored account to open the menu, yet the logo
            // sequence is still running, as the last check relies on.
            app.Advance(1.6);
            Assert.Equal(MainMenuState.Menu, app.Menu.state);
            Assert.True(app.Accounts.Logined);
            Assert.Equal(learner.UserName, GrettingController.instance.UserName);
            Assert.Equal(" 50%", app.LessonPercent(4));
            Assert.Equal("05/03/2026", app.LessonDate(4));
            Assert.Equal(DTRState.P3, DTRController.instance.state);

            // The logo sequence that ends afterwards leaves the learner on the lesson menu.
            app.Advance(3);
            Assert.Equal(MainMenuState.Menu, app.Menu.state);
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void Signing_out_ends_the_session_on_the_server_and_forgets_the_account_on_the_device()
    {
        var learner = server.NewLearner();
        using var app = SignInScreen();
        app.Register(learner);
        app.WaitForMenu();
        // User id and token are read before signing out, because signing out deletes them from the
        // preferences.
        var userId = app.Accounts.UserID;
        var token = app.Preferences.GetString(LogInController.TokenKey);

        app.SignOut();
        app.Settle();
        Assert.False(app.Accounts.Logined);
        Assert.False(app.Preferences.HasKey(LogInController.UserKey));
        Assert.False(app.Preferences.HasKey(LogInController.NameKey));
        Assert.False(app.Preferences.HasKey(LogInController.TokenKey));

        using var http = new HttpClient();
        // Replays the old token straight to the server, past the app. An app that merely forgot
        // the token would pass the checks above, but the server would still accept it here.
        var reply = http.PostAsync(new Uri(server.BaseAddress, "GetData.php"),
            new FormUrlEncodedContent([new("UserID", userId.ToString()), new("Token", token)])).Result;
        Assert.Equal("error:auth", reply.Content.ReadAsStringAsync().Result);
    }

    [Fact]
    public void A_forgotten_password_is_replaced_after_the_security_answer_and_the_new_one_signs_in()
    {
        var learner = server.NewLearner();
        using (var first = SignInScreen()) first.Register(learner);

        using var app = SignInScreen();
        app.Click("Login/SignIn/Scroll/Content/Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        // The question must match the one chosen at registration, so that the answer alone is
        // wrong in this first try.
        app.Host.Get<Dropdown>("Login/Forget/Scroll/Content/Question").Value = learner.Question;
        app.Type("Login/Forget/Scroll/Content/Answer", "wrong answer");
        app.Click("Login/Forget/Scroll/Content/Send");
        app.Settle();
        Assert.Equal("Wrong answer", app.Text("Login/Forget/Scroll/Content/Warning"));

        // Leaves the form and opens it again, then fills in every field anew, so the second try
        // does not depend on what the first one left behind.
        app.Click("Login/Forget/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        app.Host.Get<Dropdown>("Login/Forget/Scroll/Content/Question").Value = learner.Question;
        app.Type("Login/Forget/Scroll/Content/Answer", learner.Answer);
        app.Click("Login/Forget/Scroll/Content/Send");
        app.Settle();
        // The right answer opens the change step, and the recovered name is kept in the controller
        // because that form asks only for the new password, twice.
        Assert.Equal(LogIn.changePw, app.Accounts.state);
        Assert.Equal(learner.UserName, app.Accounts.forgetUsername);

        app.Type("Login/ChangePw/Scroll/Content/Password", "newshelf99");
        app.Type("Login/ChangePw/Scroll/Content/Repeat", "newshelf99");
        app.Click("Login/ChangePw/Scroll/Content/Save");
        app.Settle();
        Assert.True(app.IsVisible("Login/PasswordChanged"));
        // Changing the password does not sign the learner in. The fields are emptied, and the new
        // password has to be used on the sign-in form.
        Assert.False(app.Accounts.Logined);
        Assert.Equal("", app.Accounts.reset_PW1Field.Text);
        Assert.Equal("", app.Accounts.forget_Ans.Text);

        app.Click("Login/PasswordChanged/Card/SignIn");
        app.SignIn(learner.Email, "newshelf99");
        app.WaitForMenu();
        Assert.True(app.Accounts.Logined);
    }

    [Fact]
    public void The_registration_button_is_grey_until_the_terms_are_accepted_says_so_when_pressed_early_and_reopening_empties_the_form()
    {
        using var app = SignInScreen();
        app.FillRegistration(server.NewLearner());
        // The filled form has the terms accepted already, so one click on the box takes the
        // acceptance away.
        app.Click("Login/Register/Scroll/Content/Accept");
        Assert.False(app.Accounts.Register_Tog.IsOn);
        Assert.Equal(Look.Waiting, NextFill(app, RegisterButton));
        // The grey button still takes a press and answers with the reason, which is why its colour
        // and its message are checked separately.
        app.Click(RegisterButton);
        Assert.Equal(LogInController.TermsNotAccepted, app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.Equal(Look.Error, app.Accounts.Register_Warning.Color);
        Assert.False(app.Accounts.Logined);

        app.Click("Login/Register/Scroll/Content/Accept");
        Assert.Equal(Look.Accent, NextFill(app, RegisterButton));
        // Moves the question off its first entry, so that finding 0 after reopening shows a real
        // reset.
        app.Host.Get<Dropdown>("Login/Register/Scroll/Content/Question").Value = 3;
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Register");
        Assert.False(app.Accounts.Register_Tog.IsOn);
        Assert.Equal(Look.Waiting, NextFill(app, RegisterButton));
        Assert.Equal("", app.Accounts.Register_EmailField.Text);
        Assert.Equal(0, app.Accounts.Register_ForgetQuest.Value);
    }

    private const string RegisterButton = "Login/Register/Scroll/Content/RegisterButton";

    /// <summary>
    /// The fill is read from what was drawn, so one step must pass first for the button to be
    /// painted in its new state.
    /// </summary>
    private static Color NextFill(CourseApp app, string path)
    {
        app.Step();
        return app.DrawnFill(path).Fill;
    }

    [Fact]
    public void Local_checks_stop_a_registration_before_anything_is_sent()
    {
        using var app = SignInScreen();
        var learner = server.NewLearner() with { UserName = "Sussex" };
        app.Register(learner);
        // The refusal stands under the user name field only: the general warning stays empty, and
        // the email, which passed, shows no hint.
        Assert.Equal(AccountInputChecks.UserNameRefused, app.Text("Login/Register/Scroll/Content/UserNameHint"));
        Assert.Equal(Look.Error, app.Accounts.RegisterHints[FormField.UserName].Color);
        Assert.Equal("", app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.False(app.IsVisible("Login/Register/Scroll/Content/EmailHint"));
        Assert.DoesNotContain(app.Log, line => line.Contains("error:"));
        Assert.False(app.Accounts.Logined);
    }

    /// <summary>The characters a password may not hold are named under its field before Register is pressed, and again after a refusal.</summary>
    [Fact]
    public void The_password_hint_names_the_refused_characters_before_and_after_a_refusal()
    {
        const string hint = "Login/Register/Scroll/Content/PasswordHint";
        using var app = SignInScreen();
        app.Click("Login/SignIn/Scroll/Content/Register");
        Assert.True(app.IsVisible(hint));
        // Keeps the hint as it reads before any refusal, to compare it with the reopened form at
        // the end.
        var standing = app.Text(hint);
        // Splitting at the spaces gives thirteen symbols, and each must appear in the hint.
        Assert.All(", ' ; : / | * & ( ) $ ! ~".Split(' '), symbol => Assert.Contains(symbol, standing));
        Assert.Contains("8 characters", standing);
        Assert.Equal(Look.MutedInk, app.Accounts.RegisterHints[FormField.Password].Color);
        app.Click("Login/Register/Scroll/Content/Back");

        // Ten characters long, so the length rule is met and only the ampersand can cause the
        // refusal.
        app.Register(server.NewLearner() with { Password = "shelf&1234" });
        Assert.Equal(AccountInputChecks.PasswordRefused, app.Text(hint));
        Assert.Equal(Look.Error, app.Accounts.RegisterHints[FormField.Password].Color);
        Assert.False(app.Accounts.Logined);

        app.Click("Login/Register/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Register");
        Assert.Equal(standing, app.Text(hint));
        Assert.False(app.IsVisible("Login/Register/Scroll/Content/EmailHint"));
    }

    /// <summary>The real server's lockout names its wait, and the sign-in form says how long that is.</summary>
    [Fact]
    public void A_locked_out_sign_in_says_when_to_try_again()
    {
        var learner = server.NewLearner();
        using (var registering = SignInScreen())
        {
            registering.Register(learner);
            registering.WaitForMenu();
        }
        using var app = SignInScreen();
        app.Type("Login/SignIn/Scroll/Content/Email", learner.Email);
        // All ten wrong tries still get the ordinary message. The lockout shows only on the
        // eleventh, which is refused although its password is right.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            app.Type("Login/SignIn/Scroll/Content/Password", "not the password");
            app.Click("Login/SignIn/Scroll/Content/SignInButton");
            app.Settle();
            Assert.Equal("Wrong Password !", app.Text("Login/SignIn/Scroll/Content/Warning"));
        }

        app.Type("Login/SignIn/Scroll/Content/Password", learner.Password);
        app.Click("Login/SignIn/Scroll/Content/SignInButton");
        app.Settle();
        // Some of the wait may have run off before the reply is made, so 14 minutes is accepted as
        // well as 15.
        Assert.Matches(@"^Too many attempts\. Please try again in 1[45] minutes\.$", app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Logined);
    }
}
