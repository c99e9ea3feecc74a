/*
 * Pins down what becomes of a record still waiting on the device when the learner closes the app
 * or signs out, using a scripted server whose answers the tests control. WithARecordWaiting brings
 * the app to the shared starting point: one record at the server and a newer one under the
 * learner's key in Preferences. A test then leaves and compares what reached the server with what
 * the device still keeps. For a late answer it holds the reply behind a gate and moves the app's
 * clock up to and past FarewellLimit.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>A closing app sends a signed-in learner's last record and waits for it, but not for long.</summary>
public class ClosingTests
{
    private const string Pages = "Lession/Doingthingsright";

    /// <summary>Signed in, a page turned (which goes up at once) and a second one (which waits its turn).</summary>
    private static CourseApp WithARecordWaiting(ScriptedCourse course)
    {
        var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        app.WaitForMenu();
        app.Click("Menu/Scroll/Content/Lesson4");
        app.Settle();
        app.Click($"{Pages}/P1/Buttons/Next");
        app.Settle();
        // Both checks are the ground the tests stand on: with exactly one post so far, a second
        // one can only come from leaving, and the key proves that something is left to send.
        Assert.Single(course.Sent("SendData.php"));
        Assert.True(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
        return app;
    }

    private static Device Device(CourseApp app) => app.Host.Device;

    [Fact]
    public void Closing_sends_the_waiting_record_at_once_and_ends_when_the_server_has_it()
    {
        using var course = new ScriptedCourse();
        using var app = WithARecordWaiting(course);
        var waiting = app.Store.localDataSave;

        Device(app).RequestClose();
        app.Settle();
        Assert.True(Device(app).QuitRequested);
        Assert.Equal(2, course.Sent("SendData.php").Count);
        Assert.Equal(waiting, course.Stored);
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
    }

    [Fact]
    public void A_closing_app_waits_two_seconds_at_most_and_keeps_an_unanswered_record_for_the_next_sign_in()
    {
        using var course = new ScriptedCourse();
        // A using variable cannot be assigned again, and Restart below puts a new app in this one,
        // so the finally block disposes whichever is current.
        var app = WithARecordWaiting(course);
        try
        {
            var waiting = app.Store.localDataSave;
            // Held only now, after the first record was answered, so that the farewell post alone
            // goes without a reply.
            var gate = course.Hold("SendData.php");
            Device(app).RequestClose();
            course.Server.WaitFor("SendData.php", 2);
            // Stops 0.1 seconds short of the limit; the next 0.2 end 0.1 past it, so the two
            // checks close in on the limit from both sides.
            app.Advance(LogInController.FarewellLimit - 0.1);
            Assert.False(Device(app).QuitRequested);
            app.Advance(0.2);
            Assert.True(Device(app).QuitRequested);
            Assert.Equal(waiting, app.Preferences.GetString(UnsentRecords.Key(ScriptedCourse.UserId)));

            gate.SetResult();
            course.Usual("SendData.php");
            // Emptied so that the final comparison can only be met by an upload made after the
            // restart.
            course.Stored = "";
            app = app.Restart();
            app.Settle();
            Assert.Equal(waiting, course.Stored);
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>Signing out sends the waiting record as closing does: the prompt says so, locked, for two seconds at most.</summary>
    [Fact]
    public void Signing_out_sends_the_waiting_record_first_and_waits_two_seconds_at_most_saying_so()
    {
        using var course = new ScriptedCourse();
        using var app = WithARecordWaiting(course);
        var waiting = app.Store.localDataSave;
        app.Click("BackButton");
        var gate = course.Hold("SendData.php");
        app.Click("Menu/Bar/LogoutButton");
        Assert.Equal(LogInController.AccountSignOutQuestion, app.Text("Menu/LogoutPrompt/Card/Message"));
        app.Click("Menu/LogoutPrompt/Card/SignOut");
        course.Server.WaitFor("SendData.php", 2);
        app.Step();
        Assert.Equal(LogInController.SigningOutText, app.Text("Menu/LogoutPrompt/Card/SignOut"));
        Assert.False(app.Host.Get<PushButton>("Menu/LogoutPrompt/Card/Stay").IsInteractable);
        // The sign-out post must wait for the record: none has left the app here, and exactly one
        // has reached the server at the end.
        Assert.Empty(app.Requests.To("Logout.php"));

        app.Advance(LogInController.FarewellLimit + 0.1);
        app.Step();
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.False(app.Accounts.Logined);
        Assert.Equal(waiting, app.Preferences.GetString(UnsentRecords.Key(ScriptedCourse.UserId)));
        gate.SetResult();
        app.Settle();
        Assert.Single(course.Sent("Logout.php"));
    }

    [Theory]
    [InlineData("guest")]
    [InlineData("back key on the start screen")]
    public void With_nothing_to_send_the_app_ends_at_once(string how)
    {
        using var app = new CourseApp();
        if (how == "guest")
        {
            app.StartAsGuest();
            Device(app).RequestClose();
        }
        else
        {
            app.PassLogo();
            app.Host.PressBack();
        }
        app.Step();
        Assert.True(Device(app).QuitRequested);
    }
}
