using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The landscape video page: the picture over the whole screen (a tap hides or shows the controls),
/// the large play button with the video's preview, the title shown while not watching, and one solid
/// control bar over the bottom of the picture with play/pause, the playing time and length, the
/// scrub bar, the captions toggle and finish, which give way to Replay and Continue at the end. The
/// caption strip sits on the page above the bar and stays while the controls hide. The main menu's
/// round back button is the page's one way back.
/// </summary>
internal static class VideoPage
{
    private const float BarHeight = 160;
    private const float ControlSize = 110;
    private const float Gap = Look.CardGap;
    private const float FinishWidth = 300;
    private const float ReplayWidth = 260;
    private const float TimeWidth = 300;
    private static readonly Color BarColour = Color.FromBytes(16, 18, 20);

    public static void Build(Scene scene, ScreenObject page, VideoController video)
    {
        page.AddComponent<Image>().Color = Color.Black;
        video.V1 = VideoAddress(scene, "v1");
        video.V2 = VideoAddress(scene, "v2");
        video.V1_Image = Picture.FromFile(AssetPath("v1.png"));
        video.V2_Image = Picture.FromFile(AssetPath("v2.png"));
        video.PlaySp = VideoIcons.Play();
        video.PauseSp = VideoIcons.Pause();

        var player = scene.CreateObject("Player", page);
        player.Rect.SetFill();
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
        play.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(960, 540));
        var preview = play.AddComponent<Image>();
        preview.PreserveAspect = true;
        var playButton = play.AddComponent<PushButton>();
        playButton.OnClick.AddListener(video.PlayButtonPressed);
        playButton.IsMain = true;
        playButton.SpokenName = "Play the video";
        var mark = scene.CreateObject("Mark", play);
        mark.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(200, 200));
        var markImage = mark.AddComponent<Image>();
        markImage.Color = Look.Accent;
        markImage.CornerRadius = 100;
        markImage.TakesPointer = false;
        var markIcon = scene.CreateObject("Icon", mark);
        markIcon.Rect.SetFill(30, 30, 30, 30);
        var icon = markIcon.AddComponent<Image>();
        icon.Picture = VideoIcons.Play();
        icon.TakesPointer = false;
        video.PlayButton = play;

        // Centred between margins that keep it clear of the back button in the top-left corner.
        var clear = 2 * Look.Margin + Look.BackButtonSize;
        var title = Look.Text(scene, "Title", page, "Press play to watch the video", Look.Heading, Color.White, TextAlign.MiddleCenter, Look.BackButtonSize);
        title.Owner.Rect.Set(Anchors.Top, new Vector2(0, Look.Margin), new Vector2(Canvas.LandscapeReference.X - 2 * clear, Look.BackButtonSize));
        video.MenuGameobj = [title.Owner];

        var bar = scene.CreateObject("Controls", page);
        bar.Rect.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        bar.Rect.SizeDelta = new Vector2(0, BarHeight);
        bar.AddComponent<Image>().Color = BarColour;

        var pp = scene.CreateObject("PlayPause", bar);
        pp.Rect.Set(Anchors.Left, new Vector2(Look.Margin, 0), new Vector2(ControlSize, ControlSize));
        var ppImage = pp.AddComponent<Image>();
        ppImage.Picture = video.PauseSp;
        var playPause = pp.AddComponent<PushButton>();
        playPause.OnClick.AddListener(video.PPbutton);
        playPause.SpokenName = "Play or pause";
        video.Pp = pp;

        var finishButton = Look.Button(scene, "Finish", bar, "Finish", video.Finishbutton);
        // Playing takes focus from the play button; Enter then must not end the video by itself.
        finishButton.IsMain = false;
        var finish = finishButton.Owner;
        finish.Rect.Set(Anchors.Right, new Vector2(-Look.Margin, 0), new Vector2(FinishWidth, ControlSize));

        CaptionControls.Build(scene, page, bar, playback);
        var captionsToggle = bar.Find("CaptionsToggle")!;
        captionsToggle.Rect.Set(Anchors.Right, new Vector2(-(Look.Margin + FinishWidth + Gap), 0),
            new Vector2(CaptionControls.ToggleWidth, CaptionControls.ToggleHeight));

        // In the place of the captions toggle and finish once the video has ended.
        var end = scene.CreateObject("End", bar);
        end.Rect.Set(Anchors.Right, new Vector2(-Look.Margin, 0), new Vector2(ReplayWidth + Gap + FinishWidth, ControlSize));
        var replay = Look.LinkButton(scene, "Replay", end, "Replay", video.Replay).Owner;
        replay.Rect.Set(Anchors.Left, Vector2.Zero, new Vector2(ReplayWidth, ControlSize));
        var next = Look.Button(scene, "Continue", end, "Continue", video.Finishbutton).Owner;
        next.Rect.Set(Anchors.Right, Vector2.Zero, new Vector2(FinishWidth, ControlSize));
        end.SetActive(false);
        video.EndButtons = end;
        video.PlayingControls = [captionsToggle, finish];

        var keys = page.AddComponent<VideoKeys>();
        keys.Video = video;
        keys.Captions = captionsToggle.GetComponent<Toggle>()!;

        var time = Look.Text(scene, "Time", bar, "0:00 / 0:00", Look.Body, Color.White, TextAlign.MiddleCenter);
        time.Owner.Rect.Set(Anchors.Left, new Vector2(Look.Margin + ControlSize + Gap, 0), new Vector2(TimeWidth, ControlSize));

        var track = scene.CreateObject("Track", bar);
        track.Rect.AnchorMin = new Vector2(0, 0.5f);
        track.Rect.AnchorMax = new Vector2(1, 0.5f);
        track.Rect.Pivot = new Vector2(0, 0.5f);
        var trackLeft = Look.Margin + ControlSize + Gap + TimeWidth + Gap;
        var trackRight = Look.Margin + Math.Max(FinishWidth + Gap + CaptionControls.ToggleWidth, ReplayWidth + Gap + FinishWidth) + Gap;
        track.Rect.AnchoredPosition = new Vector2(trackLeft, 0);
        track.Rect.SizeDelta = new Vector2(-(trackLeft + trackRight), ControlSize);
        track.AddComponent<Slider>();
        var scrub = track.AddComponent<Video_Track>();
        scrub.video = playback;
        scrub.Timetext = time;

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
    /// that taps on it do not reach the picture's hide-and-show.
    /// </summary>
    private static ScreenObject BuildProblemMessage(Scene scene, ScreenObject page)
    {
        var message = scene.CreateObject("Problem", page);
        message.Rect.SetFill();
        message.AddComponent<Image>().Color = Look.Deep;
        var heading = Look.Text(scene, "Heading", message, VideoProblem.Heading, Look.Heading, Color.White, TextAlign.MiddleCenter, 140);
        heading.Bold = true;
        heading.Owner.Rect.Set(Anchors.Center, new Vector2(0, -110), new Vector2(1400, 140));
        var advice = Look.Text(scene, "Advice", message, VideoProblem.Advice, Look.Body, Color.White, TextAlign.UpperCenter, 200);
        advice.Owner.Rect.Set(Anchors.Center, new Vector2(0, 70), new Vector2(1300, 200));
        return message;
    }

    /// <summary>The setting's address, or the course's own file beside the app when it is not set.</summary>
    private static string VideoAddress(Scene scene, string name) =>
        scene.Services.Settings.Get("Videos:" + name) is { Length: > 0 } address ? address : AssetPath(name + ".mp4");

    // The desktop build copies the course's videos, their previews and captions into "videos" beside the app.
    private static string AssetPath(string file) => Path.Combine(AppContext.BaseDirectory, "videos", file);
}
