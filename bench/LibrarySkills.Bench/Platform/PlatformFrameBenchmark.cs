using System.Diagnostics;
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Platform;

/// <summary>
/// Time per frame of the shared frame loop (input, Update, scheduler, layout, drawing into a renderer
/// that only counts) on a 2,000-object scene with 200 visible widgets.
/// </summary>
public sealed class PlatformFrameBenchmark : IBenchmark
{
    private const int Warmup = 2_000, Frames = 20_000;

    public string Name => "platform-frame";

    public string Description =>
        "platform frame on 2,000 objects / 200 visible widgets: idle frame, one label changed, a pointer drag move, a click, hit test (µs)";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var (runner, renderer) = Start(withHiddenScreens: true);
        output.WriteLine($"objects: {Count(runner.Scene!.Root) - 1}, visible widgets: {VisibleWidgets(runner.Scene.Root)}, primitives per frame: {Primitives(runner)}");

        // Hit tests first, while both scenes are as built.
        var (bare, _) = Start(withHiddenScreens: false);
        output.WriteLine($"hit test: {HitTestMicros(runner.Scene):0.000} µs with 1,800 hidden objects, " +
                         $"{HitTestMicros(bare.Scene!):0.000} µs with the shown screen alone");

        Report(output, "idle frame", Measure(runner, renderer, _ => { }));

        // One label given a new text each frame (a counter): its lines are measured again and its
        // row is laid out again, the rest is drawn from what was kept.
        var counter = runner.Scene.Find("Screen0/View/Content/Row5/Text")!.GetComponent<Label>()!;
        Report(output, "frame with one label changed", Measure(runner, renderer, i => counter.Text = $"Answer option {i}"));

        // A drag on the scroll view moves the content every frame: all its rectangles change, so
        // this is the dearest kind of pointer-move frame.
        runner.Input.PointerDown(new Vector2(270, 480));
        runner.RunFrame(1 / 60.0, renderer);
        int step = 0;
        Report(output, "pointer move frame (dragging a scroll view)", Measure(runner, renderer, _ =>
        {
            float y = 480 + 100 * MathF.Sin(step++ * 0.1f);
            runner.Input.PointerMove(new Vector2(270, y));
        }));
        runner.Input.PointerUp(new Vector2(270, 480));
        runner.RunFrame(1 / 60.0, renderer);

        Report(output, "click frame (press and release)", Measure(runner, renderer, i =>
        {
            var at = new Vector2(300, 40 + i % 40 * 20);
            runner.Input.PointerDown(at);
            runner.Input.PointerUp(at);
        }));
        return Task.CompletedTask;
    }

    private static (SceneRunner, RecordingRenderer) Start(bool withHiddenScreens)
    {
        var services = new Services { Log = new MemoryDebugLog(), Clipboard = new MemoryClipboard() };
        var runner = new SceneRunner([PlatformFrameScene.Builder(withHiddenScreens)], services, new Device("Bench", 540, 960), new FixedTextMeasurer());
        runner.Start();
        var renderer = new RecordingRenderer { Keep = false };
        for (int i = 0; i < 10; i++) runner.RunFrame(1 / 60.0, renderer);
        return (runner, renderer);
    }

    /// <summary>Wall time of each frame, sorted, and the process's CPU time per frame over the run (all threads, so an upper bound).</summary>
    private static (double[] Sorted, double CpuMicros, double Bytes) Measure(SceneRunner runner, IRenderer renderer, Action<int> input)
    {
        for (int i = 0; i < Warmup; i++) { input(i); runner.RunFrame(1 / 60.0, renderer); }
        var times = new double[Frames];
        var watch = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            input(i);
            watch.Restart();
            runner.RunFrame(1 / 60.0, renderer);
            times[i] = watch.Elapsed.TotalMicroseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Frames;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMicroseconds / Frames;
        Array.Sort(times);
        return (times, cpu, bytes);
    }

    private static void Report(TextWriter output, string what, (double[] Sorted, double CpuMicros, double Bytes) m) =>
        output.WriteLine($"{what}: CPU {m.CpuMicros:0.0} µs/frame, {m.Bytes:0} bytes allocated/frame; wall median {m.Sorted[m.Sorted.Length / 2]:0.0} µs, " +
                         $"mean {m.Sorted.Average():0.0} µs, p99 {m.Sorted[(int)(m.Sorted.Length * 0.99)]:0.0} µs over {m.Sorted.Length} frames");

    private static double HitTestMicros(Scene scene)
    {
        const int n = 200_000;
        var points = Enumerable.Range(0, 64).Select(i => new Vector2(100 + i * 10, 60 + i * 25)).ToArray();
        for (int i = 0; i < 10_000; i++) scene.HitTest(points[i & 63]);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) scene.HitTest(points[i & 63]);
        return watch.Elapsed.TotalMicroseconds / n;
    }

    private static int Count(ScreenObject o) => 1 + o.Children.Sum(Count);

    private static int VisibleWidgets(ScreenObject o) =>
        !o.ActiveInHierarchy ? 0 : o.Components.Count(c => c is Graphic or PushButton or Toggle or ScrollView) + o.Children.Sum(VisibleWidgets);

    private static int Primitives(SceneRunner runner)
    {
        var keeping = new RecordingRenderer();
        runner.RunFrame(1 / 60.0, keeping);
        return keeping.LastFrame.Count;
    }
}
