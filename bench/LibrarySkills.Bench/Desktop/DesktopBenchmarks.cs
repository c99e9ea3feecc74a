using System.Diagnostics;
using LibrarySkills.Bench.Video;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Desktop;

/// <summary>CPU time of the window loop for each drawn frame of a text-heavy screen filling a 1080 x 1920 window and a 2560 x 1440 one.</summary>
public sealed class DesktopFrameBenchmark : IBenchmark
{
    private const int Warmup = 60, Frames = 600;

    public string Name => "desktop-frame";

    public string Description => "window loop CPU per drawn frame of a text-heavy screen at 1080 x 1920 and 2560 x 1440 (ms; median, p99)";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(2600, 2000);
        using var fonts = DesktopFonts.Locate(null);
        foreach (var (width, height) in new[] { (1080, 1920), (2560, 1440) })
            Measure(output, fonts, width, height, cancel);
        return Task.CompletedTask;
    }

    private static void Measure(TextWriter output, DesktopFonts fonts, int width, int height, CancellationToken cancel)
    {
        var scene = new TextHeavyScene();
        using var host = DesktopWindows.Open(scene, fonts, width, height);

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
    }
}

/// <summary>
/// Share of one core the app itself uses while it sits still: the real executable as a child
/// process, its CPU time read over 30 s on the start screen once the opening and the logo pages
/// are over, then over 30 s on the lesson menu it reaches by keys as a guest.
/// </summary>
public sealed class DesktopIdleBenchmark : IBenchmark
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2), Span = TimeSpan.FromSeconds(30);

    public string Name => "desktop-idle";

    public string Description => "CPU share of one core of the app over 30 s idle on its start screen, then on the lesson menu (%)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(1920, 1200);
        using var app = AppProcess.Start(display.Name);
        await app.WaitForLogAsync("OnStart_UI", cancel);
        await Task.Delay(Settle, cancel);
        var (share, elapsed) = await ProcessCpu.ShareAsync(app.Process, Span, cancel);
        output.WriteLine($"app CPU over {elapsed.TotalSeconds:0.0} s on the idle start screen: {share:0.00} % of one core");

        await app.OpenLessonMenuAsync(cancel);
        await Task.Delay(Settle, cancel);
        (share, elapsed) = await ProcessCpu.ShareAsync(app.Process, Span, cancel);
        output.WriteLine($"app CPU over {elapsed.TotalSeconds:0.0} s on the idle lesson menu: {share:0.00} % of one core");
    }
}

/// <summary>
/// Launch to the first frame on screen: from just before the real executable is started to the
/// moment its log says the first frame was swapped, five launches, each with a fresh home.
/// </summary>
public sealed class DesktopStartupBenchmark : IBenchmark
{
    private const int Launches = 5;

    public string Name => "desktop-startup";

    public string Description => "process start to the first frame's swap, median of 5 launches (ms)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(1920, 1200);
        var times = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            using var app = AppProcess.Start(display.Name);
            var line = await app.WaitForLogAsync(AppProcess.FirstFrame, cancel);
            times.Add(app.SinceStart.Elapsed.TotalMilliseconds);
            output.WriteLine($"launch {i + 1}: {times[^1]:0} ms (the app's own log: \"{line}\")");
        }
        times.Sort();
        output.WriteLine($"first frame after launch: median {times[Launches / 2]:0} ms, fastest {times[0]:0} ms, slowest {times[^1]:0} ms");
    }
}

/// <summary>
/// Resident memory (RSS) of the real app: on the lesson menu a few seconds after it is reached
/// from a fresh start, then the most seen while the second lesson's video plays.
/// </summary>
public sealed class DesktopMemoryBenchmark : IBenchmark
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3), Playing = TimeSpan.FromSeconds(10);

    public string Name => "desktop-memory";

    public string Description => "RSS of the app on the lesson menu after start, and the most while a video plays (MB)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var display = VirtualDisplay.Open(1920, 1200);
        using var app = AppProcess.Start(display.Name);
        await app.OpenLessonMenuAsync(cancel);
        await Task.Delay(Settle, cancel);
        output.WriteLine($"on the lesson menu: {Megabytes(app.ResidentBytes()):0} MB");
        output.WriteLine($"  of it {Megabytes(MappedFrom(app, "libLLVM")):0} MB in the software rasteriser's LLVM under Xvfb");

        await app.PlayVideoAsync(cancel);
        long most = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Playing)
        {
            most = Math.Max(most, app.ResidentBytes());
            await Task.Delay(100, cancel);
        }
        output.WriteLine($"while the video plays: at most {Megabytes(most):0} MB over {Playing.TotalSeconds:0} s");
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>Resident bytes mapped from files whose path holds the text.</summary>
    private static long MappedFrom(AppProcess app, string file)
    {
        long kilobytes = 0;
        var inFile = false;
        foreach (var line in File.ReadLines($"/proc/{app.Process.Id}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                inFile = line.Contains(file, StringComparison.Ordinal);
            else if (inFile && line.StartsWith("Rss:", StringComparison.Ordinal))
                kilobytes += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        return kilobytes * 1024;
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
