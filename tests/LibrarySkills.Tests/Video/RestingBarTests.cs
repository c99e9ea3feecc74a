using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Video;

/// <summary>
/// Where the bar has to lie over the picture (a larger interface), it gives the picture back after
/// a while of playing that nobody spends at the bar; where it lies beside the picture, it stays.
/// </summary>
public sealed class RestingBarTests
{
    private const string Page = VideoPageTests.Page;

    private static CourseApp Playing(int scale)
    {
        var app = new CourseApp();
        app.StartAsGuest();
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        VideoPageTests.WatchGettingStarted(app);
        app.Click(Page + "/PlayButton");
        app.Step();
        return app;
    }

    [Theory]
    [InlineData(InterfaceScale.Least, false)]
    [InlineData(150, true)]
    [InlineData(InterfaceScale.Most, true)]
    public void The_bar_over_the_picture_rests_after_a_while_of_playing_and_a_tap_brings_it_back(int scale, bool rests)
    {
        using var app = Playing(scale);
        app.Advance(VideoController.BarRests + 0.5);
        Assert.Equal(!rests, app.IsVisible(Page + "/Controls"));
        if (!rests) return;

        app.Click(Page + "/Player");
        Assert.True(app.IsVisible(Page + "/Controls"));
        app.Advance(VideoController.BarRests - 1);
        Assert.True(app.IsVisible(Page + "/Controls"), "it stays a while each time it comes back");
        app.Advance(1.5);
        Assert.False(app.IsVisible(Page + "/Controls"));

        // Tab, for the keyboard, brings it back and goes into it.
        app.Host.Key(Key.Tab);
        Assert.True(app.IsVisible(Page + "/Controls"));
        Assert.True(app.Host.Scene.Focus.FocusedComponent!.Owner.IsDescendantOf(app.Host.Find(Page + "/Controls")));
    }

    [Theory]
    [InlineData("pointer on the bar")]
    [InlineData("keyboard in the bar")]
    [InlineData("paused")]
    public void The_bar_stays_while_it_is_in_use_or_the_video_is_paused(string how)
    {
        using var app = Playing(150);
        switch (how)
        {
            case "pointer on the bar":
                app.Host.PointerMove(app.Host.ScreenCentre(app.Host.Find(Page + "/Controls/Time")));
                break;
            case "keyboard in the bar":
                new Keyboard.KeyboardLearner(app).TabTo("/Controls/Finish");
                break;
            case "paused":
                app.Host.Key(Key.Space);
                break;
        }
        app.Advance(3 * VideoController.BarRests);
        Assert.True(app.IsVisible(Page + "/Controls"));
    }
}
