using System.Diagnostics;

namespace LibrarySkills.Platform;

/// <summary>
/// Opens addresses and folders with the desktop's opener (xdg-open on Linux), the address or path
/// as one argument and no shell.
/// </summary>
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
        return Start(new Uri(url.Trim()).AbsoluteUri, "address");
    }

    public Task<bool> OpenFolder(string folder)
    {
        // Only a folder that is there, by its full path: a path never begins with "-" and so is
        // never read as one of the opener's options.
        if (!IsFolder(folder))
        {
            log?.Log($"Not opening \"{folder}\": not the full path of a folder");
            return Task.FromResult(false);
        }
        return Start(Path.GetFullPath(folder), "folder");
    }

    internal static bool IsFolder(string? folder) =>
        !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder) && Directory.Exists(folder);

    private Task<bool> Start(string argument, string what)
    {
        // The opener's own chatter (and its complaints when no browser is installed) belongs in the
        // debug log, not on the console the learner may have started the app from.
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(argument);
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
                if (!opened) log?.Log($"{opener} could not open the {what} (exit code {process.ExitCode})");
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
