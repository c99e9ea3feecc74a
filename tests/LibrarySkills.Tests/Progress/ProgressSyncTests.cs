using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Progress;

/// <summary>The outbox while the course server does not take what the learner finished, and once it does.</summary>
public class ProgressSyncTests
{
    private const string WaitingLine = "Menu/Scroll/Content/Waiting";

    [Theory]
    [InlineData(503, "error:store|5")]
    [InlineData(502, "<html>Bad Gateway</html>")]
    public void A_record_the_server_did_not_take_goes_up_by_itself_after_growing_pauses_while_the_menu_says_it_waits(int status, string body)
    {
        using var course = new ScriptedCourse();
        using var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        app.WaitForMenu();
        Assert.False(app.IsVisible(WaitingLine));

        course.Reply("SendData.php", status, body);
        // A finished task goes up at once.
        app.Store.UpdatePercent(0, 1, 4);
        ProgressSync.instance.CallDataUpload();
        app.Settle();
        Assert.Single(course.Sent("SendData.php"));
        Assert.True(app.IsVisible(WaitingLine));
        Assert.Equal(LessonMenuScreen.WaitingText, app.Text(WaitingLine));

        // Each try comes by itself, a longer pause after each failure, up to a minute.
        var tries = 1;
        foreach (var pause in new[] { 2f, 4f, 8f, 16f, 32f, 60f, 60f })
        {
            app.Advance(pause - 0.5);
            app.Settle();
            Assert.Equal(tries, course.Sent("SendData.php").Count);
            app.Advance(0.6);
            app.Settle();
            Assert.Equal(++tries, course.Sent("SendData.php").Count);
            Assert.True(app.IsVisible(WaitingLine));
        }

        course.Usual("SendData.php");
        app.Advance(60.1);
        app.Settle();
        Assert.Equal(tries + 1, course.Sent("SendData.php").Count);
        Assert.Equal(app.Store.localDataSave, course.Stored);
        Assert.False(app.IsVisible(WaitingLine));
        Assert.False(UnsentRecords.Has(app.Preferences, ScriptedCourse.UserId));
        // Nothing more goes once the server has it.
        app.Advance(120);
        app.Settle();
        Assert.Equal(tries + 1, course.Sent("SendData.php").Count);
    }
}
