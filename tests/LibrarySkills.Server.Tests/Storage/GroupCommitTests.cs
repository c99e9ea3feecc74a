/*
 * Runs one theory against a SQLite-backed test server: sixteen learners store a default record, a
 * trigger is planted that fails one particular record, and then all upload at once. Each reply is
 * compared with what the server hands back afterwards, so an acknowledgement must mean stored and
 * a refusal must mean unchanged.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

/// <summary>Uploads that arrive together share one SQLite transaction; a fault in it reaches only the requests it undid.</summary>
public class GroupCommitTests
{
    private const int Learners = 16;

    /// <summary>
    /// Swaps the text after the last '|' for n, so each learner's upload can be told from the
    /// others and from the poisoned 999.
    /// </summary>
    private static string Upload(int n) => CourseClient.SampleRecord[..CourseClient.SampleRecord.LastIndexOf('|')] + "|" + n;

    /// <param name="raise">
    /// ABORT undoes the one statement, as a broken rule does; ROLLBACK undoes the whole
    /// transaction, as a failed commit does.
    /// </param>
    [Theory]
    [InlineData("ABORT", false)]
    [InlineData("ROLLBACK", true)]
    public async Task Of_concurrent_uploads_exactly_those_that_failed_are_not_stored(string raise, bool wholeTransaction)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var learners = new List<Learner>();
        for (var i = 0; i < Learners; i++)
        {
            learners.Add(await server.Client.RegisterAsync("Learner" + i));
            await server.Client.SendDataAsync(learners[i].Id, learners[i].Token, CourseClient.DefaultRecord);
        }
        var poisoned = Upload(999);
        // The trigger fires on UPDATE alone, which is why each learner stored a record first.
        await ExecuteAsync(server.Database,
            $"CREATE TRIGGER poison BEFORE UPDATE ON progress WHEN NEW.record = '{poisoned}' BEGIN SELECT RAISE({raise}, 'disk trouble'); END");

        var replies = await Task.WhenAll(learners.Select((l, i) => server.Client.SendDataAsync(l.Id, l.Token, i == 0 ? poisoned : Upload(i))));

        Assert.Equal(new Reply(HttpStatusCode.ServiceUnavailable, "error:store|30"), replies[0]);
        for (var i = 0; i < Learners; i++)
        {
            var stored = (await server.Client.GetDataAsync(learners[i].Id, learners[i].Token)).Body;
            var acknowledged = replies[i] == new Reply(HttpStatusCode.OK, "ok");
            // A refused upload must leave the default record from the setup.
            Assert.Equal(acknowledged ? (i == 0 ? poisoned : Upload(i)) : CourseClient.DefaultRecord, stored);
            // ABORT undoes one statement, so the other fifteen must succeed; after ROLLBACK
            // neighbours may be refused too.
            if (i > 0 && !wholeTransaction) Assert.True(acknowledged, $"upload {i}: {replies[i]}");
        }
        // The trigger is still in place, but 1000 does not match it.
        Assert.Equal("ok", (await server.Client.SendDataAsync(learners[0].Id, learners[0].Token, Upload(1000))).Body);
    }

    private static async Task ExecuteAsync(TestDatabase database, string sql)
    {
        await using var c = await database.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }
}
