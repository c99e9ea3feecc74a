using System.Diagnostics;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.App;

/// <summary>Time from asking for the main scene to the end of its first frame, on the headless host.</summary>
public sealed class MainSceneStartupBenchmark : IBenchmark
{
    private const int Runs = 40;

    public string Name => "app-startup";

    public string Description => $"main scene: build and first frame on the headless host, median and p90 of {Runs} runs (ms)";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var times = new List<double>();
        var objects = 0;
        for (var run = 0; run < Runs + 3 && !cancel.IsCancellationRequested; run++)
        {
            using var app = new HeadlessApp();
            var watch = Stopwatch.StartNew();
            app.Host.Runner.LoadScene(CourseScenes.Main);
            app.Host.Step();
            app.Host.Step();
            watch.Stop();
            if (app.Host.Runner.ActiveSceneIndex != CourseScenes.Main)
                throw new InvalidOperationException("The main scene did not load.");
            objects = Count(app.Host.Scene.Root);
            // The first runs pay for loading and compiling the code; they are not the app's cost.
            if (run >= 3) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"build + first frame of {objects} objects: median {Percentile(times, 0.5):F2} ms, p90 {Percentile(times, 0.9):F2} ms");
        return Task.CompletedTask;
    }

    private static int Count(ScreenObject obj) => 1 + obj.Children.Sum(Count);

    internal static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}

/// <summary>Per-frame cost of two screens the learner sits on for long: the lesson menu and a quiz.</summary>
public sealed class ScreenFrameBenchmark : IBenchmark
{
    private const int Frames = 1200;

    // A guest who stands in the greeting survey: the lesson host resumes it on its quiz screen.
    private const string AtGreetingQuiz =
        "&3|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*1|0|0|0|0|0";

    public string Name => "app-frame";

    public string Description => $"per-frame CPU of the lesson menu and of a quiz screen on the headless host, {Frames} frames each";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var app = new HeadlessApp();
        app.Host.Preferences.SetString(LocalDataController.GuestKey, AtGreetingQuiz);
        app.Host.Runner.LoadScene(CourseScenes.Main);
        app.Host.Step();
        app.Host.Advance(4.1);
        app.Host.Click("Start/Scroll/Content/Begin");
        app.Host.Click("Login/SignIn/Scroll/Content/Guest");
        app.Host.Advance(1.6);
        app.Host.Step(60);
        Measure(output, app.Host, "lesson menu");

        app.Host.Click("Menu/Scroll/Content/Lesson0");
        app.Host.Step(60);
        var quizShown = McController.instance.Owner.Scene.Find("Lession/Function/MC")?.ActiveInHierarchy == true;
        Measure(output, app.Host, quizShown ? "greeting quiz" : "greeting lesson (quiz panel not shown)");
        return Task.CompletedTask;
    }

    /// <param name="beforeFrame">Input for the coming frame, given the frame's number; its own cost is measured too.</param>
    internal static void Measure(TextWriter output, HeadlessHost host, string screen, Action<int>? beforeFrame = null)
    {
        var frames = new List<double>(Frames);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            var frame = Stopwatch.StartNew();
            beforeFrame?.Invoke(i);
            host.Step();
            frames.Add(frame.Elapsed.TotalMilliseconds);
        }
        total.Stop();
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
        output.WriteLine(
            $"{screen}: {cpu:F3} ms CPU per frame; frame time median {MainSceneStartupBenchmark.Percentile(frames, 0.5):F3} ms, " +
            $"p99 {MainSceneStartupBenchmark.Percentile(frames, 0.99):F3} ms, {Frames / total.Elapsed.TotalSeconds:F0} frames/s");
    }
}

/// <summary>The course app on a headless host of its own, with a fixed day and no course server.</summary>
internal sealed class HeadlessApp : IDisposable
{
    public HeadlessApp()
    {
        Host = new HeadlessHost(CourseScenes.All, new HeadlessOptions { Settings = { ["ServerAddress"] = "" } });
        Host.Renderer.Keep = false;
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}
