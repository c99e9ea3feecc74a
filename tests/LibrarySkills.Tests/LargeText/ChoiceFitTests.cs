/*
 * Opens the registration form at four window and scale pairs and lays out each option of the
 * question's Dropdown by itself, to compare its size with the box on the screen.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.LargeText;

/// <summary>The security question's box on the registration form at the width the window gives it.</summary>
public class ChoiceFitTests
{
    private const string Choice = "Login/Register/Scroll/Content/Question";

    [Theory]
    [InlineData(1280, 800, 100, false)]
    [InlineData(1920, 1080, 200, false)]
    [InlineData(540, 960, 100, true)]
    [InlineData(400, 600, 200, true)]
    public void The_longest_question_fits_the_box_on_one_line_or_broken_over_lines_in_a_taller_box(int width, int height, int scale, bool broken)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.Host.Runner.Scale.Set(scale);
        app.OpenSignIn();
        // Register may lie below the edge of a small window, so it is scrolled into sight before
        // the click.
        app.Host.ScrollTo("Login/SignIn/Scroll/Content/Register");
        app.Click("Login/SignIn/Scroll/Content/Register");
        var choice = app.Host.Get<Dropdown>(Choice);
        var measurer = app.Host.Scene.Measurer;
        var box = choice.Owner.Rect.WorldRect;
        // The width left for text once three paddings and the arrow are taken off.
        float room = box.Width - 3 * choice.Padding - choice.ArrowWidth;
        Assert.Equal(broken, choice.WordWrap);
        // Never smaller on the screen than at 100 %.
        Assert.True(choice.FontSize >= Look.Body * 100 / scale - 0.5f, $"the options are set at {choice.FontSize}");
        foreach (var option in choice.Options)
        {
            // Uses the control's own font size and wrapping: unwrapped, a long option fails on
            // width; wrapped, extra lines fail on height.
            var lines = TextLayout.Create(option, choice.FontSize, false, room, choice.WordWrap, measurer);
            Assert.True(lines.Width <= room + 0.5f && lines.Height <= box.Height, $"\"{option}\" needs {lines.Width} by {lines.Height} in a box of {room} by {box.Height}");
        }
    }
}
