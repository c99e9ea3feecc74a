/*
 * Measures the course server under wrk load in three set-ups: alone on SQLite, alone on
 * PostgreSQL, and on SQLite in turn with the PHP peer. Each benchmark starts its servers over a
 * temporary folder, has LoadRequest register learners and build the request bodies, then writes a
 * text line per measurement. The two stand-alone benchmarks hand the measuring to
 * LoadRuns.AloneAsync, while the peer comparison runs its own loop and borrows only the formatting
 * and averaging from LoadRuns. Learners must be registered before any load, because the download
 * and upload bodies carry the user id and token that registration returned.
 */
namespace LibrarySkills.Bench.Server;

/// <summary>Our server alone on SQLite: each path loaded by wrk, one learner, 64 connections.</summary>
public sealed class SqliteCourseServerBenchmark : IBenchmark
{
    public string Name => "server-sqlite";

    public string Description =>
        $"course server on SQLite: req/s, p50/p99 of GetData, SendData, Login (wrk, {Wrk.Connections} connections, {LoadRequest.Learners} learners)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            // Declared inside the try, so the server process has ended before the finally block
            // deletes the folder that holds its database file.
            await using var server = await CourseServerProcess.StartAsync(["--sqlite", Path.Combine(folder.FullName, "course.db")], cancel);
            await LoadRuns.AloneAsync("sqlite", server.BaseAddress, folder.FullName, output, cancel);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/// <summary>Our server alone on a fresh database of the local PostgreSQL.</summary>
public sealed class PostgresCourseServerBenchmark : IBenchmark
{
    public string Name => "server-postgres";

    public string Description =>
        $"course server on PostgreSQL ({ScratchDatabase.Needs}): req/s, p50/p99 of GetData, SendData, Login (wrk, {Wrk.Connections} connections, {LoadRequest.Learners} learners)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        // Declared outside the try so that it is disposed last, after the server that connects to
        // it has ended and the folder is gone.
        await using var database = await ScratchDatabase.CreateAsync(cancel);
        if (database is null)
        {
            output.WriteLine(ScratchDatabase.Skipped);
            return;
        }
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            await using var server = await CourseServerProcess.StartAsync(["--postgres", database.ConnectionString(100)], cancel);
            await LoadRuns.AloneAsync("postgres", server.BaseAddress, folder.FullName, output, cancel);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Our server on SQLite against the PHP peer of the same protocol, on the same machine in one
/// run: per path, ours and the peer's runs alternate (A B A B) so that a change in the machine's
/// load falls on both; the ratio is of the means.
/// </summary>
public sealed class PeerCourseServerBenchmark : IBenchmark
{
    /// <summary>
    /// With two rounds and two sides, a path gets four wrk runs, in the order ours, peer, ours,
    /// peer.
    /// </summary>
    private const int Rounds = 2;

    public string Name => "server-peer";

    public string Description =>
        $"course server on SQLite against the PHP peer (nginx, php-fpm, SQLite): req/s, p50/p99 and ratio per path, alternating";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        // SideBySideAsync owns both servers and the folder, and doesn't call this lambda when
        // there is no peer folder.
        await PhpPeer.SideBySideAsync(output, cancel, async (folder, sides) =>
        {
            var requests = new List<IReadOnlyList<LoadRequest>>();
            // Each side needs bodies of its own, since ids and tokens come from the server that
            // issued them. PrepareAsync returns the paths in a fixed order, so one path index fits
            // both lists.
            foreach (var (_, address) in sides) requests.Add(await LoadRequest.PrepareAsync(address, cancel));

            var results = new List<(string Path, LoadFigures Ours, LoadFigures Peer)>();
            for (var path = 0; path < requests[0].Count; path++)
            {
                var figures = new List<LoadFigures>[] { [], [] };
                for (var round = 0; round < Rounds; round++)
                    for (var side = 0; side < sides.Length; side++)
                    {
                        var run = await Wrk.RunAsync(sides[side].Item2, requests[side][path], folder, cancel);
                        figures[side].Add(run);
                        output.WriteLine($"  round {round + 1} {sides[side].Item1,-4} {LoadRuns.Line(requests[side][path].Path, run)}");
                    }
                // Index 0 is ours and 1 the peer, the order in which SideBySideAsync passes the
                // sides.
                results.Add((requests[0][path].Path, LoadRuns.Mean(figures[0]), LoadRuns.Mean(figures[1])));
            }
            output.WriteLine();
            foreach (var (path, o, p) in results)
            {
                output.WriteLine($"ours {LoadRuns.Line(path, o)}");
                output.WriteLine($"peer {LoadRuns.Line(path, p)}");
                output.WriteLine($"     {path,-17} ours/peer {o.SucceededPerSecond / p.SucceededPerSecond:0.00} x successful replies/s, " +
                                 $"p99 {o.P99Ms:0.00} ms against {p.P99Ms:0.00} ms");
            }
        });
    }
}

internal static class LoadRuns
{
    /// <summary>One run per path of a server on its own.</summary>
    public static async Task AloneAsync(string label, Uri baseAddress, string folder, TextWriter output, CancellationToken cancel)
    {
        // The runs follow one another, as each is awaited before the next starts, so the paths
        // don't compete for the machine.
        foreach (var request in await LoadRequest.PrepareAsync(baseAddress, cancel))
            output.WriteLine($"{label,-9} {Line(request.Path, await Wrk.RunAsync(baseAddress, request, folder, cancel))}");
    }

    public static string Line(string path, LoadFigures f) =>
        $"{path,-17} {f.RequestsPerSecond,9:0} req/s  p50 {f.P50Ms,7:0.00} ms  p99 {f.P99Ms,7:0.00} ms" +
        (f.Failures > 0 ? $"  ({f.Failures} failed: {f.SucceededPerSecond:0} succeeded/s)" : "");

    /// <summary>
    /// Rates and percentiles are averaged over the runs but failures are added up: p99 values of 10
    /// and 14 ms give 12, while 3 and 0 failures give 3. The p99 is thus a mean of percentiles, not
    /// one taken over all replies. The list must not be empty, or Average throws.
    /// </summary>
    public static LoadFigures Mean(List<LoadFigures> runs) => new(
        runs.Average(r => r.RequestsPerSecond), runs.Average(r => r.SucceededPerSecond),
        runs.Average(r => r.P50Ms), runs.Average(r => r.P99Ms), runs.Sum(r => r.Failures));
}
