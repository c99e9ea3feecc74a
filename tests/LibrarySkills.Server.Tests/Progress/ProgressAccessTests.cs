/*
 * Checks who may read and write a learner's progress and how long a session gives that right. A
 * request names the learner in UserID and proves the session with Token; if the two do not belong
 * together, download and upload both answer NotSignedIn. Registration and each sign-in open
 * separate sessions on the same stored record. The idle test moves the server's clock instead of
 * waiting.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Progress;

public class ProgressAccessTests
{
    private static readonly Reply NotSignedIn = new(HttpStatusCode.Unauthorized, "error:auth");

    /// <summary>
    /// The two uploads differ, so the download shows that the second replaced the first. Reading
    /// through another session shows that the record belongs to the learner and not to the session
    /// that sent it.
    /// </summary>
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task The_last_upload_is_what_the_next_download_returns(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");

        Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.DefaultRecord)).Body);
        Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord)).Body);
        var fromAnotherSession = await server.Client.LoginAsync(ann.Email, ann.Password);

        Assert.Equal(new Reply(HttpStatusCode.OK, CourseClient.SampleRecord), await server.Client.GetDataAsync(ann.Id, fromAnotherSession));
    }

    public enum Intruder { NoToken, EmptyToken, WrongToken, OwnTokenOtherId, NoUserId, OtherIdText }

    /// <summary>
    /// Built from the enum, so a new Intruder value becomes a case by itself. It also needs its own
    /// arm in the switch of the test below, or it falls to the default arm and repeats the
    /// OtherIdText request.
    /// </summary>
    public static IEnumerable<object[]> IntruderCases =>
        Stores.Cross(Enum.GetValues<Intruder>().Select(i => new object[] { i }));

    [Theory, MemberData(nameof(IntruderCases))]
    public async Task Without_a_live_session_of_that_learner_no_progress_crosses(StoreKind store, Intruder intruder)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var bob = await server.Client.RegisterAsync("Bob");
        // Ann's stored record differs from the one the intruder uploads. WrongToken changes only
        // the last character, to "B" if it was "A" and to "A" otherwise, so the result has the
        // same length but can never equal the real token. OtherIdText puts a space before the
        // right id, which must be refused although it would parse to the same number.
        await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord);
        (string, string)[] who = intruder switch
        {
            Intruder.NoToken => [("UserID", ann.Id.ToString())],
            Intruder.EmptyToken => [("UserID", ann.Id.ToString()), ("Token", "")],
            Intruder.WrongToken => [("UserID", ann.Id.ToString()), ("Token", ann.Token[..^1] + (ann.Token[^1] == 'A' ? "B" : "A"))],
            Intruder.OwnTokenOtherId => [("UserID", ann.Id.ToString()), ("Token", bob.Token)],
            Intruder.NoUserId => [("Token", ann.Token)],
            _ => [("UserID", $" {ann.Id}"), ("Token", ann.Token)],
        };

        var download = await server.Client.PostAsync("GetData.php", who);
        var upload = await server.Client.PostAsync("SendData.php", [.. who, ("QuestionData", CourseClient.DefaultRecord)]);

        Assert.Equal(NotSignedIn, download);
        Assert.Equal(NotSignedIn, upload);
        Assert.Equal(CourseClient.SampleRecord, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);
        // Bob's progress must be empty too: in the OwnTokenOtherId case, an upload filed under the
        // owner of the token would land here.
        Assert.Equal("", (await server.Client.GetDataAsync(bob.Id, bob.Token)).Body);
    }

    /// <summary>
    /// The limit counts from the last use, not from sign-in. With 60 and 149 the gap is 89 days and
    /// the session lives on; with 60 and 151 it is 91 and the session has ended. A gap of exactly
    /// 90 days is already too long.
    /// </summary>
    public static IEnumerable<object[]> IdleCases => Stores.Cross([
        [new[] { 89 }, true],
        [new[] { 90 }, false],
        [new[] { 60, 149 }, true],
        [new[] { 60, 151 }, false],
    ]);

    /// <param name="daysOfUse">Days after sign-in on which the session is used; the last use is the one checked.</param>
    [Theory, MemberData(nameof(IdleCases))]
    public async Task A_session_ends_after_ninety_days_without_use(StoreKind store, int[] daysOfUse, bool lastAccepted)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var day = 0;
        Reply reply = null!;
        foreach (var useOn in daysOfUse)
        {
            // Advance moves the clock by a span, while the cases give days since sign-in, so the
            // step is the difference: 60, then 89 for the case 60 and 149.
            server.Clock.Advance(TimeSpan.FromDays(useOn - day));
            day = useOn;
            reply = await server.Client.GetDataAsync(ann.Id, ann.Token);
        }

        Assert.Equal(lastAccepted ? HttpStatusCode.OK : HttpStatusCode.Unauthorized, reply.Status);
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Signing_out_ends_only_that_session(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // Ann now has two sessions, one from registration and one from this sign-in. Ending the
        // first must not touch the second.
        var second = await server.Client.LoginAsync(ann.Email, ann.Password);

        var logout = await server.Client.PostAsync("Logout.php", ("UserID", ann.Id.ToString()), ("Token", ann.Token));

        Assert.Equal("ok", logout.Body);
        Assert.Equal(NotSignedIn, await server.Client.GetDataAsync(ann.Id, ann.Token));
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(ann.Id, second)).Status);
    }
}
