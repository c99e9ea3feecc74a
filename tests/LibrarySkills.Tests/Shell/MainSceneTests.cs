/*
 * Drives the running course without a window and checks what its opening screens and lesson menu
 * show. Tests advance simulated time or click scene paths, then read visibility, controller state
 * and world rectangles. Most go through CourseApp, while the opening scene test builds a
 * HeadlessHost directly to observe the change of scene index. Layout checks compare rectangles
 * whose vertical values grow downwards, so a larger Top lies lower on the screen.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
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
        // Just past two seconds the second page shows while the state is still Logo; the same
        // advance again, 4.1 seconds in total, reaches Start.
        app.Advance(2.05);
        Assert.True(app.IsVisible("Logo/Page2"));
        Assert.Equal(MainMenuState.Logo, app.Menu.state);
        app.Advance(2.05);
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.True(app.IsVisible("Start"));
        Assert.False(app.IsVisible("SkipButton"));
        Assert.False(app.IsVisible("Logo"));
    }

    [Fact]
    public void The_opening_scene_shows_for_five_seconds_then_loads_the_main_scene()
    {
        using var host = new Platform.HeadlessHost(CourseScenes.All, new Platform.HeadlessOptions());
        host.Advance(4.9);
        Assert.Equal(CourseScenes.Opening, host.Runner.ActiveSceneIndex);
        Assert.Equal("Library Skills", host.TextOf("Opening/Page/Scroll/Content/Title"));
        // 4.9 seconds stay on the opening scene, and 0.2 more make 5.1, just past the five-second
        // change.
        host.Advance(0.2);
        Assert.Equal(CourseScenes.Main, host.Runner.ActiveSceneIndex);
        host.Step();
        Assert.Equal(MainMenuState.Logo, MainMenuController.instance.state);
        Assert.Contains("Start", host.Log.Lines);
    }

    public static TheoryData<string, string> CornerButtons => new()
    {
        { "logo", "SkipButton" },
        { "menu", "Menu/Bar/LogoutButton" },
        { "lesson", "BackButton" },
    };

    [Theory]
    [MemberData(nameof(CornerButtons))]
    public void The_corner_buttons_keep_the_screen_margin(string screen, string path)
    {
        using var app = new CourseApp();
        // The skip button belongs to the logo pages, so that case stays there; the other two sign
        // in as a guest first.
        if (screen != "logo")
        {
            app.PassLogo();
            app.Click("Start/Scroll/Content/Begin");
            app.Click("Login/SignIn/Scroll/Content/Guest");
            app.WaitForMenu();
        }
        if (screen == "lesson") app.OpenLesson(1);
        app.Step();

        Assert.True(app.IsVisible(path));
        var bounds = app.Host.Scene.Canvas.Bounds;
        var button = app.Host.Find(path).Rect.WorldRect;
        // Gaps to the left, top, right and bottom edges. The smallest decides, and a button
        // sticking out of the canvas gives a negative gap and fails too.
        var gaps = new[] { button.Left - bounds.Left, button.Top - bounds.Top, bounds.Right - button.Right, bounds.Bottom - button.Bottom };
        Assert.True(gaps.Min() >= Look.Margin, $"{path} at {button} is closer than {Look.Margin} to the edge of {bounds}");
    }

    [Fact]
    public void A_finished_courses_lesson_menu_shows_every_card_and_the_certificate_below_the_heading_and_sign_out()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        Assert.True(app.IsVisible("Menu/Scroll/Content/CertificateButton"));
        AssertAtTop(app);
        var view = app.Host.Find("Menu/Scroll").Rect.WorldRect;
        var certificate = app.Host.Find("Menu/Scroll/Content/CertificateButton").Rect.WorldRect;
        Assert.True(certificate.Bottom <= view.Bottom, $"certificate button {certificate} below the view {view}");

        // A visit to a lesson and back must bring the menu up at its top again, not only on first
        // opening.
        app.Click("Menu/Scroll/Content/Lesson1");
        app.Step();
        app.Click("BackButton");
        app.Step();
        AssertAtTop(app);
    }

    private static void AssertAtTop(CourseApp app)
    {
        // A normalized position of 1 is the top of the scroll view. The first card may touch the
        // bar's lower edge but not slide under it.
        Assert.Equal(1, app.Host.Get<ScrollView>("Menu/Scroll").VerticalNormalizedPosition);
        var bar = app.Host.Find("Menu/Bar").Rect.WorldRect;
        var heading = app.Host.Find("Menu/Bar/Heading").Rect.WorldRect;
        var signOut = app.Host.Find("Menu/Bar/LogoutButton").Rect.WorldRect;
        var firstCard = app.Host.Find("Menu/Scroll/Content/Lesson0").Rect.WorldRect;
        Assert.True(heading.Top >= 0 && heading.Bottom <= bar.Bottom, $"heading {heading} outside the bar {bar}");
        Assert.True(signOut.Bottom <= bar.Bottom, $"sign out {signOut} below the bar {bar}");
        Assert.True(firstCard.Top >= bar.Bottom, $"first card {firstCard} under the bar {bar}");
    }
}
