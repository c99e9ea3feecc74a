namespace LibrarySkills.Bench.Server;

/// <summary>
/// A class arriving, on our server (SQLite) and on the PHP peer side by side in one run: each
/// round a new class registers, signs in, downloads and uploads on ours, then another does on the
/// peer, so that a change in the machine's load falls on both. Prints per step the time until the
/// last learner was served and the p99, and the means over the rounds.
/// </summary>
public sealed class ServerClassBenchmark : IBenchmark
{
    private const int ClassSize = 300;
    private const int Rounds = 3;

    public string Name => "server-class";

    public string Description =>
        $"{ClassSize} new learners register, then sign in, download and upload, each step at once on {ClassSize} connections: " +
        "time until the last is served and p99, ours (SQLite) against the PHP peer, alternating";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        await PhpPeer.SideBySideAsync(output, cancel, async (folder, sides) =>
        {
            var figures = new List<StepFigures>[] { [], [] };
            for (var round = 1; round <= Rounds; round++)
                for (var side = 0; side < sides.Length; side++)
                {
                    await using var arrival = new ClassArrival(sides[side].Item2, ClassSize, $"class{round}x");
                    foreach (var step in await arrival.RunAsync(cancel))
                    {
                        figures[side].Add(step);
                        output.WriteLine($"  round {round} {sides[side].Item1,-4} {Line(step)}");
                    }
                }
            output.WriteLine();
            foreach (var path in figures[0].Select(f => f.Path).Distinct())
            {
                var ourRuns = figures[0].Where(f => f.Path == path).ToList();
                var peerRuns = figures[1].Where(f => f.Path == path).ToList();
                output.WriteLine($"ours {Line(Mean(ourRuns))}");
                output.WriteLine($"peer {Line(Mean(peerRuns))}");
                // A side that failed some learners was done sooner with fewer: the ratio takes only
                // the rounds in which both served the whole class.
                var whole = Enumerable.Range(0, ourRuns.Count).Where(i => ourRuns[i].Failures == 0 && peerRuns[i].Failures == 0).ToList();
                if (whole.Count == 0)
                {
                    output.WriteLine($"     {path,-17} no round in which both served every learner");
                    continue;
                }
                var o = Mean(whole.Select(i => ourRuns[i]).ToList());
                var p = Mean(whole.Select(i => peerRuns[i]).ToList());
                output.WriteLine($"     {path,-17} last served ours/peer {o.LastMs / p.LastMs:0.00} x the time, p99 {o.P99Ms:0} ms against {p.P99Ms:0} ms" +
                                 (whole.Count < ourRuns.Count ? $" (the {whole.Count} of {ourRuns.Count} rounds in which both served everyone)" : ""));
            }
        });
    }

    private static string Line(StepFigures f) =>
        $"{f.Path,-17} {ClassSize - f.Failures,3} served, the last after {f.LastMs,6:0} ms  p50 {f.P50Ms,7:0} ms  p99 {f.P99Ms,7:0} ms" +
        (f.Failures > 0 ? $"  ({f.Failures} failed)" : "");

    private static StepFigures Mean(List<StepFigures> runs) => new(
        runs[0].Path, runs.Average(r => r.LastMs), runs.Average(r => r.P50Ms), runs.Average(r => r.P99Ms),
        (int)Math.Round(runs.Average(r => r.Failures)));
}
