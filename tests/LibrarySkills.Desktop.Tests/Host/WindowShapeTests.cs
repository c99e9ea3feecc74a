using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests
{
    [Fact]
    public void Turning_the_device_turns_the_window_and_the_canvas_and_back()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);

        session.Host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        session.StepUntil(() => session.Host.Window.Size == new Vector2(960, 540), "the landscape window");
        session.Steps(2);
        Assert.Equal(new RectF(0, 0, 1920, 1080), session.Scene.Canvas.Bounds);
        // The whole wide window is drawn: the grey block sits where the landscape canvas puts it.
        var frame = session.Host.Services.Capture.CaptureFrame();
        Assert.Equal((960, 540), (frame.Width, frame.Height));
        var grey = WindowSession.Centre(ProbeScene.WaitingRect) * 0.5f;
        WindowTests.AssertClose(ProbeScene.Grey, frame.GetPixel((int)grey.X, (int)grey.Y));
        WindowTests.AssertClose(ProbeScene.Paper, frame.GetPixel(900, 500));

        session.Host.Device.Orientation = ScreenOrientation.Portrait;
        session.StepUntil(() => session.Host.Window.Size == new Vector2(540, 960), "the portrait window");
        session.Steps(2);
        Assert.Equal(new RectF(0, 0, 1080, 1920), session.Scene.Canvas.Bounds);
    }

    [Fact]
    public void The_whole_display_covers_the_monitor_and_leaving_it_restores_the_window_while_the_apps_full_screen_wish_leaves_it_alone()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        session.Host.Device.FullScreen = true;
        session.Steps(10);
        Assert.Equal(new Vector2(540, 960), session.Host.Window.Size);
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));

        session.Host.Device.WholeDisplay = true;
        session.StepUntil(() => session.Host.Window.Size == monitorSize, () => $"the full-screen window (it is {session.Host.Window.Size})");
        session.Steps(2);
        // The canvas covers the whole monitor.
        Assert.Equal(monitorSize, session.Host.Viewport.ScreenSize);
        Assert.Equal(monitorSize / Canvas.PixelsPerUnit, session.Scene.Canvas.Bounds.Size);

        session.Host.Device.WholeDisplay = false;
        session.StepUntil(() => session.Host.Window.Size == new Vector2(540, 960), () => $"the restored window (it is {session.Host.Window.Size})");
    }
}
