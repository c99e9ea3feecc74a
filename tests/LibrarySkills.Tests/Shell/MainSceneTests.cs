using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

public class MainSceneTests
{
    [Fact]
    public void The_logo_pages_lead_to_the_start_screen_after_four_seconds()
    {
        using var app = new CourseApp();
        Assert.True(app.IsVisible("Logo/Page1"));
        Assert.False(app.IsVisible("Logo/Page2"));
        app.Advance(2.05);
        Assert.True(app.IsVisible("Logo/Page2"));
        Assert.Equal(MainMenuState.Logo, app.Menu.state);
        app.Advance(2.05);
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.True(app.IsVisible("Start"));
        Assert.True(app.IsVisible("SkipButton"));
        Assert.False(app.IsVisible("Logo"));
    }
}
