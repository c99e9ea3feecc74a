/*
 * Follows learners through the class, answer and certificate requests, with a StaffBrowser
 * creating and closing the classes they join. Requests carry the fields from Session, and the
 * server answers with short texts such as "ok" or "error:class", which the tests compare exactly.
 * What was stored for a class is counted straight from the database by AnswersInAsync. Other tests
 * cover refusal of wrong tokens, the issue and public checking of certificates, and the limit on
 * how often codes may be checked.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Staff;

/// <summary>A learner joins and leaves classes from the app, and the answers sent count for the classes they are in.</summary>
public class LearnerClassTests
{
    /// <summary>
    /// A record with all six lessons finished. The certificate test changes the last lesson's
    /// "&amp;2*" to "&amp;1*", which ClassReportTests reads as 50 percent, to get one just short of
    /// the end.
    /// </summary>
    public const string Finished =
        "01/03/2026&4|Lession|02/03/2026&3|Lession|02/03/2026&3|Lession|03/03/2026&3!1!1!4!2!3|Lession|04/03/2026&4|Lession|05/03/2026&2*Lession|MC*0|0|0|0|0|0";

    private static (string, string)[] Session(Learner who) => [("UserID", who.Id.ToString()), ("Token", who.Token)];

    public static Task<Reply> JoinAsync(TestServer server, Learner who, string code) =>
        server.Client.PostAsync("JoinClass.php", [.. Session(who), ("ClassCode", code)]);

    public static Task<Reply> AnswerAsync(TestServer server, Learner who, string answers) =>
        server.Client.PostAsync("SendAnswers.php", [.. Session(who), ("Answers", answers)]);

    /// <summary>
    /// Counts the stored answers of one class by its code. A code that no class has gives 0, not an
    /// error.
    /// </summary>
    private static async Task<long> AnswersInAsync(TestServer server, string code)
    {
        await using var c = await server.Database.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM class_answers a JOIN classes c ON c.id = a.class_id WHERE c.code = @c";
        var p = cmd.CreateParameter();
        p.ParameterName = "c";
        p.Value = code;
        cmd.Parameters.Add(p);
        // The scalar arrives boxed in whatever integer type the store's provider uses, so it is
        // converted and not cast.
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_learner_joins_by_code_and_answers_count_only_while_in_the_class(StoreKind store)
    {
        // The staff pages are switched on because the classes are made through them.
        await using var server = await TestServer.StartAsync(store, o => o.StaffPages = true);
        await StaffAccounts.AddAsync(server.Database, "lib@example.org", "Lib", "staff password");
        using var staff = new StaffBrowser(server.Server.BaseAddress);
        var signedIn = await staff.SignInAsync("lib@example.org", "staff password");
        Assert.True(signedIn.Status == HttpStatusCode.Redirect, signedIn.Body);
        var history = await staff.CreateClassAsync("HIST 101, autumn");
        var other = await staff.CreateClassAsync("ENG 200");
        var ann = await server.Client.RegisterAsync("Ann");

        Assert.Equal("error:class", (await JoinAsync(server, ann, "ZZZZZZZ")).Body);
        // Typed as people type it: small letters, spaces around.
        Assert.Equal("HIST 101, autumn", (await JoinAsync(server, ann, $" {history.ToLowerInvariant()} ")).Body);
        // Joining again is no error: it answers with the class name as before, and MyClasses.php
        // still lists the class once.
        Assert.Equal("HIST 101, autumn", (await JoinAsync(server, ann, history)).Body);
        Assert.Equal($"{history}|HIST 101, autumn", (await server.Client.PostAsync("MyClasses.php", Session(ann))).Body);

        // Four lines go up and the reply is "ok", yet only two are stored: lines with the right
        // number of fields but unusable values are passed over without failing the rest.
        Assert.Equal("ok", (await AnswerAsync(server, ann, "final-quiz|0|1|1|1|1767225600000\nfinal-quiz|99|0|1|1|1767225600000\nnot-a-bank|0|0|1|1|1\nsynonyms|0||0|1|1767225600000")).Body);
        Assert.Equal(2, await AnswersInAsync(server, history));
        Assert.Equal(0, await AnswersInAsync(server, other));
        // A line of four fields instead of six is refused outright, unlike the unusable values
        // above.
        Assert.Equal(HttpStatusCode.BadRequest, (await AnswerAsync(server, ann, "final-quiz|0|1|1")).Status);

        Assert.Equal("ok", (await server.Client.PostAsync("LeaveClass.php", [.. Session(ann), ("ClassCode", history)])).Body);
        // Leaving also takes the learner's earlier answers out of the class's count.
        Assert.Equal(0, await AnswersInAsync(server, history));
        Assert.Equal("", (await server.Client.PostAsync("MyClasses.php", Session(ann))).Body);
        // Outside a class the upload still succeeds, so the app need not know whether its learner
        // is in one.
        Assert.Equal("ok", (await AnswerAsync(server, ann, "final-quiz|0|1|1|1|1767225600000")).Body);
        Assert.Equal(0, await AnswersInAsync(server, history));

        // A closed class takes no one new, and keeps who is in it.
        var ben = await server.Client.RegisterAsync("Ben");
        Assert.Equal("ENG 200", (await JoinAsync(server, ben, other)).Body);
        // The page is opened first because the browser takes from it the form token that the post
        // must carry.
        await staff.GetAsync($"/staff/classes/{other}");
        await staff.PostAsync($"/staff/classes/{other}/close");
        // A closed class gives the same reply as a code that does not exist.
        Assert.Equal("error:class", (await JoinAsync(server, ann, other)).Body);
        Assert.Equal($"{other}|ENG 200", (await server.Client.PostAsync("MyClasses.php", Session(ben))).Body);
    }

    /// <summary>
    /// The second value names the extra field to post. "x" fills the place for requests that need
    /// only the id and token.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { "JoinClass.php", "ClassCode" }, { "LeaveClass.php", "ClassCode" }, { "MyClasses.php", "x" },
        { "SendAnswers.php", "Answers" }, { "Certificate.php", "x" },
    };

    [Theory, MemberData(nameof(Paths))]
    public async Task Another_learners_token_or_none_is_refused(string path, string field)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var ann = await server.Client.RegisterAsync("Ann");
        var ben = await server.Client.RegisterAsync("Ben");
        foreach (var token in (string[])[ben.Token, "", "guessed"])
        {
            // The value is a well-formed answer line, so that SendAnswers.php has no reason but
            // the token to refuse.
            var reply = await server.Client.PostAsync(path, ("UserID", ann.Id.ToString()), ("Token", token), (field, "final-quiz|0|1|1|1|1"));
            Assert.Equal(new Reply(HttpStatusCode.Unauthorized, "error:auth"), reply);
        }
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task The_certificate_is_issued_once_the_record_shows_the_course_finished_and_can_be_checked(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store, o => o.StaffPages = true);
        // The markup in the name shows the difference between the two outputs: Certificate.php
        // returns it as typed, and the page for checking escapes it.
        var ann = await server.Client.RegisterAsync("Ann <b>Lee</b>", "ann@example.org");
        Assert.Equal("error:unfinished", (await server.Client.PostAsync("Certificate.php", Session(ann))).Body);
        await server.Client.SendDataAsync(ann.Id, ann.Token, Finished.Replace("&2*", "&1*"));
        Assert.Equal("error:unfinished", (await server.Client.PostAsync("Certificate.php", Session(ann))).Body);

        await server.Client.SendDataAsync(ann.Id, ann.Token, Finished);
        var first = (await server.Client.PostAsync("Certificate.php", Session(ann))).Body;
        // The code is LSK and four groups of five characters, from a set that leaves out 0, 1, I,
        // L and O.
        Assert.Matches("^LSK(-[2-9A-HJKMNP-Z]{5}){4}\\|Ann <b>Lee</b>\\|2026-03-02$", first);
        server.Clock.Advance(TimeSpan.FromDays(3));
        // Three days later the whole reply is the same, date included, so asking again returns the
        // certificate already issued.
        Assert.Equal(first, (await server.Client.PostAsync("Certificate.php", Session(ann))).Body);

        var code = first.Split('|')[0];
        using var browser = new StaffBrowser(server.Server.BaseAddress);
        // The code is sent in small letters with spaces for hyphens, and must still be found.
        var page = await browser.GetAsync($"/verify/{code.ToLowerInvariant().Replace("-", " ")}");
        Assert.Equal(HttpStatusCode.OK, page.Status);
        Assert.Contains("Ann &lt;b&gt;Lee&lt;/b&gt;", page.Body);
        Assert.Contains("2 March 2026", page.Body);
        // This code has the right shape but was not issued, so the 404 comes from the lookup.
        var wrong = await browser.GetAsync("/verify/LSK-22222-22222-22222-22222");
        Assert.Equal(HttpStatusCode.NotFound, wrong.Status);
        Assert.Contains("No certificate has this code", wrong.Body);
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync($"/verify/?code={code}")).Status);
    }

    [Fact]
    public async Task Checking_codes_is_limited_per_address()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.StaffPages = true);
        using var browser = new StaffBrowser(server.Server.BaseAddress);
        // Codes that are not found count too: 60 checks use up the allowance, and the next is
        // refused until the clock has moved on a minute.
        for (var i = 0; i < 60; i++) Assert.Equal(HttpStatusCode.NotFound, (await browser.GetAsync($"/verify/LSK-{i}")).Status);
        var refused = await browser.GetAsync("/verify/LSK-61");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(HttpStatusCode.NotFound, (await browser.GetAsync("/verify/LSK-62")).Status);
    }
}
