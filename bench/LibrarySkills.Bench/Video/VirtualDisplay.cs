using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LibrarySkills.Bench.Video;

/// <summary>
/// The X display the window benchmarks draw on: the one in DISPLAY, or an Xvfb of our own that
/// ends with this object. DISPLAY is set in the native environment too, where the window library reads it.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        this.xvfb = xvfb;
    }

    public string Name { get; }

    /// <summary>The X server's CPU time so far, where it is ours to look at; presenting a frame costs it a copy.</summary>
    public TimeSpan? ServerCpu
    {
        get
        {
            var server = xvfb ?? ServerOf(Name);
            if (server is null) return null;
            server.Refresh();
            return server.TotalProcessorTime;
        }
    }

    // The Xvfb serving a display someone else started (scripts/bench starts one), found by its arguments.
    private static Process? ServerOf(string name)
    {
        foreach (var candidate in Process.GetProcessesByName("Xvfb"))
        {
            try
            {
                var args = File.ReadAllText($"/proc/{candidate.Id}/cmdline").Split('\0');
                if (args.Contains(name)) return candidate;
            }
            catch (IOException) { }
            candidate.Dispose();
        }
        return null;
    }

    public static VirtualDisplay Open(int width, int height)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing) return new VirtualDisplay(existing, null);
        for (int n = 90; n <= 130; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start (Debian: apt-get install xvfb).");
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (!File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                process.Kill();
                process.Dispose();
                continue;
            }
            var name = $":{n}";
            Environment.SetEnvironmentVariable("DISPLAY", name);
            setenv("DISPLAY", name, 1);
            return new VirtualDisplay(name, process);
        }
        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        // Asked to end, not killed: a killed Xvfb leaves its lock file and socket behind, and each
        // run would take one more of the display numbers looked through above for good.
        ProcessSignals.Terminate(xvfb);
        if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
