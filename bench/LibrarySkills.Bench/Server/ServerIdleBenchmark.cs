namespace LibrarySkills.Bench.Server;

/// <summary>
/// What the course server costs while nobody calls it: the executable runs as a child process
/// on a fresh SQLite file, and its CPU time is read over 10 s once start-up has settled.
/// </summary>
public sealed class ServerIdleBenchmark : IBenchmark
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10), Span = TimeSpan.FromSeconds(10);

    public string Name => "server-idle";

    public string Description => "CPU share of one core of the course server over 10 s with no requests (%)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            await using var server = await CourseServerProcess.StartAsync(["--sqlite", Path.Combine(folder.FullName, "course.db")], cancel);
            await Task.Delay(Settle, cancel);
            var (share, elapsed) = await ProcessCpu.ShareAsync(server.Process, Span, cancel);
            output.WriteLine($"server CPU over {elapsed.TotalSeconds:0.0} s with no requests: {share:0.00} % of one core");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
