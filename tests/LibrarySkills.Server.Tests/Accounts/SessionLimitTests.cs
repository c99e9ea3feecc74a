/*
 * Checks which sessions survive a sign-in, by counting rows and by trying tokens against a running
 * server. The tests advance the server's clock themselves, which settles the order of last use and
 * the moment of expiry without waiting. Both rely on sessions being pruned as part of a sign-in.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

public class SessionLimitTests
{
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_sign_in_past_twenty_live_sessions_ends_the_one_used_longest_ago(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var tokens = new List<string> { ann.Token };
        for (var i = 0; i < 25; i++)
        {
            // The first session stays in use; the others are used once, when they start.
            Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(ann.Id, tokens[0])).Status);
            // The two-hour gap gives the sessions different times of last use, so the order of
            // removal is fixed.
            server.Clock.Advance(TimeSpan.FromHours(2));
            tokens.Add(await server.Client.LoginAsync(ann.Email, ann.Password));
        }

        Assert.Equal(20, await server.Database.CountAsync("sessions"));
        var live = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
            if ((await server.Client.GetDataAsync(ann.Id, tokens[i])).Status == HttpStatusCode.OK) live.Add(i);
        // 26 tokens compete for 20 places, so six go: 1 to 6. Token 0 is the oldest but was used
        // in each round, which leaves 0 and 7 to 25.
        Assert.Equal([0, .. Enumerable.Range(7, 19)], live);
    }

    [Fact]
    public async Task A_sign_in_removes_the_accounts_expired_sessions_and_no_one_elses_live_ones()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var ann = await server.Client.RegisterAsync("Ann");
        for (var i = 0; i < 3; i++) await server.Client.LoginAsync(ann.Email, ann.Password);
        server.Clock.Advance(TimeSpan.FromDays(91));
        var bob = await server.Client.RegisterAsync("Bob");
        // Ann's four expired rows are still stored beside Bob's one: neither time nor his
        // registration removes them.
        Assert.Equal(5, await server.Database.CountAsync("sessions"));

        await server.Client.LoginAsync(ann.Email, ann.Password);

        Assert.Equal(2, await server.Database.CountAsync("sessions"));
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(bob.Id, bob.Token)).Status);
    }
}
