using System.Diagnostics;

namespace LibrarySkills.Platform;

/// <summary>Opens addresses with the desktop's opener (xdg-open on Linux), the address as one argument and no shell.</summary>
public sealed class SystemBrowser(IDebugLog? log = null, string opener = "xdg-open") : IBrowser
{
    public bool OpenUrl(string url)
    {
        var opening = Open(url);
        return !opening.IsCompleted || opening.Result;
    }

    public Task<bool> Open(string url)
    {
        if (!WebAddress.IsOpenable(url))
        {
            log?.Log($"Not opening \"{url}\": only http and https addresses are opened");
            return Task.FromResult(false);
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
        var outcome = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            var process = Process.Start(start);
            if (process is null) return Task.FromResult(false);
            process.OutputDataReceived += (_, e) => LogOutput(e.Data);
            process.ErrorDataReceived += (_, e) => LogOutput(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Raised at once if the opener has already finished; the reads above have started by then.
            process.Exited += (_, _) =>
            {
                process.WaitForExit();
                var opened = process.ExitCode == 0;
                if (!opened) log?.Log($"{opener} could not open the address (exit code {process.ExitCode})");
                process.Dispose();
                outcome.TrySetResult(opened);
            };
            process.EnableRaisingEvents = true;
            return outcome.Task;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            log?.Log($"Could not start {opener}: {ex.Message}");
            return Task.FromResult(false);
        }
    }

    private void LogOutput(string? line)
    {
        if (!string.IsNullOrWhiteSpace(line)) log?.Log($"{opener}: {line}");
    }
}
