/*
 * Runs the SendData.php and GetPlace.php requests against a server started for each test case, to
 * show that a learner's place is stored beside the record and handed back only to a live session.
 * SendAsync and GetPlaceAsync build those requests from a Learner's id and token, so a test poses
 * as someone else by passing a copy of the Learner with another token. After a refusal the tests
 * read the earlier values back, since the reply alone would not show that nothing was written. The
 * last test builds an older database by hand and then starts the server on it.
 */
using System.Net;
using LibrarySkills.Server.Storage;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Progress;

/// <summary>The place a learner last was: kept with the record, handed back only to that learner's session.</summary>
public class PlaceTests
{
    /// <summary>
    /// Within the accepted range for a video position; BadPlaces holds 86400001 as one that is
    /// refused.
    /// </summary>
    private const string Video = "lesson=1;screen=1;video=86400";
    /// <summary>
    /// Lesson 3 needs its step: the same place without one, "lesson=3;screen=1", is among the
    /// BadPlaces.
    /// </summary>
    private const string Slide = "lesson=3;step=0;screen=1;slide=3";

    /// <summary>
    /// A null place leaves the Place field out of the form, while an empty string sends the field
    /// empty, which the server refuses.
    /// </summary>
    private static Task<Reply> SendAsync(TestServer server, Learner who, string record, string? place) =>
        server.Client.PostAsync("SendData.php",
            [("UserID", who.Id.ToString()), ("Token", who.Token), ("QuestionData", record), .. place is null ? [] : new[] { ("Place", place) }]);

