using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>
/// The lesson menu comes to rest once shown: a layout that finds nothing new changes nothing, so
/// the window needs no frame until input comes (a layout that moved a card's title back and forth
/// kept it drawing every frame).
/// </summary>
public sealed class LessonMenuRestTests
{
    [Theory]
    [InlineData(InterfaceScale.Least)]
    [InlineData(150)]
    [InlineData(InterfaceScale.Most)]
    public void The_lesson_menu_needs_no_frame_once_it_has_settled(int scale)
    {
        using var app = new CourseApp();
        app.PassLogo();
        app.StartAsGuest();
        app.WaitForMenu();
        app.Host.Runner.Scale.Set(scale);
        app.Step(30);

        Assert.True(app.Host.Runner.SecondsUntilNextFrame() > 1, $"the menu at {scale} % still wants a frame: {app.Host.Runner.LastFrame}");
    }
}
