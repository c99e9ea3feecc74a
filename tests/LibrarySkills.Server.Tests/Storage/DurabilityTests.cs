using System.Collections.Concurrent;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

public class DurabilityTests
{
    private const int Learners = 8;
    private const int AcknowledgedBeforeKill = 150;

    /// <summary>The sample record with the final quiz's resume point set to <paramref name="n"/>.</summary>
    private static string Upload(int n) => CourseClient.SampleRecord[..CourseClient.SampleRecord.LastIndexOf('|')] + "|" + n;

    private static int UploadNumber(string record) => int.Parse(record[(record.LastIndexOf('|') + 1)..]);

    [Fact]
    public async Task A_killed_server_loses_no_upload_it_acknowledged()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        var learners = new List<Learner>();
        var acknowledged = new ConcurrentDictionary<long, int>();
        await using (var first = await ServerProcess.StartAsync("--sqlite", database.SqlitePath))
        {
            for (var i = 0; i < Learners; i++)
                learners.Add(await first.Client.RegisterAsync("Learner" + i));
            var total = 0;
            var enough = new TaskCompletionSource();
            var uploaders = learners.Select(learner => Task.Run(async () =>
            {
                using var client = new CourseClient(first.BaseAddress);
                for (var n = 1; ; n++)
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
                    if (Interlocked.Increment(ref total) == AcknowledgedBeforeKill) enough.SetResult();
                }
            })).ToList();

            await enough.Task;
            await first.KillAsync();
            await Task.WhenAll(uploaders);
        }

        await using var second = await ServerProcess.StartAsync("--sqlite", database.SqlitePath);
        foreach (var learner in learners)
        {
            var stored = (await second.Client.GetDataAsync(learner.Id, learner.Token)).Body;
            Assert.True(UploadNumber(stored) >= acknowledged.GetValueOrDefault(learner.Id),
                $"{learner.Username}: upload {acknowledged[learner.Id]} was acknowledged, the store holds {stored}");
        }
    }
}
