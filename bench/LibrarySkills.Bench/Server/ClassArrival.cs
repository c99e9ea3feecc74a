using System.Diagnostics;
using System.Net;
using LibrarySkills.Protocol;

namespace LibrarySkills.Bench.Server;

/// <summary>What one step of a class's arrival measured: when the last learner was served, and the spread.</summary>
internal sealed record StepFigures(string Path, double LastMs, double P50Ms, double P99Ms, int Failures);

/// <summary>
/// A class arriving at a server: so many new learners, each on a connection of its own, register
/// all at once; once all are answered they sign in all at once, then download, then upload. Each
/// step is timed from the moment every request of it is released to its last successful reply.
/// A reply that is not the path's success (an account reply, HTTP 2xx) counts as a failure.
/// </summary>
internal sealed class ClassArrival : IAsyncDisposable
{
    private const string Password = "correct horse";
    private const string Record =
        "01/12/2026&4|Lession|&1|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|2|0|0|0|0";

    private readonly Learner[] learners;

    /// <param name="prefix">Makes the class's e-mails and names new on a server that saw an earlier class.</param>
    public ClassArrival(Uri baseAddress, int size, string prefix)
    {
        learners = Enumerable.Range(0, size).Select(i => new Learner(baseAddress, $"{prefix}{i}")).ToArray();
    }

    public async Task<IReadOnlyList<StepFigures>> RunAsync(CancellationToken cancel) =>
    [
        await StepAsync(CoursePaths.Register, l => l.RegisterAsync(cancel)),
        await StepAsync(CoursePaths.Login, l => l.SignInAsync(cancel)),
        await StepAsync(CoursePaths.GetData, l => l.DownloadAsync(cancel)),
        await StepAsync(CoursePaths.SendData, l => l.UploadAsync(cancel)),
    ];

    public ValueTask DisposeAsync()
    {
        foreach (var learner in learners) learner.Dispose();
        return ValueTask.CompletedTask;
    }

    private async Task<StepFigures> StepAsync(string path, Func<Learner, Task<bool>> send)
    {
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var runs = learners.Select(async learner =>
        {
            await release.Task;
            var sent = Stopwatch.GetTimestamp();
            var ok = await send(learner);
            return (Ok: ok, Done: Stopwatch.GetTimestamp(), Ms: Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        }).ToArray();
        var start = Stopwatch.GetTimestamp();
        release.SetResult();
        var results = await Task.WhenAll(runs);
        var served = results.Where(r => r.Ok).ToList();
        var latencies = served.Select(r => r.Ms).Order().ToList();
        var last = served.Count == 0 ? 0 : Stopwatch.GetElapsedTime(start, served.Max(r => r.Done)).TotalMilliseconds;
        return new StepFigures(path, last, Percentile(latencies, 0.50), Percentile(latencies, 0.99), results.Length - served.Count);
    }

    private static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(share * sorted.Count) - 1)];

    /// <summary>One learner's device: a connection of its own, kept from one request to the next.</summary>
    private sealed class Learner(Uri baseAddress, string name) : IDisposable
    {
        private readonly HttpClient http = new(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 1,
            PooledConnectionIdleTimeout = TimeSpan.FromMinutes(10),
        }) { BaseAddress = baseAddress, Timeout = TimeSpan.FromMinutes(2) };

        private AccountReply account;

        private string Email => name + "@example.org";

        public async Task<bool> RegisterAsync(CancellationToken cancel) => await SignedInAsync(CoursePaths.Register, cancel,
            (FormFieldNames.Email, Email), (FormFieldNames.Password, Password), (FormFieldNames.UserName, name),
            (FormFieldNames.Question, "1"), (FormFieldNames.Answer, "Rex"));

        public Task<bool> SignInAsync(CancellationToken cancel) =>
            SignedInAsync(CoursePaths.Login, cancel, (FormFieldNames.Email, Email), (FormFieldNames.Password, Password));

        public async Task<bool> DownloadAsync(CancellationToken cancel) =>
            await PostAsync(CoursePaths.GetData, cancel, Session()) is not null;

        public async Task<bool> UploadAsync(CancellationToken cancel) =>
            await PostAsync(CoursePaths.SendData, cancel, [.. Session(), (FormFieldNames.Record, Record)]) is not null;

        public void Dispose() => http.Dispose();

        private (string, string)[] Session() =>
            [(FormFieldNames.UserId, account.UserId.ToString()), (FormFieldNames.Token, account.Token)];

        private async Task<bool> SignedInAsync(string path, CancellationToken cancel, params (string Name, string Value)[] fields)
        {
            if (await PostAsync(path, cancel, fields) is not { } reply || !AccountReplyText.TryRead(reply, out var read)) return false;
            account = read;
            return true;
        }

        /// <summary>The reply's text when it is a success (2xx), else null; a dropped connection is a failure too.</summary>
        private async Task<string?> PostAsync(string path, CancellationToken cancel, params (string Name, string Value)[] fields)
        {
            try
            {
                using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
                using var response = await http.PostAsync(path, body, cancel);
                var text = await response.Content.ReadAsStringAsync(cancel);
                return response.IsSuccessStatusCode ? text : null;
            }
            catch (HttpRequestException)
            {
                return null;
            }
        }
    }
}