    private static Task<Reply> GetPlaceAsync(TestServer server, Learner who) =>
        server.Client.PostAsync("GetPlace.php", ("UserID", who.Id.ToString()), ("Token", who.Token));

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task The_place_goes_up_with_the_record_and_an_upload_without_one_keeps_it(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // A learner with no place yet gets 200 and an empty body, not an error.
        Assert.Equal(new Reply(HttpStatusCode.OK, ""), await GetPlaceAsync(server, ann));

        Assert.Equal("ok", (await SendAsync(server, ann, CourseClient.SampleRecord, Video)).Body);
        Assert.Equal(new Reply(HttpStatusCode.OK, Video), await GetPlaceAsync(server, ann));

        // An app that knows nothing of places still uploads its record; the place stays.
        Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.DefaultRecord)).Body);
        Assert.Equal(Video, (await GetPlaceAsync(server, ann)).Body);
        // The second upload did replace the record, so the place was kept by an actual write and
        // not because the upload was ignored.
        Assert.Equal(CourseClient.DefaultRecord, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);

        Assert.Equal("ok", (await SendAsync(server, ann, CourseClient.SampleRecord, Slide)).Body);
        // A second login gives another token for the same id, so reading the place through it
        // shows that the place belongs to the account and not to the session that sent it.
        var elsewhere = ann with { Token = await server.Client.LoginAsync(ann.Email, ann.Password) };
        Assert.Equal(Slide, (await GetPlaceAsync(server, elsewhere)).Body);
        // The record's download is as it always was: the record alone.
        Assert.Equal(CourseClient.SampleRecord, (await server.Client.GetDataAsync(ann.Id, elsewhere.Token)).Body);
    }

    /// <summary>
    /// Stores.Cross pairs these with the store kinds, giving the test its (store, place) arguments.
    /// The limits depend on the lesson: a step is wrong in lesson 1 but needed in lesson 3, and
    /// slide 6 is refused in step 0 where slide 3 is taken.
    /// </summary>
    public static IEnumerable<object[]> BadPlaces => Stores.Cross([
        [""], ["lesson=6"], ["lesson=1;step=2"], ["lesson=3;screen=1"], ["lesson=1;screen=4"], ["lesson=3;step=3;screen=5"],
        ["lesson=1;lesson=1"], ["lesson=1;video=-5"], ["lesson=1;video=86400001"], ["lesson=3;step=0;slide=6"],
        ["lesson=1;colour=2"], ["screen=1"], ["lesson=1; screen=1"], [new string('1', 200)],
    ]);

    [Theory, MemberData(nameof(BadPlaces))]
    public async Task A_place_off_its_format_is_refused_with_its_record_and_changes_nothing(StoreKind store, string place)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // Known values go in first, so that a refused upload which still wrote something would
        // show.
        await SendAsync(server, ann, CourseClient.SampleRecord, Video);

        // DefaultRecord is accepted when sent without a place, so the refusal here comes from the
        // place alone.
        Assert.Equal(new Reply(HttpStatusCode.BadRequest, "error:place"), await SendAsync(server, ann, CourseClient.DefaultRecord, place));
        Assert.Equal(Video, (await GetPlaceAsync(server, ann)).Body);
        Assert.Equal(CourseClient.SampleRecord, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);
    }

    public enum Intruder { NoToken, WrongToken, OtherLearnersToken, SignedOut }

    /// <summary>
    /// Each enum value is wrapped in an array of one, the row shape that Stores.Cross takes, as in
    /// BadPlaces.
    /// </summary>
    public static IEnumerable<object[]> IntruderCases => Stores.Cross(Enum.GetValues<Intruder>().Select(i => new object[] { i }));

    [Theory, MemberData(nameof(IntruderCases))]
    public async Task Without_a_live_session_of_that_learner_no_place_crosses(StoreKind store, Intruder intruder)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var bob = await server.Client.RegisterAsync("Bob");
        await SendAsync(server, ann, CourseClient.SampleRecord, Video);
        // Signing out has to follow the upload, which needs the live token.
        if (intruder == Intruder.SignedOut) await server.Client.PostAsync("Logout.php", ("UserID", ann.Id.ToString()), ("Token", ann.Token));
        // WrongToken changes only the last character, to B if it was A and to A otherwise, so the
        // token keeps its length and always differs. SignedOut falls to the default arm: the token
        // is Ann's own, but its session has ended.
        var posing = intruder switch
        {
            Intruder.NoToken => ann with { Token = "" },
            Intruder.WrongToken => ann with { Token = ann.Token[..^1] + (ann.Token[^1] == 'A' ? "B" : "A") },
            Intruder.OtherLearnersToken => ann with { Token = bob.Token },
            _ => ann,
        };

        Assert.Equal(new Reply(HttpStatusCode.Unauthorized, "error:auth"), await GetPlaceAsync(server, posing));
        Assert.Equal(new Reply(HttpStatusCode.Unauthorized, "error:auth"), await SendAsync(server, posing, CourseClient.DefaultRecord, Slide));
        // A fresh login is needed to look, because in the SignedOut case Ann's first token no
        // longer works.
        var annAgain = ann with { Token = await server.Client.LoginAsync(ann.Email, ann.Password) };
        Assert.Equal(Video, (await GetPlaceAsync(server, annAgain)).Body);
        // An upload with Ann's id and Bob's token must not land on Bob's account either.
        Assert.Equal("", (await GetPlaceAsync(server, bob)).Body);
    }

    /// <summary>A database made before places were kept gets its column at start, and its records stay.</summary>
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_database_from_before_places_is_brought_up_to_date_at_start(StoreKind store)
    {
        var database = await TestDatabase.CreateAsync(store);
        // The index of the step that adds the column is also the number of steps before it. At
        // index 3, say, Take(3) runs steps 0 to 2 and the version written below is 3.
        var placeStep = Schema.Steps.ToList().FindIndex(step => step.Any(sql => sql.Contains("ADD COLUMN place", StringComparison.Ordinal)));
        await using (var c = await database.OpenAsync())
        {
            // The steps hold a placeholder for the identity column, and each store needs its own
            // SQL in its place.
            var identity = store == StoreKind.Sqlite ? "INTEGER PRIMARY KEY AUTOINCREMENT" : "BIGINT GENERATED BY DEFAULT AS IDENTITY PRIMARY KEY";
            foreach (var sql in Schema.Steps.Take(placeStep).SelectMany(step => step))
                await Execute(c, sql.Replace(Schema.IdentityColumn, identity));
            await Execute(c, "CREATE TABLE schema_version (version INTEGER NOT NULL)");
            // The version counts the steps already applied, so the server goes on from the one
            // that adds the place.
            await Execute(c, $"INSERT INTO schema_version (version) VALUES ({placeStep})");
            await Execute(c, "INSERT INTO accounts (email, email_key, username, username_key, password_hash, question, answer_hash, created_at) " +
                             "VALUES ('a@b.org', 'a@b.org', 'Ann', 'ann', 'x', 0, 'x', 0)");
            // User 1 is the account just inserted, the first row of a new table with generated
            // ids.
            await Execute(c, $"INSERT INTO progress (user_id, record, updated_at) VALUES (1, '{CourseClient.SampleRecord}', 0)");
        }

        await using var server = await TestServer.StartAsync(database);
        var bob = await server.Client.RegisterAsync("Bob");
        // Storing a place for a new learner shows that the added column is in use, not only
        // present.
        Assert.Equal("ok", (await SendAsync(server, bob, CourseClient.DefaultRecord, Slide)).Body);
        Assert.Equal(Slide, (await GetPlaceAsync(server, bob)).Body);
        await using var check = await database.OpenAsync();
        await using var cmd = check.CreateCommand();
        cmd.CommandText = "SELECT record, place FROM progress WHERE user_id = 1";
        await using var row = await cmd.ExecuteReaderAsync();
        Assert.True(await row.ReadAsync());
        Assert.Equal(CourseClient.SampleRecord, row.GetString(0));
        // Rows older than the column hold NULL, not an empty string.
        Assert.True(row.IsDBNull(1));
    }

    private static async Task Execute(System.Data.Common.DbConnection c, string sql)
    {
        await using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync();
    }
}
