/*
 * Loads a course server through HttpClient and prints throughput and latency for each path.
 * Options builds the server settings; RunAsync then starts the server, registers one learner per
 * client and drives the paths in the order of Runs. The learners' ids and tokens from registration
 * are reused for each path, so registration must come first. Within a path the clients run
 * concurrently, each sending its next request only after the last reply has been read.
 */
using System.Diagnostics;
using LibrarySkills.Server;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// Drives one running course server with many concurrent clients on loopback and prints
/// requests per second and latency percentiles for the download, upload and sign-in paths.
/// </summary>
internal sealed class CourseServerLoad
{
    public const int Clients = 64;

    /// <summary>
    /// Ends with a separator, so the number appended for each upload becomes the last field:
    /// request 5 ends in "|0|0|5". Successive uploads of one client therefore differ.
    /// </summary>
    private const string Record =
        "01/03/2026&2|Lession|02/03/2026&3|Lession|&0|Lession|03/03/2026&3!1!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*2|0|4|0|0|";

    private sealed record Learner(long Id, string Email, string Token);

    /// <summary>How many requests each client sends at most, and for how long, per path.</summary>
    private static readonly (string Path, int PerClient, TimeSpan Limit)[] Runs =
    [
        ("GetData.php", 200, TimeSpan.FromSeconds(20)),
        ("SendData.php", 100, TimeSpan.FromSeconds(20)),
        ("Login.php", 4, TimeSpan.FromSeconds(40)),
    ];

    public static CourseServerOptions Options(Action<CourseServerOptions> store)
    {
        var options = new CourseServerOptions();
        // One loopback address sends everything here; the per-address limit would measure itself.
        options.RateLimits.RequestsPerAddress = int.MaxValue;
        // Runs last, so the callback picks the store and can also override the limit set above.
        store(options);
        return options;
    }

    public static async Task RunAsync(string label, CourseServerOptions options, TextWriter output, CancellationToken cancel)
    {
        await using var server = await CourseServer.StartAsync(options, cancel);
        var learners = await RegisterAsync(server.BaseAddress, cancel);
        foreach (var (path, perClient, limit) in Runs)
        {
            var (count, elapsed, latencies) = await DriveAsync(server.BaseAddress, learners, path, perClient, limit, cancel);
            // Percentile reads by position and needs ascending order, while the latencies arrive
            // grouped by client.
            latencies.Sort();
            output.WriteLine(
                $"{label,-10} {path,-13} {count,6} requests  {count / elapsed.TotalSeconds,8:0} req/s  " +
                $"p50 {Percentile(latencies, 0.50),7:0.00} ms  p99 {Percentile(latencies, 0.99),7:0.00} ms");
        }
    }

    /// <summary>
    /// Registers one after another, outside the timed part. The reply is split at "|", with the id
    /// taken from field 0 and the token from field 3; a reply of another shape throws here, before
    /// any load starts.
    /// </summary>
    private static async Task<List<Learner>> RegisterAsync(Uri baseAddress, CancellationToken cancel)
    {
        using var http = new HttpClient { BaseAddress = baseAddress };
        var learners = new List<Learner>();
        for (var i = 0; i < Clients; i++)
        {
            var email = $"learner{i}@example.org";
            var reply = await PostAsync(http, "Register.php", cancel,
                ("email", email), ("pw", "bench password"), ("username", "Learner" + i), ("question", "0"), ("forgetans", "x"));
            var fields = reply.Split('|');
            learners.Add(new Learner(long.Parse(fields[0]), email, fields[3]));
        }
        return learners;
    }

    /// <summary>
    /// Returns the number of completed requests, the wall time of the whole path and the latencies
    /// in milliseconds. At most 64 x 200 = 12,800 requests go to GetData.php, fewer if the time
    /// limit comes first.
    /// </summary>
    private static async Task<(int Count, TimeSpan Elapsed, List<double> Latencies)> DriveAsync(Uri baseAddress,
        List<Learner> learners, string path, int perClient, TimeSpan limit, CancellationToken cancel)
    {
        var clock = Stopwatch.StartNew();
        var perTask = await Task.WhenAll(learners.Select(learner => Task.Run(async () =>
        {
            // One HttpClient per learner gives each client its own connection pool.
            using var http = new HttpClient { BaseAddress = baseAddress };
            var latencies = new List<double>(perClient);
            // The clock is shared by the clients and checked only before a send, so a request
            // already under way finishes and counts even past the limit.
            for (var n = 0; n < perClient && clock.Elapsed < limit; n++)
            {
                (string, string)[] fields = path switch
                {
                    "Login.php" => [("email", learner.Email), ("pw", "bench password")],
                    "SendData.php" => [("UserID", learner.Id.ToString()), ("Token", learner.Token), ("QuestionData", Record + n)],
                    _ => [("UserID", learner.Id.ToString()), ("Token", learner.Token)],
                };
                // The time covers building the form, sending it and reading the whole reply, since
                // PostAsync returns only after the body is read.
                var started = Stopwatch.GetTimestamp();
                await PostAsync(http, path, cancel, fields);
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            return latencies;
        }, cancel)));
        // Read before the lists are merged, so that work doesn't lower the rate.
        var elapsed = clock.Elapsed;
        var all = perTask.SelectMany(l => l).ToList();
        return (all.Count, elapsed, all);
    }

    private static async Task<string> PostAsync(HttpClient http, string path, CancellationToken cancel, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(path, body, cancel);
        var text = await response.Content.ReadAsStringAsync(cancel);
        // An error status stops the whole run, so failed replies never enter the figures.
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"{path} answered {(int)response.StatusCode} {text}");
        return text;
    }

    /// <summary>
    /// Takes the nearest rank without interpolation. With 10 samples, p50 gives rank 5, index 4,
    /// and p99 gives ceiling 9.9 = 10, index 9. An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
