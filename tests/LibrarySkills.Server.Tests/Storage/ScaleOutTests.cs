/*
 * Each test starts two server processes on one fresh PostgreSQL database and splits its requests
 * between them. What one server writes, such as accounts, tokens, records and failed logins, must
 * bind the other at once. Two tests go step by step, and two send requests concurrently to show
 * that the checks hold under a race.
 */
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

/// <summary>Two server processes on one PostgreSQL behave as one server.</summary>
public class ScaleOutTests
{
    [Fact]
    public async Task An_account_made_on_one_server_works_on_the_other()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        await using var a = await ServerProcess.StartAsync("--postgres", database.Postgres!);
        await using var b = await ServerProcess.StartAsync("--postgres", database.Postgres!);

        var ann = await a.Client.RegisterAsync("Ann");
        // This login gives a second token; the one from registration stays valid, as the read on
        // the first server shows.
        var onB = await b.Client.LoginAsync(ann.Email, ann.Password);
        Assert.Equal("ok", (await b.Client.SendDataAsync(ann.Id, onB, CourseClient.SampleRecord)).Body);

        Assert.Equal(CourseClient.SampleRecord, (await a.Client.GetDataAsync(ann.Id, ann.Token)).Body);
        // The first server ends a token that the second one issued, and the second must then
        // refuse it.
        Assert.Equal("ok", (await a.Client.PostAsync("Logout.php", ("UserID", ann.Id.ToString()), ("Token", onB))).Body);
        Assert.Equal("error:auth", (await b.Client.GetDataAsync(ann.Id, onB)).Body);
        // The email is new and the name differs from "Ann" only in case, so the name alone causes
        // the refusal.
        Assert.Equal("error:username", (await b.Client.PostAsync("Register.php",
            ("email", "other@example.org"), ("pw", "correct horse"), ("username", "ANN"), ("question", "0"), ("forgetans", "x"))).Body);
    }

    [Fact]
    public async Task One_name_registered_at_once_on_both_servers_makes_one_account()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        await using var a = await ServerProcess.StartAsync("--postgres", database.Postgres!);
        await using var b = await ServerProcess.StartAsync("--postgres", database.Postgres!);

        // Even numbers go to one server and odd to the other, four each. The emails all differ, so
        // only the name can collide.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => (i % 2 == 0 ? a : b).Client.PostAsync("Register.php",
            ("email", $"zoe{i}@example.org"), ("pw", "correct horse"), ("username", "Zoe"), ("question", "0"), ("forgetans", "x"))));

        // A reply of four fields separated by '|' is a successful registration; the other seven
        // must be name refusals.
        Assert.Single(replies, r => r.Body.Split('|').Length == 4);
        Assert.All(replies.Where(r => r.Body.Split('|').Length != 4), r => Assert.Equal("error:username", r.Body));
        Assert.Equal(1, await database.CountAsync("accounts"));
    }

    [Fact]
    public async Task The_failure_limit_of_an_account_holds_across_both_servers()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        string[] arguments = ["--postgres", database.Postgres!, "--RateLimits:FailuresPerAccount", "4"];
        await using var a = await ServerProcess.StartAsync(arguments);
        await using var b = await ServerProcess.StartAsync(arguments);
        var ann = await a.Client.RegisterAsync("Ann");

        // Each server sees two wrong passwords, below the limit of 4; only their sum reaches it.
        for (var i = 0; i < 4; i++)
            Assert.Equal("Wrong PW", (await (i % 2 == 0 ? a : b).Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess " + i))).Body);

        // Even the right password is refused now, on both servers.
        foreach (var server in new[] { a, b })
            Assert.StartsWith("error:rate|", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password))).Body);
    }

    [Fact]
    public async Task Guesses_sent_at_once_to_both_servers_get_no_more_tries_than_the_limit()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        string[] arguments = ["--postgres", database.Postgres!, "--RateLimits:FailuresPerAccount", "5"];
        await using var a = await ServerProcess.StartAsync(arguments);
        await using var b = await ServerProcess.StartAsync(arguments);
        var ann = await a.Client.RegisterAsync("Ann");

        // Twelve guesses reach each server. If each kept its own count, up to ten would be tried
        // instead of five.
        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(i =>
            (i % 2 == 0 ? a : b).Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess " + i))));

        Assert.Equal(5, replies.Count(r => r.Body == "Wrong PW"));
        // The 5 tried and the 19 refused account for all 24 guesses.
        Assert.Equal(19, replies.Count(r => r.Body.StartsWith("error:rate|", StringComparison.Ordinal)));
    }
}
