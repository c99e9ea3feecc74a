using System.Diagnostics;
using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Runs the scenes in the window. Each step polls input, runs a frame of the platform's loop into
/// a recording, and puts it on screen only when it differs from the frame shown. While frames
/// stop changing and no input comes, the loop drops to a slow tick that still lets delayed
/// calls and routines run, and between ticks it sleeps in the window system's event wait, so
/// input is handled the moment it comes.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Frame time while something moves.</summary>
    public static readonly TimeSpan ActiveFrame = TimeSpan.FromSeconds(1 / 60.0);

    /// <summary>How often the scene is stepped while nothing changes on screen.</summary>
    public static readonly TimeSpan IdleTick = TimeSpan.FromSeconds(0.1);

    /// <summary>How often input is polled while idle where the event wait cannot be woken.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(15);

    // Unchanged frames in a row after which the loop counts as idle.
    private const int StillFramesBeforeIdle = 10;

    // A stall (a dragged window, a slow disk) does not throw the game clock far ahead.
    private const double LongestFrame = 0.25;

    private readonly DesktopWindow window;
    private readonly RaylibRenderer renderer;
    private readonly FramePresenter presenter;
    private readonly RaylibInput input = new();
    private readonly RaylibCursor cursor = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly X11Wakeup? wakeup;
    private CanvasViewport viewport;
    private TimeSpan lastFrame, nextTick;
    private int stillFrames;
    // Frames still to be drawn even if unchanged: after the window changes shape the window
    // system may show the first of them before it has settled on the new size.
    private int forcedFrames = ForcedFramesAfterChange;
    private const int ForcedFramesAfterChange = 10;

    private readonly DesktopFonts fonts;

    public DesktopHost(IReadOnlyList<ISceneBuilder> scenes, DesktopFonts fonts, Services services, string title, int width, int height)
    {
        this.fonts = fonts;
        window = new DesktopWindow(title, width, height);
        wakeup = X11Wakeup.Create();
        renderer = new RaylibRenderer(fonts);
        presenter = new FramePresenter(renderer);
        Services = services;
        services.Capture = presenter;
        services.Pictures = new RaylibPictureRenderer(fonts);
        services.Fonts = new FontFiles(fonts.Regular.Path, fonts.Bold.Path);
        services.Clipboard = new RaylibClipboard();
        services.Audio = Audio = new RaylibAudioDevice();

        UpdateViewport(ScreenOrientation.Portrait);
        Device = new Device("Linux", ScreenWidth, ScreenHeight);
        Runner = new SceneRunner(scenes, services, Device, fonts) { LogExceptions = services.HasLog };
        Runner.Start();
    }

    public SceneRunner Runner { get; }
    public Device Device { get; }
    public Services Services { get; }
    public RaylibAudioDevice Audio { get; }
    public DesktopWindow Window => window;
    public Scene Scene => Runner.Scene!;

    /// <summary>Frames that were drawn to the screen; unchanged frames are not counted.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Frames the scene ran, shown or not.</summary>
    public long FramesRun { get; private set; }

    /// <summary>True while the loop is on its slow tick.</summary>
    public bool Idle => stillFrames >= StillFramesBeforeIdle;

    /// <summary>Window position of the canvas's top left corner and its scale.</summary>
    public CanvasViewport Viewport => viewport;

    /// <summary>Runs until the window is closed.</summary>
    public void Run()
    {
        while (!window.CloseRequested) Step();
    }

    /// <summary>One turn of the loop: maybe a frame, then a wait and an input poll.</summary>
    public void Step()
    {
        var started = clock.Elapsed;
        if (window.Apply(Device.Orientation, Device.FullScreen)) forcedFrames = ForcedFramesAfterChange;
        if (UpdateViewport(Device.Orientation)) forcedFrames = ForcedFramesAfterChange;
        if (wakeup?.TakeExposed() == true) forcedFrames = Math.Max(forcedFrames, 1);
        var forcePresent = forcedFrames > 0;

        var hasInput = Runner.Input.Count > 0;
        var due = !Idle || hasInput || forcePresent || started >= nextTick;
        if (due)
        {
            RunFrame(started, hasInput, forcePresent);
            nextTick = started + IdleTick;
        }

        if (wakeup is not null) WaitForEvents(Idle ? nextTick - clock.Elapsed : ActiveFrame - (clock.Elapsed - started));
        else
        {
            var wait = (Idle ? IdlePoll : ActiveFrame) - (clock.Elapsed - started);
            if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            Raylib.PollInputEvents();
        }
        CollectInput();
    }

    // Blocks until input or other window events arrive, or the next frame or tick is due.
    private void WaitForEvents(TimeSpan until)
    {
        if (until <= TimeSpan.Zero)
        {
            Raylib.PollInputEvents();
            return;
        }
        wakeup!.WakeAfter(until);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        wakeup.Cancel();
    }

    public void Dispose()
    {
        renderer.Dispose();
        fonts.ReleaseAtlases();
        Audio.Dispose();
        wakeup?.Dispose();
        window.Dispose();
    }

    private void RunFrame(TimeSpan now, bool hadInput, bool forcePresent)
    {
        var seconds = Math.Min(LongestFrame, (now - lastFrame).TotalSeconds);
        lastFrame = now;
        renderer.Offset = viewport.Offset;
        renderer.DpiScale = window.DpiScale;
        presenter.BeginFrame();
        Runner.RunFrame(seconds, presenter.Recording);
        cursor.Show(Scene.Cursor);
        FramesRun++;
        Audio.Update();

        var shown = presenter.Present(forcePresent);
        if (forcedFrames > 0) forcedFrames--;
        if (shown)
        {
            FramesShown++;
            CollectInput(); // drawing polled input; what it saw must not be lost
        }
        var moving = shown || hadInput || Audio.HasMusic;
        stillFrames = moving ? 0 : Math.Min(stillFrames + 1, StillFramesBeforeIdle);
    }

    private void CollectInput() => input.Collect(Runner.Input, viewport.Offset, viewport.Scale);

    private bool UpdateViewport(ScreenOrientation orientation)
    {
        var reference = orientation == ScreenOrientation.LandscapeLeft ? Canvas.LandscapeReference : Canvas.PortraitReference;
        var next = CanvasViewport.Fit(window.Size, reference);
        if (next == viewport) return false;
        viewport = next;
        // The platform sees only the canvas's part of the window as its screen.
        if (Device is { } device)
        {
            device.ScreenWidth = ScreenWidth;
            device.ScreenHeight = ScreenHeight;
        }
        return true;
    }

    private int ScreenWidth => Math.Max(1, (int)MathF.Round(viewport.ScreenSize.X));
    private int ScreenHeight => Math.Max(1, (int)MathF.Round(viewport.ScreenSize.Y));
}
