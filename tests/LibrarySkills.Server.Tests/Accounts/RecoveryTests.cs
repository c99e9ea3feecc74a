/*
 * Tests password recovery from the answer check to the reset. ForgetAsync answers the security
 * question and yields a reset token, and ResetAsync spends that token to set a new password. After
 * a reset the tests sign in again, because the reply alone would not show which password the
 * server kept. The server's clock is moved by hand to age tokens, and most cases run on the store
 * kinds given by Stores.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

public class RecoveryTests
{
    private const string NewPassword = "new password";

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_reset_sets_the_password_and_ends_every_session(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var client = server.Client;
        var ann = await client.RegisterAsync("Ann");
        // A second session is opened so that the test covers more than the one from registering.
        var otherSession = await client.LoginAsync(ann.Email, ann.Password);

        // The token is fetched before the reset is sent, since arguments are awaited first. The
        // name is in lower case on purpose: it need not match the letter case used at registering.
        var reset = await client.ResetAsync("ann", NewPassword, await client.ForgetAsync(ann));

        Assert.Equal(new Reply(HttpStatusCode.OK, "ok"), reset);
        Assert.Equal("Wrong PW", (await client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password))).Body);
        // A session opened after the reset works, while both older tokens now get 401.
        var token = await client.LoginAsync(ann.Email, NewPassword);
        Assert.Equal(HttpStatusCode.OK, (await client.GetDataAsync(ann.Id, token)).Status);
        foreach (var old in new[] { ann.Token, otherSession })
            Assert.Equal(HttpStatusCode.Unauthorized, (await client.GetDataAsync(ann.Id, old)).Status);
    }

    /// <summary>
    /// The end of the lifetime is exclusive: 899 seconds is accepted, 900 is refused.
    /// </summary>
    public static IEnumerable<object[]> LifetimeCases => Stores.Cross([
        [14 * 60 + 59, true],
        [15 * 60, false],
        [3 * 24 * 3600, false],
    ]);

    [Theory, MemberData(nameof(LifetimeCases))]
    public async Task A_reset_token_lives_fifteen_minutes(StoreKind store, int secondsLater, bool accepted)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var token = await server.Client.ForgetAsync(ann);

        server.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        var reset = await server.Client.ResetAsync("Ann", NewPassword, token);

        Assert.Equal(accepted ? "ok" : "error:token", reset.Body);
        // An expired token must leave the old password in force, so the sign-in uses whichever
        // password should hold.
        var stillValid = accepted ? NewPassword : ann.Password;
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, stillValid));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_reset_token_works_once(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var token = await server.Client.ForgetAsync(ann);
        Assert.Equal("ok", (await server.Client.ResetAsync("Ann", NewPassword, token)).Body);

        // A different password is sent the second time, so the sign-in below can tell whether the
        // refused reset changed anything.
        var again = await server.Client.ResetAsync("Ann", "third password", token);

        Assert.Equal(new Reply(HttpStatusCode.BadRequest, "error:token"), again);
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, NewPassword));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Resets_racing_with_one_token_let_exactly_one_through(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var token = await server.Client.ForgetAsync(ann);

        // Each request carries its own password, which makes it possible to tell afterwards which
        // one took effect.
        var passwords = Enumerable.Range(0, 6).Select(i => $"racing password {i}").ToList();
        var replies = await Task.WhenAll(passwords.Select(p => server.Client.ResetAsync("Ann", p, token)));

        // Task.WhenAll returns replies in the order of its tasks, so the index of a reply is also
        // that of its password. Signing in with the winner shows that no refused request overwrote
        // it.
        var winner = Assert.Single(passwords.Where((_, i) => replies[i].Body == "ok"));
        Assert.All(replies.Where(r => r.Body != "ok"), r => Assert.Equal("error:token", r.Body));
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, winner));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_reset_token_of_another_learner_changes_nobody(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var bob = await server.Client.RegisterAsync("Bob");
        var bobsToken = await server.Client.ForgetAsync(bob);

        // Bob's token is genuine and unspent, so the name it was issued for is the only thing
        // wrong with it.
        var reset = await server.Client.ResetAsync("Ann", NewPassword, bobsToken);

        Assert.Equal("error:token", reset.Body);
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
        Assert.NotNull(await server.Client.LoginAsync(bob.Email, bob.Password));
        // The refused attempt did not spend Bob's token.
        Assert.Equal("ok", (await server.Client.ResetAsync("Bob", NewPassword, bobsToken)).Body);
    }

    /// <summary>
    /// Null leaves the Token field out of the request altogether, while the empty string sends the
    /// field with no value.
    /// </summary>
    public static IEnumerable<object[]> RefusedTokens => Stores.Cross([
        [null!],
        [""],
        ["not-a-token"],
    ]);

    [Theory, MemberData(nameof(RefusedTokens))]
    public async Task A_reset_without_a_token_from_the_answer_check_is_refused(StoreKind store, string? token)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // The result is dropped on purpose: a valid token is now waiting for Ann, and a request
        // that does not present it must still be refused.
        await server.Client.ForgetAsync(ann);

        var fields = new List<(string, string)> { ("username", "Ann"), ("password", NewPassword) };
        if (token is not null) fields.Add(("Token", token));
        var reset = await server.Client.PostAsync("ResetPassword.php", [.. fields]);

        Assert.Equal("error:token", reset.Body);
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
    }
}
