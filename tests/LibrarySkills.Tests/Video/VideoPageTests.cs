/*
 * Walks through the video page as a learner would, from a lesson's Watch button over the preview
 * and playback to the step that follows the video. Each test starts a fresh CourseApp as a guest,
 * clicks objects by their scene path, and checks the page, the device, the recording player and
 * the lesson's state. Time moves only through Step and Advance, so a check often needs one of them
 * after a click. The constant and helpers at the top also serve the other tests that need a
 * playing video.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Video;

public class VideoPageTests
{
    internal const string Page = "Lession/Function/Video";

    /// <summary>
    /// Single throws unless there is exactly one player, so each use also checks that the videos
    /// share one.
    /// </summary>
    internal static RecordingVideoPlayer Player(CourseApp app) => app.Host.Videos.Players.Single();

    /// <summary>
    /// Needs a started guest session. It stops at the preview: nothing plays until the caller
    /// clicks PlayButton.
    /// </summary>
    internal static void WatchGettingStarted(CourseApp app)
    {
        app.OpenLesson(1);
        app.Click("Lession/GettingStarted/intro/Buttons/Watch");
        app.Step();
    }

    /// <summary>The back button lies over the picture's corner with the bar over its foot; a tap on the picture clears it of both.</summary>
    [Fact]
    public void A_tap_on_the_picture_hides_the_back_button_with_the_bar_and_the_next_brings_both_back()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        WatchGettingStarted(app);
        app.Click(Page + "/PlayButton");
        app.Step();
        Assert.True(app.IsVisible("BackButton"));

        // The same click does opposite things: the first hides bar and back button, the second
        // shows them again.
        app.Click(Page + "/Player");
        app.Step();
        Assert.False(app.IsVisible(Page + "/Controls"));
        Assert.False(app.IsVisible("BackButton"));
        app.Click(Page + "/Player");
        app.Step();
        Assert.True(app.IsVisible(Page + "/Controls"));
        Assert.True(app.IsVisible("BackButton"));
    }

    [Fact]
    public void Outside_a_lesson_the_video_page_does_not_open()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // Called directly, because without an open lesson there is no Watch button to click. The
        // empty name and address show that the call stopped before it took up the video.
        VideoController.instance.StartVideoPage("v1");
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        Assert.Equal("", VideoController.instance.CurrentVideoName);
        Assert.Equal("", VideoController.instance.VPlayer.Url);
    }

    [Fact]
    public void Watching_video_one_plays_full_screen_and_finishing_it_opens_the_lessons_questions()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        WatchGettingStarted(app);
        var video = VideoController.instance;
        // The page lays itself out in the window's own shape.
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        // The window is taller than wide and must stay so: opening the page does not turn it to
        // landscape.
        Assert.Equal((540, 960), (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight));
        Assert.Contains("video play v1", app.Log);
        // Same compares references, so the button must carry the controller's own picture and not
        // merely an equal one.
        Assert.Same(video.V1_Image, app.Host.Get<Image>(Page + "/PlayButton").Picture);
        Assert.False(app.IsVisible(Page + "/Controls"));

        app.Click(Page + "/PlayButton");
        Assert.True(app.Host.Device.FullScreen);
        Assert.True(app.IsVisible(Page + "/Controls"));
        Assert.False(app.IsVisible(Page + "/PlayButton"));
        Assert.False(app.IsVisible(Page + "/Title"));
        // Only the file name is compared, since the folder in front of it depends on where the
        // course pack lies.
        Assert.EndsWith("v1.mp4", Player(app).Address);
        Assert.True(Player(app).IsPlaying);

        // The scrub bar's read-out follows the playing time.
        app.Advance(2.5);
        Assert.Equal("0:02 / 0:10", app.Text(Page + "/Controls/Time"));

        // The button's picture shows what a click will do, not what is going on: the play picture
        // while paused, the pause picture while playing.
        app.Click(Page + "/Controls/PlayPause");
        Assert.True(Player(app).IsPaused);
        Assert.Same(video.PlaySp, app.Host.Get<Image>(Page + "/Controls/PlayPause").Picture);
        app.Click(Page + "/Controls/PlayPause");
        Assert.True(Player(app).IsPlaying);
        Assert.Same(video.PauseSp, app.Host.Get<Image>(Page + "/Controls/PlayPause").Picture);

        app.Click(Page + "/Player");
        Assert.False(app.IsVisible(Page + "/Controls"));
        app.Click(Page + "/Player");
        Assert.True(app.IsVisible(Page + "/Controls"));

        // Finishing ends playback and full screen, then moves the lesson on to its questions; the
        // video need not have reached its end.
        app.Click(Page + "/Controls/Finish");
        app.Step();
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        Assert.False(app.Host.Device.FullScreen);
        Assert.False(Player(app).IsPlaying);
        Assert.Equal(GettingStartState.MC, GettingStartContoller.instance.state);
        Assert.True(app.IsVisible(CourseSteps.Panel));
        Assert.Equal("Small Task", McController.instance.TitleText.Text);
        Assert.Equal("Testing what you have learnt!", app.Text(CourseSteps.Panel + "/Scroll/Content/Subtitle"));
        // The leading space is part of the label's text.
        Assert.Equal(" 67%", app.LessonPercent(1));
    }

    [Fact]
    public void Video_two_after_video_one_stops_the_first_and_its_finish_shows_the_closing_page()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        WatchGettingStarted(app);
        app.Click(Page + "/PlayButton");
        app.Advance(1);
        // Kept so that the second video's preview can be searched for this very picture by
        // reference.
        var first = Player(app).CurrentPicture;
        Assert.NotNull(first);
        // The page's one way back is the round button in the corner; it stops the video.
        app.Click("BackButton");
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.False(Player(app).IsPlaying);

        app.OpenLesson(2);
        app.Click("Lession/WhyLibrary/intro/Buttons/Watch");
        app.Step();
        var video = VideoController.instance;
        Assert.Same(video.V2_Image, app.Host.Get<Image>(Page + "/PlayButton").Picture);
        // The player is the one that ran the first video, so it must stand still until the second
        // video's own PlayButton is clicked.
        Assert.False(Player(app).IsPlaying);
        // Behind the preview nothing of the first video is left.
        Assert.DoesNotContain(app.Host.Renderer.LastFrame.OfType<PictureCommand>(), p => ReferenceEquals(p.Picture, first));
        app.Click(Page + "/PlayButton");
        Assert.EndsWith("v2.mp4", Player(app).Address);

        app.Click(Page + "/Controls/Finish");
        app.Step();
        Assert.True(app.IsVisible("Lession/WhyLibrary/FinishPG"));
        // Unlike lesson 1, which goes on to questions, this lesson ends on a closing page, and its
        // own Finish button completes the task.
        app.Click("Lession/WhyLibrary/FinishPG/Buttons/Finish");
        app.Step();
        Assert.Equal("3rd task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Equal(" 100%", app.LessonPercent(2));
    }

    [Fact]
    public void At_the_end_the_last_frame_stays_and_the_bar_offers_replay_and_continue()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        WatchGettingStarted(app);
        var video = VideoController.instance;
        app.Click(Page + "/PlayButton");
        // A tap hides the bar while watching; the end brings it back.
        app.Click(Page + "/Player");
        Assert.False(app.IsVisible(Page + "/Controls"));
        Assert.False(app.IsVisible(Page + "/Controls/End"));

        // Half a second more than the length carries playback past the end, whatever the length
        // is.
        app.Advance(Player(app).Length + 0.5);
        Assert.True(Player(app).ReachedEnd);
        Assert.True(app.IsVisible(Page + "/Controls/End/Replay"));
        Assert.True(app.IsVisible(Page + "/Controls/End/Continue"));
        // Finish and the captions toggle give way to Replay and Continue, and come back on a
        // replay.
        Assert.False(app.IsVisible(Page + "/Controls/Finish"));
        Assert.False(app.IsVisible(Page + "/Controls/CaptionsToggle"));
        Assert.Same(video.PlaySp, app.Host.Get<Image>(Page + "/Controls/PlayPause").Picture);
        Assert.Equal("0:10 / 0:10", app.Text(Page + "/Controls/Time"));
        Assert.Contains(app.Host.Renderer.LastFrame.OfType<PictureCommand>(), p => ReferenceEquals(p.Picture, Player(app).CurrentPicture));

        app.Click(Page + "/Controls/End/Replay");
        app.Step();
        Assert.True(Player(app).IsPlaying);
        // A range, because the step after the click may already have moved playback on by a frame.
        Assert.InRange(Player(app).Frame, 0, 1);
        Assert.False(app.IsVisible(Page + "/Controls/End"));
        Assert.True(app.IsVisible(Page + "/Controls/Finish"));
        Assert.Same(video.PauseSp, app.Host.Get<Image>(Page + "/Controls/PlayPause").Picture);

        // Continue shows only at the end, so the replay has to run out before it can be clicked.
        app.Advance(Player(app).Length + 0.5);
        app.Click(Page + "/Controls/End/Continue");
        app.Step();
        Assert.Equal(GettingStartState.MC, GettingStartContoller.instance.state);
        Assert.False(app.Host.Device.FullScreen);
    }

    [Fact]
    public void An_unknown_video_name_changes_neither_address_nor_preview_and_finishing_only_returns_to_portrait()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        WatchGettingStarted(app);
        var video = VideoController.instance;
        // Watching lesson 1 has already set the address of v1; this is the value that must survive
        // the unknown name.
        var address = video.VPlayer.Url;

        // The name is stored even though no video matches it, while address and preview stay those
        // of v1. CurrentVideoName alone therefore does not tell which video is loaded.
        video.StartVideoPage("v3");
        Assert.Equal("v3", video.CurrentVideoName);
        Assert.Equal(address, video.VPlayer.Url);
        Assert.Same(video.V1_Image, app.Host.Get<Image>(Page + "/PlayButton").Picture);

        video.Finishbutton();
        app.Step();
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        // With a name it does not know, finishing leaves the lesson at its video step instead of
        // opening the questions.
        Assert.Equal(GettingStartState.Video, GettingStartContoller.instance.state);
    }
}
