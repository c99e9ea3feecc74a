using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

/// <summary>
/// The database failing under a running server: each fault is answered "error:store" with
/// HTTP 503 and a wait, /health says so, and once the database works again so does the server,
/// without a restart and without losing an upload it acknowledged.
/// </summary>
public class StoreFaultTests
{
    /// <summary>The sample record with its last field set to <paramref name="n"/>, so uploads can be told apart.</summary>
    private static string Record(int n) => CourseClient.SampleRecord[..CourseClient.SampleRecord.LastIndexOf('|')] + "|" + n;

    private static void AssertStoreRefusal(Reply reply)
    {
        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status);
        Assert.Equal("error:store|30", reply.Body);
    }

    private static async Task<Reply> HealthAsync(Uri server)
    {
        using var http = new HttpClient { BaseAddress = server };
        using var response = await http.GetAsync("health");
        if (response.StatusCode == HttpStatusCode.ServiceUnavailable)
            Assert.Equal(TimeSpan.FromSeconds(30), response.Headers.RetryAfter?.Delta);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Uploads, a registration and /health during the fault are refused; the store then holds the upload before it.</summary>
    private static async Task DuringFaultAsync(CourseClient client, Uri server, Learner ann, int uploads)
    {
        for (var i = 0; i < uploads; i++)
            AssertStoreRefusal(await client.SendDataAsync(ann.Id, ann.Token, Record(200 + i)));
        AssertStoreRefusal(await client.PostAsync("Register.php",
            ("email", "cy@example.org"), ("pw", "correct horse"), ("username", "Cy"), ("question", "1"), ("forgetans", "x")));
        AssertStoreRefusal(await HealthAsync(server));
    }

    private static async Task AfterFaultAsync(CourseClient client, Uri server, Learner ann, int acknowledged = 1)
    {
        Assert.Equal(new Reply(HttpStatusCode.OK, "ok"), await HealthAsync(server));
        Assert.Equal(Record(acknowledged), (await client.GetDataAsync(ann.Id, ann.Token)).Body);
        Assert.Equal("ok", (await client.SendDataAsync(ann.Id, ann.Token, Record(2))).Body);
        await client.RegisterAsync("Cy");
    }

    [Fact]
    public async Task Read_only_database_files_are_refused_and_written_again_once_writable()
    {
        using var folder = FaultyFolder.Create();
        await using (var server = await ServerProcess.StartUnderAsync(FaultyFolder.Launcher, "--sqlite", folder.Database))
        {
            var ann = await server.Client.RegisterAsync("Ann");
            Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, Record(1))).Body);

            folder.SetReadOnly(true);
            await DuringFaultAsync(server.Client, server.BaseAddress, ann, uploads: 20);
            // Reading goes on.
            Assert.Equal(Record(1), (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);
            folder.SetReadOnly(false);
            await AfterFaultAsync(server.Client, server.BaseAddress, ann);

            // Some twenty refusals in one minute, one kind: one line, no stack trace.
            var lines = server.Output.Where(l => l.Contains("error:store", StringComparison.Ordinal)).ToList();
            Assert.Single(lines);
            Assert.Contains("read-only", lines[0]);
            Assert.DoesNotContain(server.Output, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            await server.KillAsync();
        }
        await using var restarted = await ServerProcess.StartUnderAsync(FaultyFolder.Launcher, "--sqlite", folder.Database);
        var again = CourseClient.AccountFields(await restarted.Client.PostAsync("Login.php", ("email", "ann@example.org"), ("pw", "correct horse")));
        Assert.Equal(Record(2), (await restarted.Client.GetDataAsync(long.Parse(again[0]), again[3])).Body);
    }

    /// <summary>
    /// A write may still fit on a full disk, in room the journal holds from a write that failed
    /// before it; each reply is then either a refusal or an acknowledgement that holds.
    /// </summary>
    [SkippableRootFact]
    public async Task A_full_disk_is_refused_and_written_again_once_there_is_room()
    {
        using var disk = FaultyFolder.CreateSmallDisk(megabytes: 8);
        await using (var server = await ServerProcess.StartAsync("--sqlite", disk.Database))
        {
            var ann = await server.Client.RegisterAsync("Ann");
            Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, Record(1))).Body);

            var acknowledged = 1;
            var refused = 0;
            for (var n = 100; n < 120; n++)
            {
                disk.Fill();
                var reply = await server.Client.SendDataAsync(ann.Id, ann.Token, Record(n));
                if (reply.Body == "ok")
                {
                    acknowledged = n;
                    continue;
                }
                AssertStoreRefusal(reply);
                refused++;
            }
            Assert.True(refused >= 10, $"only {refused} of 20 uploads refused on a full disk");
            File.Delete(disk.Filler);
            await AfterFaultAsync(server.Client, server.BaseAddress, ann, acknowledged);
            await server.KillAsync();
        }
        await using var restarted = await ServerProcess.StartAsync("--sqlite", disk.Database);
        var again = CourseClient.AccountFields(await restarted.Client.PostAsync("Login.php", ("email", "ann@example.org"), ("pw", "correct horse")));
        Assert.Equal(Record(2), (await restarted.Client.GetDataAsync(long.Parse(again[0]), again[3])).Body);
    }

    [Fact]
    public async Task PostgreSQL_stopped_and_started_again_is_refused_then_used_again()
    {
        await using var postgres = await OwnPostgres.StartAsync();
        var clock = new ManualClock();
        await using var server = await CourseServer.StartAsync(new CourseServerOptions { Postgres = postgres.ConnectionString },
            clock, ownsProcess: false, CancellationToken.None);
        using var client = new CourseClient(server.BaseAddress);
        var ann = await client.RegisterAsync("Ann");
        Assert.Equal("ok", (await client.SendDataAsync(ann.Id, ann.Token, Record(1))).Body);

        await postgres.StopAsync();
        await DuringFaultAsync(client, server.BaseAddress, ann, uploads: 3);
        await postgres.StartAgainAsync();
        await AfterFaultAsync(client, server.BaseAddress, ann);
    }

    public static TheoryData<string> FileChanges => new("removed", "replaced", "moved away and back");

    [Theory, MemberData(nameof(FileChanges))]
    public async Task A_database_file_removed_or_replaced_under_the_server_takes_no_more_writes(string change)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var ann = await server.Client.RegisterAsync("Ann");
        Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, Record(1))).Body);
        var path = server.Database.SqlitePath;

        switch (change)
        {
            case "removed":
                File.Delete(path);
                break;
            case "replaced":
                File.Copy(path, path + ".copy");
                File.Move(path + ".copy", path, overwrite: true);
                break;
            default:
                File.Move(path, path + ".away");
                break;
        }
        await DuringFaultAsync(server.Client, server.Server.BaseAddress, ann, uploads: 2);
        // Nothing made a new, empty database in its place.
        Assert.Equal(change == "replaced", File.Exists(path));

        if (change != "moved away and back") return;
        File.Move(path + ".away", path);
        await AfterFaultAsync(server.Client, server.Server.BaseAddress, ann);
    }
}

/// <summary>A test that needs root (to mount a file system of its own); skipped with a word otherwise.</summary>
public sealed class SkippableRootFactAttribute : FactAttribute
{
    public SkippableRootFactAttribute()
    {
        if (!FaultyFolder.IsRoot) Skip = "Needs root to mount a small tmpfs; run the tests as root to try a full disk.";
    }
}
