namespace LibrarySkills.Platform;

/// <summary>The device the app runs on: its name, back key, orientation and screen.</summary>
public interface IDevice
{
    /// <summary>The running platform, such as "Linux" or "Headless".</summary>
    string Platform { get; }

    /// <summary>True during the frame in which the back key was pressed.</summary>
    bool BackKeyDown { get; }

    ScreenOrientation Orientation { get; set; }

    /// <summary>What the window's title says: where the learner is, never who or what they typed.</summary>
    string Title { get; set; }

    /// <summary>
    /// The app's wish that a page fill the screen (the video while it plays, the certificate). A
    /// phone hides its bars for it; on a desktop the page fills the window it is in, and the window
    /// stays as the learner has it.
    /// </summary>
    bool FullScreen { get; set; }

    /// <summary>The learner's own choice that the window take the whole display (a full-screen control, the F key); a desktop window follows it.</summary>
    bool WholeDisplay { get; set; }

    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>
    /// Raised when the app is asked to end (the window's close button, a stop signal, or the app's
    /// own <see cref="RequestClose"/>). A listener that has last work to do ends the app with
    /// <see cref="Quit"/> once it is done; with no listener the app ends at once.
    /// </summary>
    event Action? CloseRequested;

    /// <summary>Asks the app to end, as the window's close button does.</summary>
    void RequestClose();

    /// <summary>Ends the app: the host stops after the current frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }
}
