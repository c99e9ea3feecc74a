namespace LibrarySkills.Bench.Server;

/// <summary>
/// Several servers on one PostgreSQL behind nginx, as deploy/ sets them up on one machine: 1, 2
/// and 4 servers, twice in turn, each run on a fresh database, the servers sharing the machine's
/// processors for hashing as the settings there advise; wrk loads nginx, and the successful
/// replies a second of each path are printed.
/// </summary>
public sealed class ServerScaleBenchmark : IBenchmark
{
    private static readonly int[] ServerCounts = [1, 2, 4];
    private const int Rounds = 2;

    public string Name => "server-scale";

    public string Description =>
        $"1, 2 and 4 course servers on one PostgreSQL ({ScratchDatabase.Needs}) behind nginx: successful sign-ins, downloads and uploads a second " +
        $"(wrk, {Wrk.Connections} connections)";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        if (NginxBalancer.LocateProxySettings() is not { } proxySettings)
        {
            output.WriteLine("skipped: deploy/nginx/libraryskills-proxy.conf is not beside the benchmark");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        var runs = ServerCounts.ToDictionary(c => c, _ => new List<List<(string Path, LoadFigures Figures)>>());
        try
        {
            // 1, 2, 4, then 1, 2, 4 again: a change in the machine's load falls on every count.
            for (var round = 1; round <= Rounds; round++)
                foreach (var count in ServerCounts)
                {
                    var figures = await RunServersAsync(count, proxySettings, Path.Combine(folder.FullName, $"{round}-{count}"), cancel);
                    if (figures is null)
                    {
                        output.WriteLine(ScratchDatabase.Skipped);
                        return;
                    }
                    runs[count].Add(figures);
                    foreach (var (path, f) in figures)
                        output.WriteLine($"  round {round} {count} server{(count == 1 ? " " : "s")} {LoadRuns.Line(path, f)}");
                }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
        var paths = runs[ServerCounts[0]][0].Select(f => f.Path).ToList();
        output.WriteLine();
        output.WriteLine("successful replies a second, mean of the rounds");
        output.WriteLine($"{"servers",-8}" + string.Concat(paths.Select(p => $"{p,18}")));
        foreach (var (count, rounds) in runs)
            output.WriteLine($"{count,-8}" + string.Concat(paths.Select((_, i) =>
                $"{LoadRuns.Mean(rounds.Select(r => r[i].Figures).ToList()).SucceededPerSecond,18:0}")));
    }

    /// <summary>The figures of each path, or null when there is no PostgreSQL.</summary>
    private static async Task<List<(string Path, LoadFigures Figures)>?> RunServersAsync(
        int count, string proxySettings, string folder, CancellationToken cancel)
    {
        await using var database = await ScratchDatabase.CreateAsync(cancel);
        if (database is null) return null;
        var servers = new List<CourseServerProcess>();
        try
        {
            // Each server may open as many connections to the database as wrk opens to nginx.
            var connection = database.ConnectionString(Wrk.Connections);
            var settings = new Dictionary<string, string>
            {
                ["TrustedProxies"] = "127.0.0.1",
                ["Hashing:Concurrent"] = Math.Max(1, Environment.ProcessorCount / count).ToString(),
            };
            for (var i = 0; i < count; i++)
                servers.Add(await CourseServerProcess.StartAsync(["--postgres", connection], cancel, settings));
            await using var nginx = await NginxBalancer.StartAsync(proxySettings, servers.Select(s => s.BaseAddress), folder, cancel);
            var figures = new List<(string, LoadFigures)>();
            foreach (var request in await LoadRequest.PrepareAsync(nginx.BaseAddress, cancel))
                figures.Add((request.Path, await Wrk.RunAsync(nginx.BaseAddress, request, folder, cancel)));
            return figures;
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
        }
    }
}
