namespace LibrarySkills.Platform;

/// <summary>The device the app runs on: its name, back key, orientation and screen.</summary>
public interface IDevice
{
    /// <summary>The running platform, such as "Linux" or "Headless".</summary>
    string Platform { get; }

    /// <summary>True during the frame in which the back key was pressed.</summary>
    bool BackKeyDown { get; }

    ScreenOrientation Orientation { get; set; }
    bool FullScreen { get; set; }

    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
}
