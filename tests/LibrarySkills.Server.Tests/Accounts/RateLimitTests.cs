/*
 * Tests when repeated failures or requests are refused, how long the refusal lasts and what ends
 * it. Each test starts its own server, often with lower limits set through its options, and moves
 * the server's clock instead of waiting. RateLimitTests counts failures per account and requests
 * per address from a single client. LockoutTests plays several clients from one machine by naming
 * their addresses in a forwarding header that the server is told to trust.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

/// <summary>
/// Tests that set no limit rely on the defaults: ten failures lock an account, and a failure counts
/// for fifteen minutes.
/// </summary>
public class RateLimitTests
{
    /// <summary>A lockout refusal, whatever wait it carries.</summary>
    private static void AssertRefused(Reply reply)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.Status);
        // The wait must be present and at least 1, so a bare "error:rate" or a zero fails here.
        Assert.Matches(@"^error:rate\|[1-9][0-9]*$", reply.Body);
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Ten_wrong_passwords_lock_that_account_only(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        var bob = await server.Client.RegisterAsync("Bob");

        // All ten failures are still judged as wrong passwords; the lock shows from the eleventh
        // try on.
        for (var i = 0; i < 10; i++)
            Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess " + i))).Body);

        // The password is right this time, so the refusal comes from the count alone. The next
        // line writes the e-mail in capitals to show that this does not open a new count.
        AssertRefused(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password)));
        AssertRefused(await server.Client.PostAsync("Login.php", ("email", ann.Email.ToUpperInvariant()), ("pw", ann.Password)));
        // Bob signs in from the same address, so Ann's failures are not held against others there.
        Assert.NotNull(await server.Client.LoginAsync(bob.Email, bob.Password));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Failures_older_than_the_window_count_no_more(StoreKind store)
    {
        // With a limit of 3, two failures at minute 0 and one at minute 10 lock the account.
        await using var server = await TestServer.StartAsync(store, o => o.RateLimits.FailuresPerAccount = 3);
        var ann = await server.Client.RegisterAsync("Ann");
        for (var i = 0; i < 2; i++)
            await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        // The clock now stands one millisecond short of minute 15, so the first two failures still
        // count.
        server.Clock.Advance(TimeSpan.FromMinutes(5) - TimeSpan.FromMilliseconds(1));
        AssertRefused(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password)));

        // At exactly fifteen minutes a failure is out of the window: the limit is inclusive.
        server.Clock.Advance(TimeSpan.FromMilliseconds(1));

        // The two first failures have gone out of the window; the later one still counts.
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
        // One old failure plus these two make three, and the next try is refused. This also shows
        // that the successful sign-in did not clear the count and that the refused try above was
        // not added to it; otherwise the number of guesses left would differ.
        for (var i = 0; i < 2; i++)
            Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"))).Body);
        AssertRefused(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess")));
    }

    [Fact]
    public async Task Successful_sign_ins_spend_nothing()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var ann = await server.Client.RegisterAsync("Ann");

        // Nine failures leave room for just one more, so sign-ins running at once would be refused
        // if each were counted while in progress.
        for (var i = 0; i < 9; i++)
            await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        // Many at once too: a sign-in in progress is not counted as a failure.
        await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => server.Client.LoginAsync(ann.Email, ann.Password)));

        // This is the tenth failure and is still judged; the next is refused. The sign-ins between
        // neither added to the nine nor wiped them out.
        Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"))).Body);
        AssertRefused(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess")));
    }

    [Fact]
    public async Task Wrong_answers_lock_the_answer_check_of_that_user_name()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.RateLimits.FailuresPerAccount = 3);
        var ann = await server.Client.RegisterAsync("Ann");

        for (var i = 0; i < 3; i++)
            Assert.Equal("error:answer", (await server.Client.PostAsync("Forget.php",
                ("username", "Ann"), ("question", "2"), ("forgetans", "guess " + i))).Body);

        // The right answer is refused, and the name in small letters shares the count of "Ann".
        AssertRefused(await server.Client.PostAsync("Forget.php",
            ("username", "ann"), ("question", "2"), ("forgetans", ann.Answer)));
        // Wrong answers and wrong passwords are counted apart, so signing in still works.
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
    }

    [Fact]
    public async Task Requests_from_one_address_are_limited_on_the_account_paths_only()
    {
        // Registration, a sign-in, a recovery and another sign-in use up the four requests,
        // successful or not.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.RateLimits.RequestsPerAddress = 4);
        var ann = await server.Client.RegisterAsync("Ann");

        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
        Assert.Equal("error:username", (await server.Client.PostAsync("Forget.php",
            ("username", "nobody"), ("question", "0"), ("forgetans", "x"))).Body);
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));

        // One count is shared by the account paths, so each of them is refused now, including
        // ResetPassword.php, which was not called before.
        foreach (var path in new[] { "Login.php", "Register.php", "Forget.php", "ResetPassword.php" })
            AssertRefused(await server.Client.PostAsync(path, ("email", ann.Email), ("pw", ann.Password)));
        // Reading and sending the record stay open for an address that has spent its requests, so
        // a learner's progress can still be saved.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Status);
        Assert.Equal("ok", (await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord)).Body);
    }

    /// <summary>
    /// The requests come from the local machine, so its address is the one that must be listed as a
    /// proxy for the header to count.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData(null, false)]
    [InlineData("10.9.9.9", false)]
    public async Task Forwarded_addresses_count_only_from_a_trusted_proxy(string? proxies, bool countedApart)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            o.RateLimits.RequestsPerAddress = 2;
            o.TrustedProxies = proxies;
        });
        using var http = new HttpClient { BaseAddress = server.Server.BaseAddress };
        // Posts a sign-in that names the given client address in the header. The credentials fit
        // no account, but the status is still OK, because a failed sign-in is told in the body.
        async Task<HttpStatusCode> LoginFrom(string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "Login.php")
            {
                Content = new FormUrlEncodedContent([KeyValuePair.Create("email", "x@y"), KeyValuePair.Create("pw", "x")]),
            };
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await http.SendAsync(request);
            return response.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await LoginFrom("203.0.113.1"));
        Assert.Equal(HttpStatusCode.OK, await LoginFrom("203.0.113.1"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await LoginFrom("203.0.113.1"));
        // The fourth request names a new client. With a trusted proxy that client has its own
        // count and passes; otherwise the header is ignored and the request falls on the count
        // already spent.
        Assert.Equal(countedApart ? HttpStatusCode.OK : HttpStatusCode.TooManyRequests, await LoginFrom("203.0.113.2"));
    }
}

/// <summary>Lockouts as a learner meets them: per client address, with the wait, ended by a reset.</summary>
public class LockoutTests
{
    /// <summary>A sign-in as if from another address, through a trusted proxy that names it.</summary>
    private static async Task<Reply> LoginFromAsync(TestServer server, string client, string email, string password)
    {
        // A client of its own is used so that the header can be set for each request and the
        // response headers read.
        using var http = new HttpClient { BaseAddress = server.Server.BaseAddress };
        using var request = new HttpRequestMessage(HttpMethod.Post, "Login.php")
        {
            Content = new FormUrlEncodedContent([KeyValuePair.Create("email", email), KeyValuePair.Create("pw", password)]),
        };
        request.Headers.Add("X-Forwarded-For", client);
        using var response = await http.SendAsync(request);
        var body = await response.Content.ReadAsStringAsync();
        // Each refusal met through this helper must name the same number of seconds in its body
        // and in the Retry-After header. A missing header adds nothing to the text, so a body that
        // carries a number would not match.
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
            Assert.Equal(body, "error:rate|" + response.Headers.RetryAfter?.Delta?.TotalSeconds);
        return new Reply(response.StatusCode, body);
    }

    /// <summary>
    /// Both addresses are from ranges reserved for documentation and stand for two separate
    /// clients.
    /// </summary>
    private const string Stranger = "203.0.113.66";
    private const string Learner = "198.51.100.7";

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_strangers_wrong_passwords_do_not_stop_the_learners_own_sign_in(StoreKind store)
    {
        // Without this trust the header would be ignored and both clients would share one count.
        await using var server = await TestServer.StartAsync(store, o => o.TrustedProxies = "127.0.0.1");
        var ann = await server.Client.RegisterAsync("Ann");

        for (var i = 0; i < 10; i++)
            Assert.Equal("Wrong PW", (await LoginFromAsync(server, Stranger, ann.Email, "guess " + i)).Body);

        // The clock has not moved since the failures, so the wait is the full window: 15 times 60
        // is 900 seconds.
        Assert.Equal("error:rate|900", (await LoginFromAsync(server, Stranger, ann.Email, ann.Password)).Body);
        // The same account opens from the other address, so the lock holds for the account and
        // address together.
        CourseClient.AccountFields(await LoginFromAsync(server, Learner, ann.Email, ann.Password));
        // The learner's own typing errors still count against the learner's address alone.
        Assert.Equal("Wrong PW", (await LoginFromAsync(server, Learner, ann.Email, "typo")).Body);
    }

    [Fact]
    public async Task Guesses_spread_over_many_addresses_meet_the_accounts_ceiling()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            o.TrustedProxies = "127.0.0.1";
            // FailuresPerAccount applies to each address apart, AccountCeiling to the account over
            // all addresses. Five addresses with one failure each stay below the 2 but reach the
            // 5.
            o.RateLimits.FailuresPerAccount = 2;
            o.RateLimits.AccountCeiling = 5;
        });
        var ann = await server.Client.RegisterAsync("Ann");

        for (var i = 0; i < 5; i++)
            Assert.Equal("Wrong PW", (await LoginFromAsync(server, $"203.0.113.{i}", ann.Email, "guess")).Body);

        // This address has no failures and sends the right password, so only the ceiling can be
        // what refuses it.
        Assert.StartsWith("error:rate|", (await LoginFromAsync(server, Learner, ann.Email, ann.Password)).Body);
    }

    [Fact]
    public async Task The_wait_counts_down_to_when_the_oldest_counted_failure_leaves_the_window()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.RateLimits.FailuresPerAccount = 3);
        var ann = await server.Client.RegisterAsync("Ann");
        await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        server.Clock.Advance(TimeSpan.FromMinutes(4));
        await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess"));
        // The clock is at 4 minutes 30.5 seconds, that is 270.5 seconds after the first failure.
        server.Clock.Advance(TimeSpan.FromSeconds(30.5));

        // The first failure leaves after 900 seconds: 900 less 270.5 is 629.5, rounded up to 630.
        // No proxy is trusted here, so the header has no effect; the helper is used for its check
        // of Retry-After.
        Assert.Equal("error:rate|630", (await LoginFromAsync(server, "127.0.0.1", ann.Email, ann.Password)).Body);
        // Moves to exactly 900 seconds after the first failure. Two failures remain, which is
        // below the limit of 3.
        server.Clock.Advance(TimeSpan.FromSeconds(629.5));
        CourseClient.AccountFields(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password)));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_password_reset_ends_the_lockout(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // Ten guesses fill the count and the eleventh is already refused.
        for (var i = 0; i < 11; i++)
            await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess " + i));
        Assert.StartsWith("error:rate|", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password))).Body);

        // Recovery has its own count, so a learner locked out of signing in can still get a reset
        // token.
        var token = await server.Client.ForgetAsync(ann);
        Assert.Equal("ok", (await server.Client.ResetAsync("Ann", "new password 1", token)).Body);

        // No time has passed, so only the reset can have lifted the lock. Had it kept even one old
        // failure, the last of the ten guesses below would be refused instead of judged.
        CourseClient.AccountFields(await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "new password 1")));
        // The count starts again from nothing.
        for (var i = 0; i < 10; i++)
            Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "guess " + i))).Body);
    }
}
