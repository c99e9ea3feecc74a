using System.Diagnostics;
using LibrarySkills.Bench.Video;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Desktop;

/// <summary>CPU time of the window loop for each drawn frame of a text-heavy screen at 1080 x 1920.</summary>
public sealed class DesktopFrameBenchmark : IBenchmark
{
    private const int Warmup = 60, Frames = 600;

    public string Name => "desktop-frame";

    public string Description => "window loop CPU per drawn frame of a text-heavy screen at 1080 x 1920 (ms; median, p99)";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(1920, 2000);
        var scene = new TextHeavyScene();
        using var fonts = DesktopFonts.Locate(null);
        using var host = DesktopWindows.Open(scene, fonts, 1080, 1920);

        var samples = new List<double>(Frames);
        var process = Process.GetCurrentProcess();
        var processCpu = TimeSpan.Zero;
        for (var i = 0; i < Warmup + Frames && !cancel.IsCancellationRequested; i++)
        {
            scene.Counter!.Text = i.ToString();
            if (i == Warmup) { process.Refresh(); processCpu = process.TotalProcessorTime; }
            var before = ThreadCpu.Now();
            host.Step();
            if (i >= Warmup) samples.Add((ThreadCpu.Now() - before) / 1e6);
        }
        process.Refresh();
        var allThreads = (process.TotalProcessorTime - processCpu).TotalMilliseconds / samples.Count;

        samples.Sort();
        output.WriteLine($"window {host.Window.Size.X}x{host.Window.Size.Y}, {host.FramesShown} of {host.FramesRun} frames drawn");
        output.WriteLine($"loop thread CPU per frame: median {samples[samples.Count / 2]:0.00} ms, p99 {samples[(int)(samples.Count * 0.99)]:0.00} ms");
        output.WriteLine($"all threads (with the software rasteriser under Xvfb): {allThreads:0.00} ms per frame");
        return Task.CompletedTask;
    }
}

/// <summary>
/// Share of one core the app itself uses while its start screen sits still: the real executable
/// runs as a child process (with a home folder of its own and its embedded server) and its CPU
/// time is read over 10 s once the opening and the logo pages are over.
/// </summary>
public sealed class DesktopIdleBenchmark : IBenchmark
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(12), Span = TimeSpan.FromSeconds(10);

    public string Name => "desktop-idle";

    public string Description => "CPU share of one core of the app over 10 s while its start screen is idle (%)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(1920, 1200);
        var home = Directory.CreateTempSubdirectory("desktop-idle-home-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LibrarySkills.Desktop.dll"));
        start.Environment["HOME"] = home;
        start.Environment["DISPLAY"] = display.Name;
        foreach (var xdg in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME" }) start.Environment.Remove(xdg);
        using var app = Process.Start(start)!;
        _ = app.StandardOutput.ReadToEndAsync(cancel);
        _ = app.StandardError.ReadToEndAsync(cancel);
        try
        {
            await Task.Delay(Settle, cancel);
            if (app.HasExited) throw new InvalidOperationException($"The app ended with {app.ExitCode} before it was measured.");
            var (share, elapsed) = await ProcessCpu.ShareAsync(app, Span, cancel);
            output.WriteLine($"app CPU over {elapsed.TotalSeconds:0.0} s on the idle start screen: {share:0.00} % of one core");
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
            await app.WaitForExitAsync(CancellationToken.None);
            Directory.Delete(home, recursive: true);
        }
    }
}

internal static class DesktopWindows
{
    public static DesktopHost Open(ISceneBuilder scene, DesktopFonts fonts, int width, int height)
    {
        var log = new MemoryDebugLog();
        var services = new Services { Log = log, Settings = new DictionarySettings([new("ProductName", "Library Skills")]) };
        return new DesktopHost([scene], fonts, services, "Library Skills", width, height);
    }
}
