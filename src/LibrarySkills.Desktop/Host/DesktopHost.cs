using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Runs the scenes in the window. Each step polls input, runs a frame of the platform's loop into
/// a recording, and puts it on screen only when it differs from the frame shown. After each frame
/// the scene says when it needs the next one (<see cref="SceneRunner.SecondsUntilNextFrame"/>):
/// while nothing moves, changes or waits on a frame, the loop sleeps in the window system's event
/// wait until input comes, the next delayed call falls due or a video has a new frame.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Frame time while something moves.</summary>
    public static readonly TimeSpan ActiveFrame = TimeSpan.FromSeconds(1 / 60.0);

    /// <summary>
    /// The longest sleep in one go (5 s): it bounds how long a wake source the loop does not know
    /// of could be kept waiting. Every source the app has wakes the loop itself (input and other
    /// window events, the next timer, a video frame, a stop signal), and each wake-up costs the
    /// idle app a turn of the loop and of the wake-up thread.
    /// </summary>
    public TimeSpan LongestSleep { get; set; } = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan ClosingSleep = TimeSpan.FromSeconds(0.5);

    /// <summary>How often input is polled while idle where the event wait cannot be woken.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(15);

    // A stall (a dragged window, a slow disk) does not throw the game clock far ahead: a frame
    // counts at most this much longer than the loop meant to wait before it.
    private const double LongestFrame = 0.25;

    private readonly DesktopWindow window;
    private readonly RaylibRenderer renderer;
    private readonly FramePresenter presenter;
    private readonly RaylibInput input;
    private readonly RaylibCursor cursor = new();
    private readonly TimeProvider time;
    private readonly long startedAt;
    private readonly X11Wakeup? wakeup;
    private CanvasViewport viewport;
    private TimeSpan lastFrame;
    // How long after the last frame the loop planned the next one; a sleep is no stall.
    private TimeSpan plannedGap = ActiveFrame;
    private int videoFrameWaiting;
    private int forwardWaiting;
    // Frames still to be drawn even if unchanged: after the window changes shape the window
    // system may show the first of them before it has settled on the new size.
    private int forcedFrames = ForcedFramesAfterChange;
    private const int ForcedFramesAfterChange = 10;

    private readonly DesktopFonts fonts;

    /// <param name="time">The loop's clock; the system's unless a test gives its own.</param>
    /// <param name="placement">The window's kept size and place; without it the window opens at the size given, centred.</param>
    public DesktopHost(IReadOnlyList<ISceneBuilder> scenes, DesktopFonts fonts, Services services, string title, int width, int height, TimeProvider? time = null, WindowPlacement? placement = null)
    {
        this.fonts = fonts;
        this.time = time ?? TimeProvider.System;
        startedAt = this.time.GetTimestamp();
        window = new DesktopWindow(title, width, height, placement);
        wakeup = X11Wakeup.Create();
        input = new RaylibInput(wakeup?.Window ?? 0);
        renderer = new RaylibRenderer(fonts);
        presenter = new FramePresenter(renderer);
        Services = services;
        services.Capture = presenter;
        services.Pictures = new RaylibPictureRenderer(fonts);
        services.Fonts = fonts.Files;
        services.Clipboard = new RaylibClipboard();
        services.Audio = Audio = new RaylibAudioDevice();
        services.Speech ??= SpdSaySpeech.Create(services.HasLog ? services.Log : null);

        UpdateViewport();
        Device = new Device("Linux", ScreenWidth, ScreenHeight);
        Device.TitleChanged += window.SetTitle;
        Runner = new SceneRunner(scenes, services, Device, fonts) { LogExceptions = services.HasLog };
        Runner.Start();
        if (services.HasVideo && services.Video is LibVlcVideoPlayerFactory videos) videos.FrameArrived += OnVideoFrame;
    }

    public SceneRunner Runner { get; }
    public Device Device { get; }
    public Services Services { get; }
    public RaylibAudioDevice Audio { get; }
    public DesktopWindow Window => window;
    internal RaylibRenderer Renderer => renderer;
    public Scene Scene => Runner.Scene!;

    /// <summary>Frames that were drawn to the screen; unchanged frames are not counted.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Frames the scene ran, shown or not.</summary>
    public long FramesRun { get; private set; }

    /// <summary>True while the loop has no frame to draw before input, a timer or a video frame comes.</summary>
    public bool Idle => Until() > ActiveFrame;

    /// <summary>Window position of the canvas's top left corner and its scale.</summary>
    public CanvasViewport Viewport => viewport;

    /// <summary>
    /// How long a closing app may take at most, whatever it is waiting for. The app itself waits
    /// far less for its last work; this only keeps a stuck app from holding the window open.
    /// </summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Runs until the app ends. The window's close button and a stop signal (SIGTERM, SIGINT,
    /// SIGHUP) ask the app to close; it ends itself once its last work is done.
    /// </summary>
    public void Run()
    {
        var stopSignalled = false;
        using var signals = StopSignals.Listen(() =>
        {
            Volatile.Write(ref stopSignalled, true);
            wakeup?.WakeAfter(TimeSpan.Zero);
        });
        TimeSpan? closeAsked = null;
        while (!Device.QuitRequested)
        {
            if (closeAsked is null && (window.CloseRequested || Volatile.Read(ref stopSignalled)))
            {
                closeAsked = Now;
                Device.RequestClose();
            }
            if (Now - closeAsked > CloseLimit) break;
            Step();
        }
    }

    /// <summary>One turn of the loop: maybe a frame, then a wait and an input poll.</summary>
    public void Step()
    {
        var started = Now;
        // The app's full-screen wish is met by the canvas filling the window, and its turned
        // device by screens laid out for the window's own shape; only the learner's own choice
        // gives the window the whole display.
        if (window.Apply(Device.WholeDisplay)) forcedFrames = ForcedFramesAfterChange;
        if (UpdateViewport()) forcedFrames = ForcedFramesAfterChange;
        if (wakeup?.TakeExposed() == true) forcedFrames = Math.Max(forcedFrames, 1);
        if (Interlocked.Exchange(ref forwardWaiting, 0) == 1)
        {
            window.BringForward();
            if (Services.HasLog) Services.Log.Log(BroughtForwardLine);
        }

        var hasInput = Runner.Input.Count > 0;
        var videoFrame = Interlocked.Exchange(ref videoFrameWaiting, 0) == 1;
        if (hasInput || forcedFrames > 0 || videoFrame || started - lastFrame >= Until())
            RunFrame(started);

        plannedGap = Until();
        var wait = lastFrame + plannedGap - Now;
        // A closing app is ended at its close limit, which the loop looks at between sleeps.
        var longest = Device.Closing ? ClosingSleep : LongestSleep;
        if (wait > longest) wait = longest;
        // Input read ahead of Raylib waits for its next poll, which takes it at once.
        if (inputWaits) wait = TimeSpan.Zero;
        if (wakeup is not null && wait > ActiveFrame) WaitForEvents(wait);
        else
        {
            // A frame due within a frame's length, as while something moves, is slept to and input
            // polled then: what comes meanwhile is taken with that frame, and the event wait's
            // timer, message and wake-ups would cost the loop more than the frame's own poll.
            if (wakeup is null && wait > IdlePoll && Idle) wait = IdlePoll;
            if (wait > TimeSpan.Zero) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait.TotalMilliseconds)));
            Raylib.PollInputEvents();
        }
        CollectInput();
    }

    private TimeSpan Now => time.GetElapsedTime(startedAt);

    /// <summary>Time after the last frame's start at which the next is due: a frame's length at least.</summary>
    private TimeSpan Until()
    {
        if (forcedFrames > 0 || Audio.HasMusic || Interlocked.CompareExchange(ref videoFrameWaiting, 0, 0) == 1) return ActiveFrame;
        var seconds = Runner.SecondsUntilNextFrame();
        return seconds * TimeSpan.TicksPerSecond >= TimeSpan.MaxValue.Ticks / 2 ? TimeSpan.MaxValue / 2
            : TimeSpan.FromSeconds(Math.Max(seconds, ActiveFrame.TotalSeconds));
    }

    /// <summary>Another launch asked for this app (from any thread): the loop wakes and brings the window forward.</summary>
    public void BringForward()
    {
        Interlocked.Exchange(ref forwardWaiting, 1);
        wakeup?.WakeAfter(TimeSpan.Zero);
    }

    // libvlc's video thread: the loop wakes to show the frame.
    private void OnVideoFrame()
    {
        Interlocked.Exchange(ref videoFrameWaiting, 1);
        wakeup?.WakeAfter(TimeSpan.Zero);
    }

    // Blocks until input or other window events arrive, or the next frame or tick is due.
    private void WaitForEvents(TimeSpan until)
    {
        wakeup!.WakeAfter(until);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        wakeup.Cancel();
    }

    public void Dispose()
    {
        if (Services.HasVideo && Services.Video is LibVlcVideoPlayerFactory videos) videos.FrameArrived -= OnVideoFrame;
        presenter.Dispose();
        renderer.Dispose();
        fonts.ReleaseAtlases();
        Audio.Dispose();
        wakeup?.Dispose();
        input.Dispose();
        window.Dispose();
    }

    private void RunFrame(TimeSpan now)
    {
        var forcePresent = forcedFrames > 0;
        var seconds = Math.Min(plannedGap.TotalSeconds + LongestFrame, (now - lastFrame).TotalSeconds);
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
        if (shown && FramesShown++ == 0) LogFirstFrame();
    }

    /// <summary>
    /// The launch's length in the log, the line the start-up benchmark waits for: the frame has
    /// been swapped onto the screen.
    /// </summary>
    private void LogFirstFrame()
    {
        if (!Services.HasLog) return;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var since = time.GetUtcNow() - process.StartTime.ToUniversalTime();
        Services.Log.Log($"{FirstFrameLine} {since.TotalMilliseconds:0} ms after the process started");
    }

    public const string FirstFrameLine = "first frame on screen";
    public const string BroughtForwardLine = "window brought forward for another launch";

    private void CollectInput() => inputWaits = input.Collect(Runner.Input, viewport.Offset, viewport.Scale);

    private bool inputWaits;

    // A new window size or density: the screens are laid out again in the next frame, their state kept.
    private bool UpdateViewport()
    {
        var next = CanvasViewport.Whole(window.Size);
        var dpi = window.DpiScale;
        if (next == viewport && dpi == viewportDpi) return false;
        viewport = next;
        viewportDpi = dpi;
        if (Device is { } device)
        {
            device.ScreenWidth = ScreenWidth;
            device.ScreenHeight = ScreenHeight;
        }
        return true;
    }

    private float viewportDpi;

    private int ScreenWidth => Math.Max(1, (int)MathF.Round(viewport.ScreenSize.X));
    private int ScreenHeight => Math.Max(1, (int)MathF.Round(viewport.ScreenSize.Y));
}
