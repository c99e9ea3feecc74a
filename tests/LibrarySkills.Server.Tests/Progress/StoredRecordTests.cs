/*
 * Runs a shared table of progress records through one server on each kind of database. Every row
 * first puts the learner back on the default record, then uploads the case and reads back what is
 * stored, so no row depends on the one before it.
 */
using System.Net;
using LibrarySkills.Protocol.Tests;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Progress;

public class StoredRecordTests
{
    /// <summary>The whole table on one server: each record is stored and handed back, or refused and not stored.</summary>
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task The_server_stores_exactly_the_records_the_app_can_read(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var wrong = new List<string>();

        foreach (var row in RecordCases.All)
        {
            var (record, fault) = ((string)row[0], (string?)row[1]);
            // A refused upload must leave exactly this record behind; without the reset, the
            // previous row's record would still be there.
            await server.Client.SendDataAsync(ann.Id, ann.Token, RecordCases.Default);
            var upload = await server.Client.SendDataAsync(ann.Id, ann.Token, record);
            var stored = (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body;
            var expected = fault is null
                ? (new Reply(HttpStatusCode.OK, "ok"), record)
                : (new Reply(HttpStatusCode.BadRequest, "error:record"), RecordCases.Default);
            // Tuple and record equality compare status, body and stored text in one step.
            // Mismatches are collected, so one run reports every bad row.
            if ((upload, stored) != expected) wrong.Add($"\"{record}\" ({fault ?? "valid"}): {upload.Body}, stored \"{stored}\"");
        }

        Assert.Empty(wrong);
    }
}
