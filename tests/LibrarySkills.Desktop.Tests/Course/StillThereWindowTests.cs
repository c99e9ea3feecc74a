using LibrarySkills.Platform;
using Microsoft.Extensions.Time.Testing;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A shared computer in the real window, its loop on a fake clock: the learner who comes back in
/// time keeps the session with a real key press; one who does not finds the start screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StillThereWindowTests : IDisposable
{
    private readonly FakeTimeProvider time = new();
    private readonly WindowSession session;

    public StillThereWindowTests()
    {
        session = new WindowSession(CourseScenes.All, services =>
        {
            services.Browser = new RecordingBrowser();
            services.Settings = new DictionarySettings([
                new("ProductName", "Library Skills"), new("ServerAddress", "http://127.0.0.1:9/"),
                new(SharedComputerSettings.Key, "true"), new(SharedComputerSettings.IdleMinutesKey, "1")]);
        }, time: time);
        // The loop sleeps towards the fake clock's next call in real time; a test moves the clock itself.
        session.Host.LongestSleep = TimeSpan.FromMilliseconds(10);
    }

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_key_press_keeps_the_session_and_without_one_the_start_screen_returns()
    {
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        var dialog = session.Scene.Find("StillThere")!;

        WalkAway(TimeSpan.FromSeconds(61));
        session.StepUntil(() => dialog.ActiveInHierarchy, "the dialog after a minute without input");
        Shot("still-there-1-asked");
        session.XDoToolWhileRunning("key", "space");
        session.StepUntil(() => !dialog.ActiveInHierarchy, "the dialog gone after a key press");
        Assert.Equal(MainMenuState.Menu, MainMenuController.instance.state);

        WalkAway(TimeSpan.FromSeconds(61));
        session.StepUntil(() => dialog.ActiveInHierarchy, "the dialog after another minute");
        WalkAway(TimeSpan.FromSeconds(IdleWatch.CountdownSeconds + 1));
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Start, "the start screen after the countdown");
        session.Steps(3);
        Shot("still-there-2-start");
        Assert.False(session.Scene.Find("StillThere")!.ActiveInHierarchy);
        Assert.False(session.Host.Services.Preferences.HasKey(LocalDataController.GuestKey));
    }

    [Theory]
    [InlineData("key", "shift")]
    [InlineData("key", "Control_L")]
    [InlineData("key", "Page_Down")]
    [InlineData("key", "F5")]
    [InlineData("click", "3")]
    public void A_key_or_button_the_app_has_no_use_for_also_keeps_the_session(string command, string what)
    {
        CourseWindowSteps.OpenLessonMenuAsGuest(session);
        var dialog = session.Scene.Find("StillThere")!;
        // The pointer rests over the window, so a click lands there and no movement is seen after.
        var middle = session.OnScreen(session.Scene.Canvas.Bounds.Center);
        session.XDoToolWhileRunning("mousemove", ((int)middle.X).ToString(), ((int)middle.Y).ToString());

        WalkAway(TimeSpan.FromSeconds(61));
        session.StepUntil(() => dialog.ActiveInHierarchy, "the dialog after a minute without input");
        session.XDoToolWhileRunning(command, what);
        session.StepUntil(() => !dialog.ActiveInHierarchy, $"the dialog gone after {command} {what}");
        Assert.Equal(MainMenuState.Menu, MainMenuController.instance.state);
    }

    /// <summary>
    /// Time passes with nobody at the computer: the fake clock moves a quarter of a second at a time
    /// and the loop takes a turn at each, as a frame counts no more than a quarter of a second past
    /// the wait the loop planned.
    /// </summary>
    private void WalkAway(TimeSpan span)
    {
        var step = TimeSpan.FromSeconds(0.25);
        for (var passed = TimeSpan.Zero; passed < span; passed += step)
        {
            time.Advance(step);
            session.Host.Step();
        }
    }

    private void Shot(string name)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), frame.EncodePng());
    }
}
