namespace LibrarySkills.Platform;

/// <summary>A browser that only notes the addresses and folders it was asked to open (same checks as the real one).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsOpenable(url)) return false;
        opened.Add(url);
        return true;
    }

    public Task<bool> Open(string url) => Task.FromResult(OpenUrl(url));

    private readonly List<string> folders = new();
    public IReadOnlyList<string> OpenedFolders => folders;

    public Task<bool> OpenFolder(string folder)
    {
        if (!SystemBrowser.IsFolder(folder)) return Task.FromResult(false);
        folders.Add(folder);
        return Task.FromResult(true);
    }
}
