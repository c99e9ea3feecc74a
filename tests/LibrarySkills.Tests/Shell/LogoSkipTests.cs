using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The opening page and the logo pages give way at once to a key, a typed letter or a click.</summary>
public sealed class LogoSkipTests
{
    public static TheoryData<string> Inputs => ["escape", "space", "enter", "letter", "click"];

    /// <param name="page">What a click falls on: the page's ground, or its words.</param>
    private static void Give(HeadlessHost host, string input, string page)
    {
        switch (input)
        {
            case "escape": host.PressBack(); break;
            case "space": host.Key(Key.Space); break;
            case "enter": host.Key(Key.Enter); break;
            case "letter":
                host.Runner.Input.TextInput("q");
                host.Step();
                break;
            case "click": host.Click(page); break;
        }
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_on_the_opening_page_goes_past_it_and_the_logo_pages_to_the_start_screen(string input)
    {
        using var host = new HeadlessHost(CourseScenes.All, new HeadlessOptions());
        host.Advance(0.5);
        Give(host, input, "Opening/Page/Scroll/Content/Body");
        host.Step();
        Assert.Equal(CourseScenes.Main, host.Runner.ActiveSceneIndex);
        Assert.Equal(MainMenuState.Start, MainMenuController.instance.state);
        Assert.True(host.IsVisible("Start/Scroll/Content/Begin"));
        // An Escape hammered along with the skip does not close the app.
        host.PressBack();
        Assert.False(host.Device.Closing);
        // The logo sequence never started, so nothing later takes the learner anywhere.
        host.Advance(5);
        Assert.Equal(MainMenuState.Start, MainMenuController.instance.state);
        Assert.DoesNotContain("AutoPass", host.Log.Lines);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_on_a_logo_page_goes_on_to_the_start_screen(string input)
    {
        using var app = new CourseApp();
        app.Advance(0.5);
        Give(app.Host, input, "Logo/Page1/Scroll/Content/Body");
        app.Step();
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.True(app.IsVisible("Start/Scroll/Content/Begin"));
        Assert.False(app.IsVisible("Logo"));
        app.Advance(5);
        Assert.Equal(MainMenuState.Start, app.Menu.state);
    }

    [Fact]
    public void Escape_hammered_to_skip_the_logo_does_not_close_the_app_but_a_later_one_on_the_start_screen_does()
    {
        using var app = new CourseApp();
        app.Step();
        app.Host.PressBack();
        app.Host.PressBack();
        app.Host.PressBack();
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.False(app.Host.Device.Closing);

        app.Advance(1.5);
        app.Host.PressBack();
        Assert.True(app.Host.Device.Closing);
    }
}
