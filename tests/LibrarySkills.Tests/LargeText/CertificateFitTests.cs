using LibrarySkills.Platform;
using LibrarySkills.Tests.Keyboard;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The certificate in a larger interface on the smallest window: the sheet keeps its size, the
/// desk under it scrolls where the sheet is larger than the screen, the arrow keys reach every
/// corner of it, and the panel after a save fits the screen.
/// </summary>
public class CertificateFitTests
{
    private const string Screen = "Lession/Function/Certificate";

    [Theory]
    [InlineData(InterfaceScale.Least)]
    [InlineData(150)]
    [InlineData(InterfaceScale.Most)]
    public void The_certificate_and_its_note_fit_and_the_arrows_reach_every_corner_of_the_sheet(int scale)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click("Menu/Scroll/Content/CertificateButton");
        app.Step();
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        var sheet = app.Host.Find(Screen + "/Desk/Sheet");
        var size = sheet.Rect.WorldRect.Size;

        new KeyboardLearner(app).Activate(Screen + "/Capture");
        app.Step(2);
        Assert.True(app.IsVisible(Screen + "/SavedNote"));
        var problems = ScreenFit.Problems(app.Host.Scene);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        app.Host.PressBack();
        Assert.False(app.IsVisible(Screen + "/SavedNote"));

        var bounds = app.Host.Scene.Canvas.Bounds;
        var desk = app.Host.Find(Screen + "/Desk").Rect.WorldRect;
        for (int i = 0; i < 20; i++)
        {
            app.Host.Key(Key.Down);
            app.Host.Key(Key.Right);
        }
        var moved = sheet.Rect.WorldRect;
        Assert.Equal(size, moved.Size);
        Assert.True(moved.Right <= bounds.Right + 1 && moved.Bottom <= bounds.Bottom + 1, $"the sheet at {moved} still runs past {bounds}");
        for (int i = 0; i < 20; i++)
        {
            app.Host.Key(Key.Up);
            app.Host.Key(Key.Left);
        }
        var back = sheet.Rect.WorldRect;
        Assert.True(back.Left >= bounds.Left - 1 && back.Top >= desk.Top - 1, $"the sheet at {back} still runs before {desk}");
    }
}
