using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The video page: the picture in a rectangle of its own (a tap hides or shows the
/// controls), the large play button with the video's preview in the same place, the title under
/// it while not watching, and one solid control bar under it with play/pause, the playing time
/// and length, the scrub bar, the captions toggle and finish, which give way to Replay and Continue
/// at the end. The caption strip sits under the picture and stays while the controls hide. The
/// main menu's round back button, beside the picture, is the page's one way back.
/// </summary>
internal static class VideoPage
{
    private static readonly Color BarColour = Color.FromBytes(16, 18, 20);

    public static void Build(Scene scene, ScreenObject page, VideoController video)
    {
        page.AddComponent<Image>().Color = Color.Black;
        video.V1 = VideoAddress(scene, "v1");
        video.V2 = VideoAddress(scene, "v2");
        video.V1_Image = Picture.FromFile(CourseContent.VideoFile("v1", ".png"));
        video.V2_Image = Picture.FromFile(CourseContent.VideoFile("v2", ".png"));
        video.PlaySp = VideoIcons.Play();
        video.PauseSp = VideoIcons.Pause();

        var player = scene.CreateObject("Player", page);
        var playback = player.AddComponent<VideoPlayback>();
        player.AddComponent<VideoSurface>();
        // A clear image over the picture takes the taps that hide and show the controls.
        player.AddComponent<Image>().Color = Color.Clear;
        var hideOrShow = player.AddComponent<PushButton>();
        hideOrShow.OnClick.AddListener(video.HideOrOn);
        // The whole picture is a tap target for the pointer; the keyboard has Tab and the page's keys instead.
        hideOrShow.KeyboardReachable = false;
        video.VPlayer_Holder = player;

        var problem = BuildProblemMessage(scene, page);

        var play = scene.CreateObject("PlayButton", page);
        var preview = play.AddComponent<Image>();
        preview.PreserveAspect = true;
        var playButton = play.AddComponent<PushButton>();
        playButton.OnClick.AddListener(video.PlayButtonPressed);
        playButton.IsMain = true;
        playButton.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.PlayTheVideo);
        var mark = scene.CreateObject("Mark", play);
        var markImage = mark.AddComponent<Image>();
        markImage.Color = Look.Accent;
        markImage.TakesPointer = false;
        var markIcon = scene.CreateObject("Icon", mark);
        markIcon.Rect.SetFill(30, 30, 30, 30);
        var icon = markIcon.AddComponent<Image>();
        icon.Picture = VideoIcons.Play();
        icon.TakesPointer = false;
        video.PlayButton = play;

        var title = Look.Text(scene, "Title", page, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.PressPlayToWatchTheVideo), Look.Heading, Color.White, TextAlign.MiddleCenter);
        video.MenuGameobj = [title.Owner];

        var bar = scene.CreateObject("Controls", page);
        bar.AddComponent<Image>().Color = BarColour;

        var pp = scene.CreateObject("PlayPause", bar);
        var ppImage = pp.AddComponent<Image>();
        ppImage.Picture = video.PauseSp;
        var playPause = pp.AddComponent<PushButton>();
        playPause.OnClick.AddListener(video.PPbutton);
        playPause.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.PlayOrPause);
        video.Pp = pp;

        var whole = scene.CreateObject("WholeDisplay", bar);
        whole.AddComponent<Image>().Picture = VideoIcons.FullScreen();
        var wholeButton = whole.AddComponent<PushButton>();
        wholeButton.OnClick.AddListener(video.ToggleWholeDisplay);
        wholeButton.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.FullScreen);

        var finishButton = Look.Button(scene, "Finish", bar, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Finish), video.Finishbutton);
        // Playing takes focus from the play button; Enter then must not end the video by itself.
        finishButton.IsMain = false;
        var finish = finishButton.Owner;

        var captions = CaptionControls.Build(scene, page, bar, playback);
        // Over the picture, where a small window leaves the captions no band of their own below it.
        captions.CaptionBox!.SiblingIndex = bar.SiblingIndex;
        var captionsToggle = bar.Find("CaptionsToggle")!;

        // In the place of the captions toggle and finish once the video has ended.
        var end = scene.CreateObject("End", bar);
        var replay = Look.LinkButton(scene, "Replay", end, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Replay), video.Replay).Owner;
        var next = Look.Button(scene, "Continue", end, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Continue), video.Finishbutton).Owner;
        end.SetActive(false);
        video.EndButtons = end;
        video.PlayingControls = [captionsToggle, finish];

        var keys = page.AddComponent<VideoKeys>();
        keys.Video = video;
        keys.Captions = captionsToggle.GetComponent<Toggle>()!;

        var time = Look.Text(scene, "Time", bar, "0:00 / 0:00", Look.Body, Color.White, TextAlign.MiddleCenter);

        var track = scene.CreateObject("Track", bar);
        track.AddComponent<Slider>();
        var scrub = track.AddComponent<Video_Track>();
        scrub.video = playback;
        scrub.Timetext = time;

        var layout = page.AddComponent<VideoPageLayout>();
        (layout.Player, layout.Title, layout.PlayButton, layout.Mark, layout.Captions) = (player, title.Owner, play, mark, captions.CaptionBox);
        (layout.Bar, layout.PlayPause, layout.Time, layout.Track) = (bar, pp, time.Owner, track);
        (layout.CaptionsToggle, layout.Finish, layout.End, layout.WholeDisplay) = (captionsToggle, finish, end, whole);
        (layout.Replay, layout.Continue, layout.CaptionsSource) = (replay, next, captions);

        video.VideoGameobj = [bar];
        foreach (var control in video.VideoGameobj) control.SetActive(false);

        var notice = page.AddComponent<VideoProblem>();
        notice.page = video;
        notice.video = playback;
        notice.Message = problem;
        notice.PlaybackControls = [pp, time.Owner, track, captionsToggle];
    }

    /// <summary>
    /// The message that stands in for the picture, over the whole page below the control bar, so
    /// that taps on it do not reach the picture's hide-and-show; a column below the back button
    /// that scrolls when a larger interface wraps it past the screen's foot.
    /// </summary>
    private static ScreenObject BuildProblemMessage(Scene scene, ScreenObject page)
    {
        var message = scene.CreateObject("Problem", page);
        message.Rect.SetFill();
        message.AddComponent<Image>().Color = Look.Deep;
        var column = Look.ScrollColumn(scene, message, Look.TopBarHeight);
        column.ChildControlHeight = true;
        var heading = Look.Text(scene, "Heading", column.Owner, scene.Services.Texts.Get(VideoProblem.Context, VideoProblem.Heading), Look.Heading, Color.White, TextAlign.MiddleCenter);
        heading.Bold = true;
        Look.Text(scene, "Advice", column.Owner, scene.Services.Texts.Get(VideoProblem.Context, VideoProblem.Advice), Look.Body, Color.White, TextAlign.UpperCenter);
        return message;
    }

    /// <summary>The setting's address, or the course pack's own file when it is not set.</summary>
    private static string VideoAddress(Scene scene, string name) =>
        scene.Services.Settings.Get("Videos:" + name) is { Length: > 0 } address ? address : CourseContent.VideoFile(name, ".mp4");
}
