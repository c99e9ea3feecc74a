using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The course itself in the real window: the video page while the real video plays and at its end, and the
/// certificate on screen and as the print it saves. Each screen is kept as a picture in the test
/// results folder for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CourseWindowTests : IDisposable
{
    private static readonly Color Deep = Color.FromBytes(24, 54, 92);
    private static readonly Color Paper = Color.FromBytes(248, 246, 242);
    private static readonly Color Bar = Color.FromBytes(16, 18, 20);

    // Every lesson and step on its finish screen: the certificate is offered.
    private const string Finished = "&4|Lession|&3|Lession|&3|Lession|&3!1!1!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|0|0|0|0|0";

    private readonly LibVlcVideoPlayerFactory videos = new();
    private readonly HttpForms http = new(TimeSpan.FromSeconds(5));
    private readonly WindowSession session;

    public CourseWindowTests()
    {
        session = new WindowSession(CourseScenes.All, services =>
        {
            services.Video = videos;
            services.Http = http;
            services.Browser = new RecordingBrowser();
            services.Settings = new DictionarySettings([
                new("ProductName", "Library Skills"), new("ServerAddress", "http://127.0.0.1:9/"),
                new("Videos:v1", CourseVideoFiles.Video("v1")), new("Videos:v2", CourseVideoFiles.Video("v2"))]);
        });
        session.Host.Services.Preferences.SetString(LocalDataController.GuestKey, Finished);
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
    }

    public void Dispose()
    {
        session.Dispose();
        http.Dispose();
        videos.Dispose();
    }

    [Fact]
    public void The_video_page_mid_play_shows_the_picture_under_one_solid_bar()
    {
        PlayTheFirstVideo(1.5);
        session.Steps(2);

        var frame = Keep("video-page");
        var bar = Find("Lession/Function/Video/Controls").Rect.WorldRect;
        var picture = Find("Lession/Function/Video/Player").Rect.WorldRect;
        // The title slide's deep blue fills the picture, in its own rectangle; the bar below it is solid.
        Assert.True(picture.Bottom <= bar.Top, $"the picture {picture} runs under the bar {bar}");
        WindowTests.AssertClose(Deep, At(frame, new(picture.X + 40, picture.Bottom - 40)));
        WindowTests.AssertClose(Bar, At(frame, new(bar.X + 8, bar.Y + 8)));
        Assert.StartsWith("0:0", session.Host.Scene.Find("Lession/Function/Video/Controls/Time")!.GetComponent<Label>()!.Text);
        Assert.EndsWith(" / 1:58", session.Host.Scene.Find("Lession/Function/Video/Controls/Time")!.GetComponent<Label>()!.Text);
    }

    /// <summary>No frame follows a video's last, and no input comes: the window must still notice the end.</summary>
    /// <summary>
    /// Play fills the window and leaves the display alone; F, pressed for real, gives the window
    /// the whole display, and Escape gives it back without leaving the video.
    /// </summary>
    [Fact]
    public void Play_keeps_the_window_and_F_takes_the_display_until_Escape()
    {
        var video = PlayTheFirstVideo(0.5);
        session.Steps(10);
        // The video page keeps the learner's portrait window.
        var window = new System.Numerics.Vector2(540, 960);
        Assert.Equal(window, session.Host.Window.Size);
        Assert.False(Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));

        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var display = new System.Numerics.Vector2(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        session.XDoToolWhileRunning("key", "f");
        session.StepUntil(() => session.Host.Window.Size == display, () => $"the window on the whole display (it is {session.Host.Window.Size})");
        session.Steps(5);
        Keep("video-whole-display");

        session.XDoToolWhileRunning("key", "Escape");
        session.StepUntil(() => session.Host.Window.Size == window, () => $"the window given back (it is {session.Host.Window.Size})");
        Assert.True(Find("Lession/Function/Video/Controls").ActiveInHierarchy, "Escape gave the display back without leaving the video");
        Assert.True(video.IsPlaying);
    }

    /// <summary>
    /// Control+Plus, pressed for real up to the largest interface in the portrait window, keeps the
    /// bar under the picture (it used to lie over the picture's foot), the video playing on.
    /// </summary>
    [Fact]
    public void At_the_largest_interface_the_bar_stays_under_the_picture_in_a_portrait_window()
    {
        var video = PlayTheFirstVideo(0.5);
        var scale = session.Host.Runner.Scale;
        while (scale.Percent < InterfaceScale.Most)
        {
            var before = scale.Percent;
            session.XDoToolWhileRunning("key", "ctrl+plus");
            session.StepUntil(() => scale.Percent > before, "a larger interface");
        }
        session.Steps(5);
        Assert.True(video.IsPlaying);
        var picture = Find("Lession/Function/Video/Player").Rect.WorldRect;
        var bar = Find("Lession/Function/Video/Controls").Rect.WorldRect;
        Assert.True(picture.Bottom <= bar.Top, $"the bar {bar} lies over the picture {picture}");
        var frame = Keep("video-page-200");
        // The title slide's deep blue reaches the picture's foot, and the bar is solid below it.
        WindowTests.AssertClose(Deep, At(frame, new(picture.X + 20, picture.Bottom - 10)));
        WindowTests.AssertClose(Bar, At(frame, new(bar.X + 8, bar.Y + 8)));
    }

    [Fact]
    public void Resizing_the_window_mid_play_keeps_the_video_playing_on_a_page_that_fills_each_size()
    {
        var video = PlayTheFirstVideo(0.5);
        var page = Find("Lession/Function/Video");
        var ground = page.GetComponent<Image>()!.Color;
        foreach (var (width, height) in new[] { (1280, 800), (1920, 1080), (400, 600), (800, 600) })
        {
            var before = video.Time;
            session.ResizeWindow(width, height);
            Assert.True(page.ActiveInHierarchy, $"the video page still open at {width} by {height}");
            Assert.True(video.IsPlaying, $"the video still playing at {width} by {height}");
            session.StepUntil(() => video.Time > before, "the video going on from where it was");
            var picture = Find("Lession/Function/Video/Player").Rect.WorldRect;
            Assert.True(picture.Width >= session.Scene.Canvas.Bounds.Width / 2, $"the picture {picture} uses the room of {session.Scene.Canvas.Bounds}");
            var shot = Keep($"video-{width}x{height}");
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // The side columns beside the picture (the bar lies across the foot).
            foreach (var x in new[] { 0, width - 1 }) WindowTests.AssertClose(ground, shot.GetPixel(x, (int)(picture.Center.Y * session.Scene.Canvas.ScaleFactor)));
        }
    }

    [Fact]
    public void At_the_end_of_the_video_the_bar_offers_replay_and_continue_without_a_touch()
    {
        var video = PlayTheFirstVideo(0.5);
        video.SeekToFrame((long)video.FrameCount - 10);

        var end = Find("Lession/Function/Video/Controls/End");
        session.StepUntil(() => end.ActiveInHierarchy, "Replay and Continue at the end");
        session.Steps(2);
        Keep("video-end");
        Assert.False(video.IsPlaying);
        Assert.False(Find("Lession/Function/Video/Controls/Finish").ActiveInHierarchy);
    }

    [Fact]
    public void The_certificate_shows_on_its_sheet_and_saves_a_print_of_the_sheet_alone()
    {
        MainMenuController.instance.OnLession_UI(6);
        var save = Find("Lession/Function/Certificate/Desk/Content/Capture");
        session.StepUntil(() => save.ActiveInHierarchy, "the certificate");
        session.Steps(15);

        var frame = Keep("certificate");
        var sheet = Find("Lession/Function/Certificate/Desk/Content/Sheet").Rect.WorldRect;
        WindowTests.AssertClose(Paper, At(frame, new(sheet.X + 6, sheet.Y + 6)));
        var rim = Find("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Footer/Seal/Rim").Rect.WorldRect;
        WindowTests.AssertClose(Color.FromBytes(255, 122, 0), At(frame, new(rim.X + 14, rim.Y + rim.Height / 2)));

        Click(save);
        session.StepUntil(() => session.Gallery.LastSavedPath is not null, "the saved picture");
        var print = ReadPng(session.Gallery.LastSavedPath!);
        Assert.Equal((CertificatePrint.PixelWidth, CertificatePrint.PixelHeight), (print.Width, print.Height));
        File.Copy(session.Gallery.LastSavedPath!, Path.Combine(ShotsFolder(), "certificate-print.png"), overwrite: true);
        foreach (var (x, y) in new[] { (0, 0), (print.Width - 1, print.Height - 1) })
            WindowTests.AssertClose(Paper, print.GetPixel(x, y));
        // The print is upright: the seal sits in its lower half, its rim at the same place as on screen.
        var scale = print.Width / sheet.Width;
        WindowTests.AssertClose(Color.FromBytes(255, 122, 0), print.GetPixel((int)((rim.X + 14 - sheet.X) * scale), (int)((rim.Center.Y - sheet.Y) * scale)));
    }

    /// <summary>
    /// The saved PDF as Ghostscript reads it and poppler prints it: every stream whole, no ink
    /// between the frame's lines or in the margin inside them, where a word running too wide would
    /// show, and each line of ink where the picture has it, its ends where the picture's are.
    /// </summary>
    [Fact]
    public void The_PDF_is_sound_and_prints_the_lines_of_the_picture_inside_the_frame()
    {
        MainMenuController.instance.OnLession_UI(6);
        var save = Find("Lession/Function/Certificate/Desk/Content/SavePdf");
        session.StepUntil(() => save.ActiveInHierarchy, "the certificate");
        session.Steps(5);
        Click(save);
        session.StepUntil(() => session.Gallery.LastSavedPath?.EndsWith(".pdf") == true, "the saved PDF");
        var pdf = File.ReadAllBytes(session.Gallery.LastSavedPath!);
        Assert.Equal("", PdfPages.GhostscriptComplaints(pdf));

        var sheetObject = Find("Lession/Function/Certificate/Desk/Content/Sheet");
        var printed = PdfPages.Render(pdf, 300);
        // The seal's shine plays after a save; the picture, like the PDF, is made without it.
        CertificateController.instance.CertificateFX.SetActive(false);
        var picture = CertificatePrint.Picture(sheetObject, session.Host.Services.Pictures, Paper);
        // A4 at 300 dpi, give or take poppler's rounding of the last row.
        Assert.Equal(picture.Width, printed.Width);
        Assert.InRange(printed.Height, picture.Height - 1, picture.Height + 1);
        File.WriteAllBytes(Path.Combine(ShotsFolder(), "certificate-pdf.png"), printed.EncodePng());

        var sheet = sheetObject.Rect.WorldRect;
        var scale = picture.Width / sheet.Width;
        RectF Pixels(ScreenObject o, float inset)
        {
            var r = o.Rect.WorldRect;
            return new RectF((r.X - sheet.X + inset) * scale, (r.Y - sheet.Y + inset) * scale, (r.Width - 2 * inset) * scale, (r.Height - 2 * inset) * scale);
        }
        var outer = Find("Lession/Function/Certificate/Desk/Content/Sheet/Frame");
        var inner = Find("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner");
        var words = Find("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Words");
        // Between the frame's two lines, and in the side margins inside the inner line, where a
        // line set wider than the picture's would run first.
        var margin = Pixels(words, -4);
        var gaps = new[] { (Pixels(outer, 11), Pixels(inner, -1)), (Pixels(inner, 4), margin with { Y = 0, Height = printed.Height }) };
        foreach (var (around, within) in gaps)
            Assert.Equal(0, Ink(printed, around, within));

        var content = Pixels(inner, 4);
        var expected = Lines(picture, content);
        var found = Lines(printed, content);
        Assert.True(expected.Count == found.Count, $"the picture has {expected.Count} lines, the PDF {found.Count}: {string.Join(" ", found)}");
        var near = 4 * scale;
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Math.Abs(expected[i].Top - found[i].Top) <= near && Math.Abs(expected[i].Bottom - found[i].Bottom) <= near &&
                Math.Abs(expected[i].Left - found[i].Left) <= 2 * near && Math.Abs(expected[i].Right - found[i].Right) <= 2 * near,
                $"line {i}: the picture's {expected[i]}, the PDF's {found[i]}");
    }

    private static bool IsInk(Color c) =>
        Math.Max(Math.Abs(c.R8 - Paper.R8), Math.Max(Math.Abs(c.G8 - Paper.G8), Math.Abs(c.B8 - Paper.B8))) > 96;

    /// <summary>Inked pixels inside the outer rectangle and outside the inner one.</summary>
    private static int Ink(Picture page, RectF outer, RectF inner)
    {
        var ink = 0;
        for (var y = (int)outer.Y; y < (int)outer.Bottom; y++)
        for (var x = (int)outer.X; x < (int)outer.Right; x++)
            if (!inner.Contains(new System.Numerics.Vector2(x, y)) && IsInk(page.GetPixel(x, y))) ink++;
        return ink;
    }

    private readonly record struct InkLine(int Top, int Bottom, int Left, int Right);

    /// <summary>The runs of rows with ink in the area, each with its leftmost and rightmost ink.</summary>
    private static List<InkLine> Lines(Picture page, RectF area)
    {
        var lines = new List<InkLine>();
        InkLine? open = null;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            int left = int.MaxValue, right = -1;
            for (var x = (int)area.X; x < (int)area.Right; x++)
                if (IsInk(page.GetPixel(x, y))) (left, right) = (Math.Min(left, x), x);
            if (right < 0)
            {
                if (open is { } done) lines.Add(done);
                open = null;
                continue;
            }
            open = open is { } o ? o with { Bottom = y, Left = Math.Min(o.Left, left), Right = Math.Max(o.Right, right) } : new InkLine(y, y, left, right);
        }
        if (open is { } last) lines.Add(last);
        return lines;
    }

    [Fact]
    public void The_celebration_draws_its_confetti_in_the_window_and_gives_way_to_the_certificate()
    {
        MainMenuController.instance.OnLession_UI(5);
        session.Steps(3);
        Celebration.instance!.Play();
        session.StepUntil(() => Celebration.instance.Playing && session.Host.Idle == false, "the celebration");
        session.Steps(20);

        var frame = Keep("celebration");
        var colours = new HashSet<(byte, byte, byte)>();
        foreach (var piece in Celebration.instance.Pieces)
        {
            var rect = piece.Rect.WorldRect;
            var centre = rect.Center;
            if (!session.Scene.Canvas.Bounds.Contains(centre)) continue;
            var c = At(frame, centre);
            colours.Add((c.R8, c.G8, c.B8));
        }
        Assert.True(colours.Count >= 3, $"the confetti on screen shows {colours.Count} colours");
        session.StepUntil(() => Find("Lession/Function/Certificate").ActiveInHierarchy, "the certificate after the celebration");
    }

    /// <summary>Opens lesson 2's video page, presses play and waits until the video has played this long.</summary>
    private VideoPlayback PlayTheFirstVideo(double seconds)
    {
        MainMenuController.instance.OnLession_UI(1);
        GettingStartContoller.instance.OnVideo_UI();
        var play = Find("Lession/Function/Video/PlayButton");
        session.StepUntil(() => play.ActiveInHierarchy, "the video page");
        session.Steps(5);
        Click(play);
        var video = VideoController.instance.VPlayer;
        session.StepUntil(() => video.Time > seconds, $"{seconds} s of the video");
        return video;
    }

    private ScreenObject Find(string path) =>
        session.Scene.Find(path) ?? throw new InvalidOperationException($"No \"{path}\" in the scene.");

    private void Click(ScreenObject button)
    {
        // Down and up apart, after the app has seen the press, as a mouse does.
        var at = session.OnScreen(WindowSession.Centre(button.Rect.WorldRect));
        WindowSession.XDoTool("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "mousedown", "1");
        session.Steps(5);
        WindowSession.XDoTool("mouseup", "1");
        session.Steps(5);
    }

    private Color At(Picture frame, System.Numerics.Vector2 canvas)
    {
        var p = session.Host.Viewport.Offset + canvas * session.Scene.Canvas.ScaleFactor;
        return frame.GetPixel((int)p.X, (int)p.Y);
    }

    /// <summary>Captures the window and keeps the picture beside the test results.</summary>
    private Picture Keep(string name)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        File.WriteAllBytes(Path.Combine(ShotsFolder(), name + ".png"), frame.EncodePng());
        return frame;
    }

    private static unsafe Picture ReadPng(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return Picture.FromPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static string ShotsFolder() =>
        Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
}
