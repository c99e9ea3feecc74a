using System.Diagnostics;

namespace LibrarySkills.Bench.App;

/// <summary>
/// A change of learner on the headless host: from confirming the sign-out to the next learner's
/// sign-in screen, which builds the main scene afresh, and whether the heap keeps growing when
/// learners take turns many times in one run.
/// </summary>
public sealed class SignOutBenchmark : IBenchmark
{
    private const int Runs = 40;
    private const int WarmUp = 3;

    public string Name => "app-signout";

    public string Description => $"sign-out to the next learner's sign-in screen, median and p90 of {Runs} guest turns (ms), and the managed heap over them";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        using var app = new HeadlessApp();
        var host = app.Host;
        host.Runner.LoadScene(CourseScenes.Main);
        host.Step();
        host.Advance(4.1);
        host.Click("Start/Scroll/Content/Begin");

        var times = new List<double>();
        long heapAfterWarmUp = 0;
        for (var run = 0; run < Runs + WarmUp && !cancel.IsCancellationRequested; run++)
        {
            host.Click("Login/SignIn/Scroll/Content/Guest");
            host.Advance(1.6);
            host.Click("Menu/Bar/LogoutButton");
            var watch = Stopwatch.StartNew();
            // The press's frame ends by building the new scene; the next frame shows its sign-in screen.
            host.Click("Menu/LogoutPrompt/Card/SignOut");
            host.Step();
            watch.Stop();
            if (MainMenuController.instance.Oldstate != MainMenuState.Login)
                throw new InvalidOperationException("The sign-in screen did not follow the sign-out.");
            if (run >= WarmUp) times.Add(watch.Elapsed.TotalMilliseconds);
            if (run == WarmUp - 1) heapAfterWarmUp = GC.GetTotalMemory(forceFullCollection: true);
        }
        var heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine(
            $"sign-out to the next sign-in screen: median {MainSceneStartupBenchmark.Percentile(times, 0.5):F2} ms, " +
            $"p90 {MainSceneStartupBenchmark.Percentile(times, 0.9):F2} ms; managed heap {heapAfterWarmUp / 1e6:F1} MB after {WarmUp} turns, " +
            $"{heapAfter / 1e6:F1} MB after {Runs + WarmUp}");
        return Task.CompletedTask;
    }
}
