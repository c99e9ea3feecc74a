/*
 * Checks that an upload answered with "ok" survives a SIGKILL of the server process. Successive
 * processes serve the same SQLite file: each start compares the store with the uploads
 * acknowledged so far, and all but the last process are then killed under load. Each upload
 * carries its number as the last field of the record, and a dictionary shared by the uploading
 * tasks and the check maps a learner's id to the last number acknowledged.
 */
using System.Collections.Concurrent;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

public class DurabilityTests
{
    private const int Learners = 8;
    private const int Kills = 3;
    private const int AcknowledgedBeforeKill = 150;

    /// <summary>The sample record with the final quiz's resume point set to <paramref name="n"/>.</summary>
    private static string Upload(int n) => CourseClient.SampleRecord[..CourseClient.SampleRecord.LastIndexOf('|')] + "|" + n;

    /// <summary>
    /// Reverses Upload: a record ending in "|0|17" gives 17.
    /// </summary>
    private static int UploadNumber(string record) => int.Parse(record[(record.LastIndexOf('|') + 1)..]);

    [Fact]
    public async Task A_server_killed_under_upload_load_loses_no_upload_it_acknowledged()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var learners = new List<Learner>();
        var acknowledged = new ConcurrentDictionary<long, int>();
        // With Kills at 3 the body runs for 0, 1, 2 and 3: four starts and three kills, the last
        // start only checking.
        for (var kill = 0; kill <= Kills; kill++)
        {
            await using var server = await ServerProcess.StartAsync("--sqlite", database.SqlitePath);
            if (kill == 0)
                for (var i = 0; i < Learners; i++)
                    learners.Add(await server.Client.RegisterAsync("Learner" + i));

            foreach (var learner in learners)
            {
                var stored = (await server.Client.GetDataAsync(learner.Id, learner.Token)).Body;
                var number = stored.Length == 0 ? 0 : UploadNumber(stored);
                // The store may be ahead, because the kill can fall after a commit and before its
                // reply arrives. It must never be behind.
                Assert.True(number >= acknowledged.GetValueOrDefault(learner.Id),
                    $"after kill {kill}, {learner.Username}: upload {acknowledged.GetValueOrDefault(learner.Id)} was acknowledged, the store holds {stored}");
                // Continues from what the store holds, so the next number is new. It also gives
                // each learner the entry that the uploaders index without a check.
                acknowledged[learner.Id] = number;
            }
            if (kill < Kills) await UploadUntilKilledAsync(server, learners, acknowledged);
        }
    }

    /// <summary>Every learner uploads one numbered record after another until the server is killed under them.</summary>
    private static async Task UploadUntilKilledAsync(ServerProcess server, List<Learner> learners, ConcurrentDictionary<long, int> acknowledged)
    {
        var total = 0;
        var enough = new TaskCompletionSource();
        var uploaders = learners.Select(learner => Task.Run(async () =>
        {
            using var client = new CourseClient(server.BaseAddress);
            for (var n = acknowledged[learner.Id] + 1; ; n++)
            {
                try
                {
                    if ((await client.SendDataAsync(learner.Id, learner.Token, Upload(n))).Body != "ok") return;
                }
                catch (HttpRequestException)
                {
                    return;
                }
                acknowledged[learner.Id] = n;
                // Increment gives each count to one task only, so SetResult, which throws on a
                // second call, runs once. The uploaders carry on past this point, so the kill
                // meets requests in flight.
                if (Interlocked.Increment(ref total) == AcknowledgedBeforeKill) enough.SetResult();
            }
        })).ToList();

        await enough.Task;
        await server.KillAsync();
        // Once killed, the server fails the pending requests and each loop returns; waiting here
        // keeps late writes to the dictionary out of the next check.
        await Task.WhenAll(uploaders);
    }
}
