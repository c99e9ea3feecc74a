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
}
