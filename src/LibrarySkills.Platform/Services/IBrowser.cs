namespace LibrarySkills.Platform;

/// <summary>Opens web addresses in the system's browser, and folders in its file manager.</summary>
public interface IBrowser
{
    /// <summary>Opens an absolute http or https address; returns false (and opens nothing) for any other.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// Opens the address like <see cref="OpenUrl"/> and tells, once it is known, whether it was
    /// opened: false at once when it cannot even be tried, false later when the opener gives up
    /// (a desktop without a browser). Completes on any thread; poll it from the frame loop.
    /// </summary>
    Task<bool> Open(string url);

    /// <summary>
    /// Shows an existing folder, named by its absolute path, in the desktop's file manager; tells
    /// as <see cref="Open"/> does whether it was shown. Any other path opens nothing.
    /// </summary>
    Task<bool> OpenFolder(string folder);
}
