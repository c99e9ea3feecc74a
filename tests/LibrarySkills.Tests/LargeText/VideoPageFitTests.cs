using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;
using LibrarySkills.Tests.Video;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The landscape video page in each of its states, at the smallest and the largest interface on
/// the smallest window: before playing, playing with captions, at the end, and a video that cannot
/// be played. Nothing cut off, off the screen, squeezed away or on top of another control.
/// </summary>
public class VideoPageFitTests
{
    private const string Page = VideoPageTests.Page;

    public static TheoryData<int, string> Cases()
    {
        var cases = new TheoryData<int, string>();
        foreach (var scale in new[] { InterfaceScale.Least, 150, InterfaceScale.Most })
            foreach (var state in new[] { "before", "playing", "end", "unplayable" })
                cases.Add(scale, state);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_state_of_the_video_page_fits_the_screen(int scale, string state)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        if (state == "unplayable") app.Host.Videos.Unplayable.Add(VideoController.instance.V1);
        VideoPageTests.WatchGettingStarted(app);
        if (state != "before")
        {
            app.Click(Page + "/PlayButton");
            app.Step();
        }
        if (state == "playing")
        {
            app.Host.Key(Key.C);
            app.Advance(2);
            Assert.True(app.IsVisible(Page + "/Controls/Track"));
        }
        if (state == "end") app.Advance(VideoPageTests.Player(app).Length + 0.5);
        if (state == "unplayable") Assert.True(app.IsVisible(Page + "/Problem"));
        app.Step(2);

        var problems = ScreenFit.Problems(app.Host.Scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Nothing lies over the picture, whose slides carry text up to its edges: not the back button
    /// (it covered a title's first letter), not the captions (they covered a bullet point), not the
    /// title before playing; the bar neither, except in a larger interface, where its two rows would
    /// leave the picture a strip and a tap hides it (in the largest, over the captions too, to stay
    /// clear of the back button). The picture keeps a good part of the screen.
    /// </summary>
    [Theory]
    [InlineData(InterfaceScale.Least, "nothing")]
    [InlineData(150, "the picture")]
    [InlineData(InterfaceScale.Most, "the picture and the captions")]
    public void Nothing_lies_over_the_picture_and_the_picture_keeps_its_room(int scale, string barCovers)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        VideoPageTests.WatchGettingStarted(app);
        app.Step();
        var bounds = app.Host.Scene.Canvas.Bounds;
        var preview = app.Host.Find(Page + "/PlayButton").Rect.WorldRect;
        AssertClear(app, preview, "BackButton", Page + "/Title");
        // The play mark leaves the preview in sight around it.
        var mark = app.Host.Find(Page + "/PlayButton/Mark").Rect.WorldRect;
        Assert.True(mark.Height <= preview.Height / 2, $"the play mark {mark} hides the preview {preview}");

        app.Click(Page + "/PlayButton");
        app.Host.Key(Key.C);
        app.Step();
        var picture = app.Host.Find(Page + "/Player").Rect.WorldRect;
        Assert.Equal(preview, picture);
        Assert.Equal(16f / 9, picture.Width / picture.Height, 0.01f);
        Assert.True(picture.Height >= bounds.Height / 2, $"the picture {picture} keeps under half of {bounds}");
        AssertClear(app, picture, "BackButton", Page + "/Captions");
        var bar = app.Host.Find(Page + "/Controls").Rect.WorldRect;
        Assert.Equal(barCovers != "nothing", bar.Overlaps(picture));
        Assert.Equal(barCovers.EndsWith("captions"), bar.Overlaps(app.Host.Find(Page + "/Captions").Rect.WorldRect));
        Assert.False(bar.Overlaps(app.Host.Find("BackButton").Rect.WorldRect));
    }

    private static void AssertClear(CourseApp app, RectF picture, params string[] paths)
    {
        foreach (var path in paths)
        {
            // The caption strip shows only while a cue is on; its place is kept all the same.
            if (!path.EndsWith("/Captions")) Assert.True(app.IsVisible(path), path + " shows");
            var rect = app.Host.Find(path).Rect.WorldRect;
            Assert.False(rect.Overlaps(picture), $"{path} at {rect} lies over the picture at {picture}");
        }
    }
}
