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
        // The opener's own chatter (and its complaints when no browser is installed) belongs in the
        // debug log, not on the console the learner may have started the app from.
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(new Uri(url.Trim()).AbsoluteUri);
        try
        {
            var process = Process.Start(start);
            if (process is null) return false;
            process.OutputDataReceived += (_, e) => LogOutput(e.Data);
            process.ErrorDataReceived += (_, e) => LogOutput(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Raised at once if the opener has already finished; the reads above have started by then.
            process.Exited += (_, _) =>
            {
                process.WaitForExit();
                if (process.ExitCode != 0) log?.Log($"{opener} could not open the address (exit code {process.ExitCode})");
                process.Dispose();
            };
            process.EnableRaisingEvents = true;
            return true;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            log?.Log($"Could not start {opener}: {ex.Message}");
            return false;
        }
    }

    private void LogOutput(string? line)
    {
        if (!string.IsNullOrWhiteSpace(line)) log?.Log($"{opener}: {line}");
    }
}
