/*
 * Drives a real window through device requests and checks which of them reach its shape. Both
 * tests open a session at the default 540 by 960, set a property on the host's device, step the
 * loop so the host can act on it, then compare window and canvas sizes. Orientation and FullScreen
 * must change nothing; only WholeDisplay resizes the window, and clearing it must bring the old
 * size back.
 */
using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests
{
    /// <summary>
    /// The window's shape is the learner's: the app asking for a turned device (as the video and
    /// certificate pages do) neither turns the window nor the canvas, which keeps the window's shape.
    /// </summary>
    [Fact]
    public void Turning_the_device_leaves_the_window_and_the_canvas_their_shape()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);

        session.Host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        session.Steps(10);
        Assert.Equal(new Vector2(540, 960), session.Host.Window.Size);
        // At half a pixel per unit, 540 by 960 pixels give 1080 by 1920 units; a turned canvas
        // would swap the two.
        Assert.Equal(new RectF(0, 0, 1080, 1920), session.Scene.Canvas.Bounds);
        var frame = session.Host.Services.Capture.CaptureFrame();
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        // Multiplying by 0.5 turns canvas units into pixels; no viewport offset is added, so this
        // holds only while the canvas starts at the window's corner.
        var grey = WindowSession.Centre(ProbeScene.WaitingRect) * 0.5f;
        WindowTests.AssertClose(ProbeScene.Grey, frame.GetPixel((int)grey.X, (int)grey.Y));

        session.Host.Device.Orientation = ScreenOrientation.Portrait;
        session.Steps(10);
        Assert.Equal(new Vector2(540, 960), session.Host.Window.Size);
    }

    [Fact]
    public void The_whole_display_covers_the_monitor_and_leaving_it_restores_the_window_while_the_apps_full_screen_wish_leaves_it_alone()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);
        var monitor = Raylib.GetCurrentMonitor();
        var monitorSize = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        session.Host.Device.FullScreen = true;
        // An unchanged size gives no condition to wait for, so a fixed number of steps gives a
        // wrong change time to show.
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
