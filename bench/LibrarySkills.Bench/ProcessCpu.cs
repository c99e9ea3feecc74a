using System.Diagnostics;

namespace LibrarySkills.Bench;

/// <summary>The CPU time a child process takes while the bench waits, as a share of one core.</summary>
internal static class ProcessCpu
{
    public static async Task<(double Percent, TimeSpan Elapsed)> ShareAsync(Process process, TimeSpan span, CancellationToken cancel)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.Delay(span, cancel);
        process.Refresh();
        return ((process.TotalProcessorTime - before) / clock.Elapsed * 100, clock.Elapsed);
    }
}
