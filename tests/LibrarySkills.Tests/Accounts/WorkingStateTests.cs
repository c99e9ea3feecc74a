/*
 * Checks what the account forms do while the server leaves a request unanswered. One theory runs
 * over the rows of Forms: Fill makes the named form ready to send, Hold blocks its path, and the
 * clock is moved to just before and just after the time limit. The other test covers the sign-in
 * that a stored account starts by itself, which must keep the form locked through the download.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>While an account form's request is on its way: one request, a locked form, a button that says what is going on, and a time limit.</summary>
public class WorkingStateTests
{
    /// <summary>The form (by its screen's name), the path it posts to, its button and what the button says meanwhile.</summary>
    public static TheoryData<string, string, string, string> Forms => new()
    {
        { "SignIn", "Login.php", "SignInButton", LogInController.SigningInText },
        { "Register", "Register.php", "RegisterButton", LogInController.RegisteringText },
        { "Forget", "Forget.php", "Send", LogInController.CheckingText },
        { "ChangePw", "ResetPassword.php", "Save", LogInController.SavingText },
    };

    /// <summary>
    /// Call this before holding the path under test. For ChangePw it sends a Forget.php request of
    /// its own and waits for the answer.
    /// </summary>
    private static void Fill(CourseApp app, ScriptedCourse course, string form)
    {
        switch (form)
        {
            case "SignIn":
                app.Type("Login/SignIn/Scroll/Content/Email", "ann@example.org");
                app.Type("Login/SignIn/Scroll/Content/Password", "shelf1234");
                break;
            case "Register":
                app.FillRegistration(new Learner("ann@example.org", "shelf1234", "Ann", 1, "paper"));
                break;
            // ChangePw can only be reached through Forget, so both share these steps, and Forget
            // stops once its fields are filled.
            default:
                app.Click("Login/SignIn/Scroll/Content/Forgot");
                app.Type("Login/Forget/Scroll/Content/UserName", "Ann");
                app.Type("Login/Forget/Scroll/Content/Answer", "paper");
                if (form == "Forget") break;
                // This reply is what moves the app on to the ChangePw form, whose fields are
                // filled next.
                course.Reply("Forget.php", 200, "done|reset-token");
                app.Click("Login/Forget/Scroll/Content/Send");
                app.Settle();
                app.Type("Login/ChangePw/Scroll/Content/Password", "newshelf99");
                app.Type("Login/ChangePw/Scroll/Content/Repeat", "newshelf99");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_sends_once_shows_it_is_working_and_gives_up_after_ten_seconds_without_an_answer(
        string form, string path, string button, string working)
    {
        using var course = new ScriptedCourse();
        using var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        Fill(app, course, form);
        var gate = course.Hold(path);
        var content = $"Login/{form}/Scroll/Content/";
        // Read before the press, since each form's button has its own text, which must be back
        // after the time limit.
        var idle = app.Text(content + button);

        app.Click(content + button);
        // Pressed again while the first request is pending; the count at the end shows that it
        // sent nothing.
        app.Host.Get<PushButton>(content + button).Press();
        app.Step();
        course.Server.WaitFor(path, 1);
        Assert.Equal(working, app.Text(content + button));
        // The form's other way on is locked with it.
        Assert.False(app.Host.Get<PushButton>(content + (form == "SignIn" ? "Guest" : "Back")).IsInteractable);

        // With the limit of ten seconds, nine leave the form working, and 1.5 more make 10.5 and
        // bring the message.
        app.Advance(LogInController.ReplyTimeLimit - 1);
        Assert.Equal(working, app.Text(content + button));
        app.Advance(1.5);
        Assert.Equal(LogInController.NoAnswerMessage(course.BaseAddress.ToString()), app.Text(content + "Warning"));
        Assert.Equal(Look.ServerWrong, app.Host.Get<Label>(content + "Warning/Text").Color);
        Assert.Equal(idle, app.Text(content + button));
        Assert.True(app.Host.Get<PushButton>(content + button).IsInteractable);

        // The answer now comes after the app has given up. It must neither sign the learner in nor
        // cause another request.
        gate.SetResult();
        app.Settle();
        Assert.Single(course.Sent(path));
        Assert.False(app.Accounts.Logined);
    }

    [Fact]
    public void The_automatic_sign_in_keeps_the_sign_in_form_locked_until_the_progress_has_come()
    {
        using var course = new ScriptedCourse();
        var gate = course.Hold("GetData.php");
        using var app = new CourseApp(course.BaseAddress);
        app.Preferences.SetInt(LogInController.UserKey, ScriptedCourse.UserId);
        app.Preferences.SetString(LogInController.NameKey, ScriptedCourse.UserName);
        app.Preferences.SetString(LogInController.TokenKey, ScriptedCourse.Token);
        // The restarted app takes over the preferences set above, so it is the one that finds a
        // stored account when it starts.
        using var again = app.Restart();
        again.OpenSignIn();
        Assert.Equal(LogInController.SigningInText, again.Text("Login/SignIn/Scroll/Content/SignInButton"));
        // Pressed while the download is held: the lock has to last beyond the start, or a guest
        // record would begin under a sign-in still in progress.
        again.Host.Get<PushButton>("Login/SignIn/Scroll/Content/Guest").Press();
        Assert.False(again.Preferences.HasKey(LocalDataController.GuestKey));

        gate.SetResult();
        again.Settle();
        again.WaitForMenu();
        Assert.True(again.Accounts.Logined);
        Assert.Equal("Sign in", again.Text("Login/SignIn/Scroll/Content/SignInButton"));
    }
}
