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

    [Fact]
    public void The_opening_scene_shows_for_five_seconds_then_loads_the_main_scene()
    {
        using var host = new Platform.HeadlessHost(CourseScenes.All, new Platform.HeadlessOptions());
        host.Advance(4.9);
        Assert.Equal(CourseScenes.Opening, host.Runner.ActiveSceneIndex);
        Assert.Equal("Library Skills", host.TextOf("Opening/Title"));
        host.Advance(0.2);
        Assert.Equal(CourseScenes.Main, host.Runner.ActiveSceneIndex);
        host.Step();
        Assert.Equal(MainMenuState.Logo, MainMenuController.instance.state);
        Assert.Contains("Start", host.Log.Lines);
    }
}
