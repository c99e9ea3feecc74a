/*
 * Opens the start page at several window sizes and interface scales and compares the button's
 * rectangle with that of its scroll view, without scrolling first.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The start page opens with its button in sight where the window nearly holds it all.</summary>
public class StartPageTests
{
    [Theory]
    [InlineData(1280, 800, 150)]
    [InlineData(1920, 1080, 200)]
    [InlineData(540, 960, 100)]
    public void The_start_button_opens_whole_in_sight_above_the_fade(int width, int height, int scale)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        // Set before the logo passes, so the start page first appears at this scale.
        app.Host.Runner.Scale.Set(scale);
        app.PassLogo();
        app.Step(2);
        var view = app.Host.Find("Start/Scroll").Rect.WorldRect;
        var button = app.Host.Find("Start/Scroll/Content/Begin").Rect.WorldRect;
        Assert.True(button.Top >= view.Top && button.Bottom <= view.Bottom, $"the start button {button} lies outside its view {view}");
        // A clear colour means no fade is drawn over the view to hint at more below.
        Assert.Equal(Color.Clear, app.Host.Find("Start/Scroll/MoreBelow").GetComponent<Image>()!.Color);
    }
}
