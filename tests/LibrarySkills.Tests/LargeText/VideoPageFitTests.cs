using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;
using LibrarySkills.Tests.Video;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The video page in windows of every shape, from the smallest to a 4K monitor's, at the smallest,
/// a middle and the largest interface: each of its states fits (nothing cut off, off the screen,
/// squeezed away or on top of another control), and the picture is the largest of the video's
/// proportions that leaves its controls their room, with nothing over it.
/// </summary>
public class VideoPageFitTests
{
    private const string Page = VideoPageTests.Page;

    private static readonly (int Width, int Height)[] Shapes =
        [(400, 600), (540, 960), (1080, 1920), (1000, 1000), (1280, 800), (1920, 1080), (3840, 2160)];

    private static readonly int[] Scales = [InterfaceScale.Least, 150, InterfaceScale.Most];

    public static TheoryData<int, int, int> Windows()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (width, height) in Shapes)
            foreach (var scale in Scales)
                cases.Add(width, height, scale);
        return cases;
    }

    public static TheoryData<int, int, int, string> WindowsAndStates()
    {
        var cases = new TheoryData<int, int, int, string>();
        foreach (var (width, height) in Shapes)
            foreach (var scale in Scales)
                foreach (var state in new[] { "before", "playing", "end", "unplayable" })
                    cases.Add(width, height, scale, state);
        return cases;
    }

    /// <summary>The page of lesson 1's video in a window resized to this size once the page is open.</summary>
    private static CourseApp Open(int width, int height, int scale, bool unplayable = false)
    {
        var app = new CourseApp();
        app.StartAsGuest();
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        if (unplayable) app.Host.Videos.Unplayable.Add(VideoController.instance.V1);
        VideoPageTests.WatchGettingStarted(app);
        (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight) = (width, height);
        app.Step();
        return app;
    }

    [Theory]
    [MemberData(nameof(WindowsAndStates))]
    public void Every_state_of_the_video_page_fits_the_window(int width, int height, int scale, string state)
    {
        using var app = Open(width, height, scale, unplayable: state == "unplayable");
        if (state != "before")
        {
            app.Click(Page + "/PlayButton");
            app.Step();
        }
        if (state == "playing")
        {
            app.Host.Key(Key.C);
            // The course's captions, the second of them up.
            app.Advance(4);
            Assert.True(app.IsVisible(Page + "/Controls/Track"));
            Assert.True(app.IsVisible(Page + "/Captions"), "a caption shows");
        }
        if (state == "end") app.Advance(VideoPageTests.Player(app).Length + 0.5);
        if (state == "unplayable") Assert.True(app.IsVisible(Page + "/Problem"));
        app.Step(2);

        var problems = ScreenFit.Problems(app.Host.Scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Nothing lies over the picture, whose slides carry text up to its edges: not the back button
    /// (it covered a title's first letter), not the title before playing, not the control bar (at a
    /// larger interface it covered the picture's foot); the captions neither, except where the
    /// window leaves them no band below it, and then inside the picture and no taller than the
    /// caption showing. The picture cannot grow:
    /// it spans its room from side to side, or the page runs from the top to the window's foot. A
    /// smaller window may draw the page's controls smaller, never smaller than at 100 %.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_picture_is_the_largest_that_fits_with_its_controls_and_nothing_lies_over_it(int width, int height, int scale)
    {
        using var app = Open(width, height, scale);
        var bounds = app.Host.Scene.Canvas.Bounds;
        var preview = Rect(app, Page + "/PlayButton");
        AssertClear(app, preview, "BackButton", Page + "/Title");
        var mark = Rect(app, Page + "/PlayButton/Mark");
        Assert.True(mark.Height <= preview.Height / 2, $"the play mark {mark} hides the preview {preview}");

        app.Click(Page + "/PlayButton");
        app.Host.Key(Key.C);
        app.Advance(4);
        var picture = Rect(app, Page + "/Player");
        Assert.Equal(preview, picture);
        Assert.Equal(16f / 9, picture.Width / picture.Height, 0.01f);
        Assert.True(picture.Width >= bounds.Width / 3, $"the picture {picture} is a strip of {bounds}");
        AssertClear(app, picture, "BackButton", Page + "/Controls");
        var bar = Rect(app, Page + "/Controls");
        var captions = Rect(app, Page + "/Captions");
        Assert.True(bounds.Contains(bar.Position) && bar.Bottom <= bounds.Bottom + 0.5f, $"the bar {bar} in {bounds}");
        Assert.False(bar.Overlaps(captions), $"the bar {bar} lies over the captions {captions}");
        Assert.False(captions.Overlaps(Rect(app, "BackButton")), $"the captions {captions} lie over the back button");
        // The strip is as tall as the caption up, so a short one covers no more than it needs.
        var caption = app.Host.Find(Page + "/Captions/Text").GetComponent<Label>()!;
        Assert.True(captions.Height <= caption.PreferredHeight(app.Host.Scene.Measurer) + 2 * Look.FieldPadding + 0.5f,
            $"the strip {captions} is taller than its caption \"{caption.Text}\"");
        if (captions.Overlaps(picture))
            Assert.True(captions.Left >= picture.Left - 0.5f && captions.Right <= picture.Right + 0.5f && captions.Bottom <= picture.Bottom,
                $"the captions {captions} run out of the picture {picture} they lie over");

        float beside = 2 * Look.Margin + Look.BackButtonSize;
        bool acrossItsRoom = MathF.Abs(picture.Left - (bounds.Right - picture.Right)) < 1
                             && (picture.Left <= Look.Margin + 0.5f || MathF.Abs(picture.Left - beside) < 0.5f);
        bool topToFoot = MathF.Abs(bar.Bottom - bounds.Bottom) < 1
                         && (MathF.Abs(picture.Top - Look.Margin / 2) < 0.5f || MathF.Abs(picture.Top - Look.TopBarHeight) < 0.5f);
        Assert.True(acrossItsRoom || topToFoot, $"the picture {picture} could be larger in {bounds} above the bar {bar}");

        foreach (var (path, size) in new[] { ("Controls/Time", Look.Body), ("Controls/Finish/Text", Look.ButtonText), ("Captions/Text", Look.Body) })
        {
            float drawn = app.Host.Find(Page + "/" + path).GetComponent<Label>()!.FontSize;
            Assert.InRange(drawn, size / app.Host.Scene.Canvas.InterfaceScale - 0.01f, size + 0.01f);
        }
    }

    /// <summary>In the same window, a smaller interface never draws the picture smaller on the screen than a larger one does.</summary>
    [Fact]
    public void A_smaller_interface_gives_the_picture_at_least_the_pixels_a_larger_one_does()
    {
        foreach (var (width, height) in Shapes)
        {
            var pixels = Scales.Select(scale =>
            {
                using var app = Open(width, height, scale);
                return Rect(app, Page + "/PlayButton").Width * app.Host.Scene.Canvas.ScaleFactor;
            }).ToList();
            for (var i = 1; i < pixels.Count; i++)
                Assert.True(pixels[i - 1] >= pixels[i] - 1, $"at {width} x {height} the picture is {pixels[i - 1]} pixels wide at {Scales[i - 1]} %, {pixels[i]} at {Scales[i]} %");
        }
    }

    private static RectF Rect(CourseApp app, string path) => app.Host.Find(path).Rect.WorldRect;

    private static void AssertClear(CourseApp app, RectF picture, params string[] paths)
    {
        foreach (var path in paths)
        {
            Assert.True(app.IsVisible(path), path + " shows");
            var rect = Rect(app, path);
            Assert.False(rect.Overlaps(picture), $"{path} at {rect} lies over the picture at {picture}");
        }
    }
}
