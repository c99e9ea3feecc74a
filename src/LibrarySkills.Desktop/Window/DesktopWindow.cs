using System.Numerics;
using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// The app's one Raylib window: resizable, sharp on high-DPI screens, turned to the landscape
/// shape when the app turns the device, and borderless over its whole monitor when the learner asks.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    // Raylib keeps one window per process in global state.
    private static bool open;

    private ScreenOrientation orientation = ScreenOrientation.Portrait;
    private bool fullScreen;
    private Vector2 windowedSize, windowedPosition;
    private readonly string productTitle;

    public DesktopWindow(string title, int width, int height)
    {
        if (open) throw new InvalidOperationException("A window is already open; dispose its DesktopHost before opening another.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software rendering it doubles the cost of every frame, and the
        // rounded shapes smooth their own edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        SoftwareRasteriser.LimitThreads();
        using (XDisplayHold.Open(out var problem) ?? throw new InvalidOperationException(problem))
            Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened on this display.");
        open = true;
        productTitle = title;
        WindowIcon.Set(AppContext.BaseDirectory);
        Raylib.SetWindowMinSize(200, 200);
        // Escape is the device back key here, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Size in the units Raylib draws and reports the pointer in.</summary>
    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Physical pixels per window unit.</summary>
    public float DpiScale => MathF.Max(1, Raylib.GetWindowScaleDPI().X);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Shows the app's title; an empty one leaves the product's name.</summary>
    public void SetTitle(string title) => Raylib.SetWindowTitle(title.Length > 0 ? title : productTitle);

    /// <summary>Restores the window if it was minimised, raises it and asks for the focus.</summary>
    public void BringForward()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Brings the window to what the app asked for; true when its shape changed.</summary>
    public bool Apply(ScreenOrientation wantedOrientation, bool wantedWholeDisplay)
    {
        var changed = false;
        if (wantedWholeDisplay != fullScreen)
        {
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
            changed = true;
        }
        if (wantedOrientation != orientation)
        {
            orientation = wantedOrientation;
            changed = true;
        }
        if (changed && !fullScreen) FitShape();
        return changed;
    }

    public void Dispose()
    {
        if (!open) return;
        Raylib.CloseWindow();
        open = false;
    }

    // A landscape canvas gets a wide window and a portrait one a tall window; the learner's own
    // size is kept, only turned.
    private void FitShape()
    {
        var size = Size;
        var wide = size.X > size.Y;
        if (wide == (orientation == ScreenOrientation.LandscapeLeft)) return;
        Raylib.SetWindowSize((int)size.Y, (int)size.X);
    }
}
