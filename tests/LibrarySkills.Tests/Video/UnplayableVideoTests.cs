/*
 * Tests the video page when the player fails, either on loading or in the middle of playing. A
 * failure is staged by listing an address as unplayable on the host, or by setting the player's
 * error while it runs. The tests then check that the message replaces the picture, that only the
 * ways out of the page remain, and that a later video is unaffected. Opening the page and finding
 * the player are borrowed from VideoPageTests.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Video;

/// <summary>A video the player cannot play: the page says so in place of the picture and still lets the learner leave.</summary>
public class UnplayableVideoTests
{
    private const string Page = VideoPageTests.Page;

    private static RecordingVideoPlayer Player(CourseApp app) => VideoPageTests.Player(app);

    private static void OpenGettingStartedVideo(CourseApp app) => VideoPageTests.WatchGettingStarted(app);

    /// <summary>
    /// Finish and back must stay, or the learner would be stuck on the page. The controls that act
    /// on a playing video must go. The control's name is passed as the assertion's message, so a
    /// failure says which one was still visible.
    /// </summary>
    private static void AssertMessageShown(CourseApp app)
    {
        Assert.True(app.IsVisible(Page + "/Problem"));
        Assert.Equal(VideoProblem.Heading, app.Text(Page + "/Problem/Scroll/Content/Heading"));
        Assert.True(app.IsVisible(Page + "/Controls/Finish"));
        Assert.True(app.IsVisible("BackButton"));
        foreach (var control in new[] { "PlayPause", "Time", "Track", "CaptionsToggle" })
            Assert.False(app.IsVisible(Page + "/Controls/" + control), control);
    }

    [Theory]
    [InlineData("Controls/Finish")]
    [InlineData("BackButton")]
    public void A_video_that_cannot_load_shows_the_message_and_finish_and_back_still_lead_on(string button)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // The address is listed before the page opens, so the player refuses it when play is
        // pressed.
        app.Host.Videos.Unplayable.Add(VideoController.instance.V1);
        OpenGettingStartedVideo(app);
        // Opening the page alone does not reveal the failure; the message comes only after the
        // play button is pressed.
        Assert.False(app.IsVisible(Page + "/Problem"));

        app.Click(Page + "/PlayButton");
        app.Step();
        AssertMessageShown(app);
        Assert.False(Player(app).IsPlaying);
        Assert.Contains(app.Log, line => line.StartsWith("video cannot be played: "));
        // The message covers the picture, so a tap on it leaves the controls where they are.
        app.Click(Page + "/Problem");
        Assert.True(app.IsVisible(Page + "/Controls"));

        // The back button lies outside the video page, so its name is already a full path, while
        // "Controls/Finish" needs the page's path in front.
        app.Click(button == "BackButton" ? button : Page + "/" + button);
        app.Step();
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        // Both ways turn the screen back to portrait but lead to different places: finish goes on
        // to the lesson's questions as if the video had been watched, and back goes to the main
        // menu.
        if (button != "BackButton")
        {
            Assert.Equal(GettingStartState.MC, GettingStartContoller.instance.state);
            Assert.True(app.IsVisible(CourseSteps.Panel));
            Assert.False(app.Host.Device.FullScreen);
        }
        else
        {
            Assert.Equal(MainMenuState.Menu, app.Menu.state);
        }
    }

    [Fact]
    public void A_failure_found_while_playing_with_the_controls_hidden_brings_back_finish_and_back()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        OpenGettingStartedVideo(app);
        app.Click(Page + "/PlayButton");
        app.Advance(1);
        app.Click(Page + "/Player");
        // The bar has to be hidden before the error is set, otherwise the test could not show that
        // the failure brings it back.
        Assert.False(app.IsVisible(Page + "/Controls"));

        Player(app).Error = "cannot reach the address";
        // The frame that finds the failure brings the bar back; the back button follows the bar.
        app.Step(2);
        AssertMessageShown(app);
        Assert.True(VideoController.instance.HideOrON);

        app.Click(Page + "/Controls/Finish");
        app.Step();
        Assert.Equal(GettingStartState.MC, GettingStartContoller.instance.state);
    }

    [Fact]
    public void After_a_failed_video_the_next_one_that_plays_shows_its_picture_and_all_its_controls()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // Only the first video's address is refused, so the second lesson's video can play in the
        // same app.
        app.Host.Videos.Unplayable.Add(VideoController.instance.V1);
        OpenGettingStartedVideo(app);
        app.Click(Page + "/PlayButton");
        app.Step();
        app.Click("BackButton");
        app.Step();
        // The message must be gone as soon as the page is left, not only when another video
        // starts.
        Assert.False(app.IsVisible(Page + "/Problem"));

        app.OpenLesson(2);
        app.Click("Lession/WhyLibrary/intro/Buttons/Watch");
        app.Step();
        app.Click(Page + "/PlayButton");
        app.Advance(1);
        Assert.True(Player(app).IsPlaying);
        Assert.False(app.IsVisible(Page + "/Problem"));
        // The same controls that the failure hid, plus finish, must be back for the video that
        // plays.
        foreach (var control in new[] { "PlayPause", "Time", "Track", "CaptionsToggle", "Finish" })
            Assert.True(app.IsVisible(Page + "/Controls/" + control), control);
    }
}
