using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Video;

/// <summary>
/// Playing fills the page, never the learner's display; the full-screen button and F give the
/// window the whole display and take it back, Escape gives it back before it goes back anywhere,
/// and leaving the video gives it back too.
/// </summary>
public sealed class WholeDisplayTests
{
    private const string Page = VideoPageTests.Page;

    private static CourseApp Playing()
    {
        var app = new CourseApp();
        app.StartAsGuest();
        VideoPageTests.WatchGettingStarted(app);
        app.Click(Page + "/PlayButton");
        app.Step();
        return app;
    }

    [Fact]
    public void Play_fills_the_page_but_leaves_the_display_alone()
    {
        using var app = Playing();
        Assert.True(app.Host.Device.FullScreen);
        Assert.False(app.Host.Device.WholeDisplay);
    }

    [Theory]
    [InlineData("F key", "F key")]
    [InlineData("button", "button")]
    [InlineData("F key", "Escape")]
    [InlineData("button", "Escape")]
    [InlineData("F key", "back button")]
    public void The_learner_takes_the_display_and_gives_it_back(string take, string giveBack)
    {
        using var app = Playing();
        void Use(string how)
        {
            switch (how)
            {
                case "F key": app.Host.Key(Key.F); break;
                case "button": app.Click(Page + "/Controls/WholeDisplay"); break;
                case "Escape": app.Host.PressBack(); break;
                case "back button": app.Click("BackButton"); break;
            }
            app.Step();
        }

        Use(take);
        Assert.True(app.Host.Device.WholeDisplay);
        Use(giveBack);
        Assert.False(app.Host.Device.WholeDisplay);
        // Only the back button leaves the video; Escape only gave the display back.
        Assert.Equal(giveBack == "back button" ? MainMenuState.Menu : MainMenuState.Lession, app.Menu.state);
        Assert.Equal(giveBack != "back button", app.IsVisible(Page + "/Controls"));
    }

    [Fact]
    public void The_full_screen_button_is_in_the_keyboards_reach_and_says_what_it_is()
    {
        using var app = Playing();
        var button = app.Host.Get<PushButton>(Page + "/Controls/WholeDisplay");
        Assert.Contains(button, app.Host.Scene.Focus.Order());
        Assert.Equal("Full screen, button", button.Describe());
    }
}
