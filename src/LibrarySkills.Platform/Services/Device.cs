namespace LibrarySkills.Platform;

/// <summary>
/// The device as the host sees it. The host sets the screen size; the app sets orientation and
/// full screen, which the host then applies to its window. The frame loop sets the back key.
/// </summary>
public sealed class Device(string platform, int screenWidth, int screenHeight) : IDevice
{
    private ScreenOrientation orientation = ScreenOrientation.Portrait;
    private string title = "";

    public string Platform { get; } = platform;
    public bool BackKeyDown { get; internal set; }
    public bool FullScreen { get; set; }
    public bool WholeDisplay { get; set; }
    public int ScreenWidth { get; set; } = screenWidth;
    public int ScreenHeight { get; set; } = screenHeight;

    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            if (orientation == value) return;
            orientation = value;
            OrientationChanged?.Invoke(value);
        }
    }

    public string Title
    {
        get => title;
        set
        {
            if (title == value) return;
            title = value;
            TitleChanged?.Invoke(value);
        }
    }

    /// <summary>Lets a desktop host put the app's title on its window.</summary>
    public event Action<string>? TitleChanged;

    /// <summary>Lets the host turn its window (or, headless, swap the screen sides).</summary>
    public event Action<ScreenOrientation>? OrientationChanged;

    public event Action? CloseRequested;

    /// <summary>True from the first close request on; later requests change nothing.</summary>
    public bool Closing { get; private set; }

    public bool QuitRequested { get; private set; }

    public void RequestClose()
    {
        if (Closing) return;
        Closing = true;
        if (CloseRequested is { } listeners) listeners();
        else Quit();
    }

    public void Quit() => QuitRequested = true;
}
