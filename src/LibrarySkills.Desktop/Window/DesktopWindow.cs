using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// The app's one Raylib window: resizable, sharp on high-DPI screens, and borderless over its
/// whole monitor when the learner asks. Its shape is the learner's: every screen lays itself out
/// in whatever shape the window has, so the app's wish for a turned device leaves it as it is.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    // Raylib keeps one window per process in global state.
    private static bool open;

    private bool fullScreen;
    private Vector2 windowedSize, windowedPosition;
    private readonly string productTitle;
    private readonly WindowPlacement? placement;

    /// <param name="placement">Where the window was last; it opens there and keeps where it is at close.</param>
    public DesktopWindow(string title, int width, int height, WindowPlacement? placement = null)
    {
        if (open) throw new InvalidOperationException("A window is already open; dispose its DesktopHost before opening another.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software rendering it doubles the cost of every frame, and the
        // rounded shapes smooth their own edges.
        // Placed while hidden, so it is never seen at a size or place it does not keep.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        if (placement is not null) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        SoftwareRasteriser.LimitThreads();
        using (XDisplayHold.Open(out var problem) ?? throw new InvalidOperationException(problem))
            Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened on this display.");
        open = true;
        productTitle = title;
        WindowIcon.Set(AppContext.BaseDirectory);
        Raylib.SetWindowMinSize(WindowGeometry.Least, WindowGeometry.Least);
        this.placement = placement;
        if (placement is not null)
        {
            Place(placement.Kept() ?? Geometry);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        // Escape is the device back key here, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Size in the units Raylib draws and reports the pointer in.</summary>
    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Physical pixels per window unit.</summary>
    public float DpiScale => MathF.Max(1, Raylib.GetWindowScaleDPI().X);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the window is and how large; on the whole display, where it was before.</summary>
    public WindowGeometry Geometry
    {
        get
        {
            var (position, size) = fullScreen ? (windowedPosition, windowedSize) : (Raylib.GetWindowPosition(), Size);
            return new WindowGeometry((int)position.X, (int)position.Y, (int)size.X, (int)size.Y);
        }
    }

    /// <summary>The screens attached now, in the window system's coordinates.</summary>
    public static IReadOnlyList<WindowGeometry> Screens()
    {
        var screens = new List<WindowGeometry>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            var (width, height) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (width > 0 && height > 0) screens.Add(new WindowGeometry((int)at.X, (int)at.Y, width, height));
        }
        return screens;
    }

    // Never off screen or larger than the screen it is on, whatever was kept or asked for.
    private void Place(WindowGeometry wanted)
    {
        var fitted = wanted.FitOn(Screens());
        if (fitted.Width != (int)Size.X || fitted.Height != (int)Size.Y) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
    }

    /// <summary>Shows the app's title; an empty one leaves the product's name.</summary>
    public void SetTitle(string title) => Raylib.SetWindowTitle(title.Length > 0 ? title : productTitle);

    /// <summary>Restores the window if it was minimised, raises it and asks for the focus.</summary>
    public void BringForward()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Gives the window the whole display or takes it back, as asked; true when it changed.</summary>
    public bool Apply(bool wantedWholeDisplay)
    {
        if (wantedWholeDisplay == fullScreen) return false;
        if (wantedWholeDisplay)
        {
            windowedSize = Size;
            windowedPosition = Raylib.GetWindowPosition();
        }
        Raylib.ToggleBorderlessWindowed();
        fullScreen = wantedWholeDisplay;
        // Raylib's own restore can come back with the monitor's sides; put back what we had.
        if (!fullScreen)
        {
            Raylib.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        }
        return true;
    }

    public void Dispose()
    {
        if (!open) return;
        // A minimised window's place is the window system's, not the learner's.
        if (placement is not null && !Raylib.IsWindowMinimized()) placement.Keep(Geometry);
        Raylib.CloseWindow();
        open = false;
    }
}
