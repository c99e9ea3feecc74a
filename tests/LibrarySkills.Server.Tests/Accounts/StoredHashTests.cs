/*
 * Covers how password and answer hashes are stored, upgraded and rationed. The upgrade tests read
 * or overwrite the hash columns directly, then sign in or ask for a reset over HTTP and look at
 * what the server wrote back. A hash can be remade only when the plain text is at hand, so each
 * one changes at its own next success. The other tests set hashing options and check the reply
 * under load and the refusal to start.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

public class StoredHashTests
{
    // Made by the server's earlier Argon2id code (19 MiB, 2 passes, 1 lane) for "correct horse" and "Blue Fish".
    private const string EarlierPassword =
        "argon2id$19456$2$1$fIt2hbh9VU7zfI7KF/Eh4Q==$26AYRqBlcBF6TgOXSAkhVRCORrhTDYY0PVprUe06SGw=";
    private const string EarlierAnswer =
        "argon2id$19456$2$1$tUKwXbIR0DXVq5dHuX+OWQ==$FufqoBbvyrj9cSUgxMEDE3OJ6jaVum1trXRz87KSwGc=";

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Hashes_of_the_earlier_form_verify_and_are_made_anew_at_the_next_success(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann", password: "correct horse", answer: "Blue Fish");
        // Registration wrote hashes of the present form; these replace them while the plain texts
        // stay the same.
        await SetHashesAsync(server.Database, EarlierPassword, EarlierAnswer);

        Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", "correct hors"))).Body);
        // A failed sign-in must leave both columns alone: rewriting here would store a hash of the
        // wrong password.
        Assert.Equal((EarlierPassword, EarlierAnswer), await HashesAsync(server.Database));

        await server.Client.LoginAsync(ann.Email, ann.Password);
        var (password, answer) = await HashesAsync(server.Database);
        Assert.StartsWith("$argon2id$v=19$m=19456,t=2,p=1$", password);
        // Signing in shows the server the password but not the answer, so the answer hash has to
        // wait for the forgotten-password request below.
        Assert.Equal(EarlierAnswer, answer);

        await server.Client.ForgetAsync(ann);
        Assert.StartsWith("$argon2id$v=19$m=19456,t=2,p=1$", (await HashesAsync(server.Database)).Answer);
        // The second round verifies against the rewritten hashes, proving that the upgrade kept
        // the same password and answer.
        await server.Client.LoginAsync(ann.Email, ann.Password);
        await server.Client.ForgetAsync(ann);
    }

    [Fact]
    public async Task A_raised_cost_is_applied_to_a_stored_hash_at_its_next_sign_in()
    {
        var first = await TestServer.StartAsync(StoreKind.Sqlite);
        var ann = await first.Client.RegisterAsync("Ann");
        // The first server stops but leaves its database, so the second meets a hash made at the
        // old cost.
        var database = await first.StopKeepingDatabaseAsync();
        await using var second = await TestServer.StartAsync(database, o => o.Hashing.Iterations = 3);

        await second.Client.LoginAsync(ann.Email, ann.Password);

        // The stored text names its own cost: t=3 shows the hash was remade with the new setting,
        // and the next sign-in shows it still verifies.
        Assert.StartsWith("$argon2id$v=19$m=19456,t=3,p=1$", (await HashesAsync(database)).Password);
        await second.Client.LoginAsync(ann.Email, ann.Password);
    }

    [Fact]
    public async Task A_full_hashing_queue_answers_the_limit_reply_and_every_request_gets_an_answer()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            // One hash may run and one may wait, so 24 sign-ins sent together overrun the queue.
            o.Hashing.Concurrent = 1;
            o.Hashing.QueueLength = 1;
        });
        var ann = await server.Client.RegisterAsync("Ann");

        var replies = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ =>
            server.Client.PostAsync("Login.php", ("email", ann.Email), ("pw", ann.Password))));

        // How many get through depends on timing, so the test asks for at least one refusal and
        // one success, and then that no reply has any other status.
        Assert.Contains(replies, r => r == new Reply(HttpStatusCode.TooManyRequests, "error:rate|1"));
        Assert.Contains(replies, r => r.Status == HttpStatusCode.OK && r.Body.StartsWith($"{ann.Id}|Ann|", StringComparison.Ordinal));
        Assert.All(replies, r => Assert.True(r.Status is HttpStatusCode.OK or HttpStatusCode.TooManyRequests, r.Body));
    }

    [Fact]
    public async Task More_than_one_lane_is_refused_at_start()
    {
        // The database is made on its own because no server is expected to start.
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            CourseServer.StartAsync(database.Options(o => o.Hashing.Parallelism = 2), CancellationToken.None));

        // The message has to name the setting, so that an operator can find it.
        Assert.Contains("Hashing:Parallelism", refused.Message);
    }

    /// <summary>
    /// Sets the hashes of all accounts, as there is no WHERE. The values are placed straight into
    /// the SQL, which works for these constants because they hold no quote.
    /// </summary>
    private static async Task SetHashesAsync(TestDatabase database, string password, string answer)
    {
        await using var c = await database.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = $"UPDATE accounts SET password_hash = '{password}', answer_hash = '{answer}'";
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Reads the first row only, so it suits tests that have registered a single account; with no
    /// row the assertion fails.
    /// </summary>
    private static async Task<(string Password, string Answer)> HashesAsync(TestDatabase database)
    {
        await using var c = await database.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT password_hash, answer_hash FROM accounts";
        await using var reader = await cmd.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        return (reader.GetString(0), reader.GetString(1));
    }
}
