using System.Diagnostics;

namespace LibrarySkills.Platform;

/// <summary>Opens addresses with the desktop's opener (xdg-open on Linux), the address as one argument and no shell.</summary>
public sealed class SystemBrowser(IDebugLog? log = null, string opener = "xdg-open") : IBrowser
{
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsOpenable(url))
        {
            log?.Log($"Not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(url.Trim()).AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            log?.Log($"Could not start {opener}: {ex.Message}");
            return false;
        }
    }
}
