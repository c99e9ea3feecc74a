using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Support;

/// <summary>A real browser opener whose openings a test can wait for, as it waits for HTTP replies.</summary>
internal sealed class WatchedBrowser(IBrowser opener) : IBrowser
{
    private readonly List<Task<bool>> openings = [];

    public bool OpenUrl(string url) => opener.OpenUrl(url);

    public Task<bool> Open(string url)
    {
        var opening = opener.Open(url);
        openings.Add(opening);
        return opening;
    }

    public Task<bool> OpenFolder(string folder)
    {
        var opening = opener.OpenFolder(folder);
        openings.Add(opening);
        return opening;
    }

    public void WaitForOpenings()
    {
        if (!Task.WaitAll([.. openings], TimeSpan.FromSeconds(10)))
            throw new TimeoutException("The browser opener was still running after 10 s.");
    }
}
