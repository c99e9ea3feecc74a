using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The lesson menu's heading beside the sign-out button or on a line of its own, and never smaller on the screen than at 100 %.</summary>
public class MenuBarLayoutTests
{
    [Theory]
    [InlineData(400, 600, 100, true)]
    [InlineData(400, 600, 200, true)]
    [InlineData(540, 960, 200, true)]
    [InlineData(1280, 800, 100, false)]
    public void The_heading_keeps_its_size_on_the_screen_and_gives_way_to_a_line_of_its_own(int width, int height, int scale, bool ownLine)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.Host.Runner.Scale.Set(scale);
        app.StartAsGuest();
        app.Step();
        var heading = app.Host.Get<Label>("Menu/Bar/Heading");
        var button = app.Host.Find("Menu/Bar/LogoutButton").Rect.WorldRect;
        Assert.True(heading.FontSize >= Look.Title * 100 / scale, $"the heading is set at {heading.FontSize}");
        Assert.Equal(ownLine, heading.Owner.Rect.WorldRect.Top >= button.Bottom);
        Assert.True(heading.GetLayout(app.Host.Scene.Measurer).Width <= heading.Owner.Rect.WorldRect.Width + 0.5f, "the heading runs out of its line");
    }
}
