/*
 * Tests which user names and e-mails registration accepts, by posting to a running test server and
 * comparing the raw replies. A name can meet three fates: it is the same as a taken one, it looks
 * like a taken one, or its characters are refused; otherwise it becomes an account. The case
 * tables are crossed with the stores, so both the rules and what is saved are checked on each. One
 * test restarts a server on a kept database to show that older accounts are covered too.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

/// <summary>One name, one account: names that read alike are one name, and names that hide characters are refused.</summary>
public class NameRulesTests
{
    /// <summary>
    /// Returns the raw reply so that refusals can be compared. The question and answer are fixed,
    /// and the recovery step of the NFKC test relies on them.
    /// </summary>
    private static Task<Reply> RegisterAsync(CourseClient client, string username, string email) =>
        client.PostAsync("Register.php",
            ("email", email), ("pw", "correct horse"), ("username", username), ("question", "1"), ("forgetans", "Blue"));

    /// <summary>
    /// Each row is a name and its expected refusal, with null for a name that is accepted. "rnary"
    /// is there because r and n side by side look like the m of "mary".
    /// </summary>
    public static IEnumerable<object[]> NameCases => Stores.Cross([
        // A name as the server takes it, after "bob" and "mary" are taken.
        ["bob", "error:username"],
        ["BOB", "error:username"],
        ["ｂｏｂ", "error:username"],            // fullwidth letters, the same name in NFKC
        ["b\u043Eb", "error:username|similar"], // Cyrillic o
        ["b\u03BFb", "error:username|similar"], // Greek omicron
        ["\u0412ob", "error:username|similar"], // Cyrillic capital ve, drawn as B
        ["b0b", "error:username|similar"],
        ["rnary", "error:username|similar"],
        ["bob\u200B", "error:input|username"],  // zero-width space
        ["b\u200Dob", "error:input|username"],  // zero-width joiner
        ["bob\u202E", "error:input|username"],  // right-to-left override
        ["\u2066bob\u2069", "error:input|username"],
        ["bob ", "error:input|username"],
        [" bob", "error:input|username"],
        ["bo\u0007b", "error:input|username"],
        ["bobby", null!],
        ["b\u00F3b", null!],                    // an accent makes another name
        ["Bob Lee", null!],
        ["\u674E", null!],
        ["\uD83D\uDCDA", null!],                // an emoji
    ]);

    [Theory, MemberData(nameof(NameCases))]
    public async Task A_name_that_reads_like_a_taken_one_is_taken_and_one_that_hides_characters_is_refused(
        StoreKind store, string username, string? refusal)
    {
        await using var server = await TestServer.StartAsync(store);
        await server.Client.RegisterAsync("bob");
        await server.Client.RegisterAsync("mary");

        var reply = await RegisterAsync(server.Client, username, "new@example.org");

        if (refusal is null)
        {
            // The second field is the name as the server took it, which must equal the one sent.
            Assert.Equal(username, CourseClient.AccountFields(reply)[1]);
            return;
        }
        Assert.Equal(refusal, reply.Body);
        // Only refused input answers 400; a taken or similar name comes back with 200, so the body
        // has to be read.
        Assert.Equal(refusal.StartsWith("error:input", StringComparison.Ordinal) ? HttpStatusCode.BadRequest : HttpStatusCode.OK, reply.Status);
        // Only bob and mary may exist, so the refused registration left no account behind.
        Assert.Equal(2, await server.Database.CountAsync("accounts"));
    }

    /// <summary>
    /// "Ian" starts with a capital i and "lan" with a small L. Lower-casing alone would give "ian"
    /// and "lan", which differ, so the likeness must survive a change of case. Both orders are
    /// tried because either name may be registered first.
    /// </summary>
    [Theory]
    [InlineData("Ian", "lan")]
    [InlineData("lan", "Ian")]
    [InlineData("1ily", "lily")]
    public async Task Letters_that_pass_for_one_another_meet_whatever_their_case(string first, string second)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await server.Client.RegisterAsync(first, "first@example.org");
        Assert.Equal("error:username|similar", (await RegisterAsync(server.Client, second, "second@example.org")).Body);
    }

    [Fact]
    public async Task A_name_is_stored_and_shown_in_NFKC()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // NFKC turns the fullwidth letters into "ben" and the single Roman numeral character into
        // "IV".
        var reply = await RegisterAsync(server.Client, "ｂｅｎ\u2163", "ben@example.org");
        Assert.Equal("benIV", CourseClient.AccountFields(reply)[1]);
        // Signing in shows that the normalised form was stored, not only echoed at registration.
        Assert.Equal("benIV", CourseClient.AccountFields(await server.Client.PostAsync("Login.php",
            ("email", "ben@example.org"), ("pw", "correct horse")))[1]);
        // The name is typed in capitals with the numeral as one character, so the lookup has to
        // normalise it and ignore case to find the account.
        Assert.Equal("done", (await server.Client.PostAsync("Forget.php",
            ("username", "BENⅣ"), ("question", "1"), ("forgetans", "Blue"))).Body.Split('|')[0]);
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Accounts_made_before_names_had_a_look_get_one_when_the_server_starts(StoreKind store)
    {
        var first = await TestServer.StartAsync(store);
        await first.Client.RegisterAsync("bob");
        // Stops the first server but keeps its database, so the second one can start on the same
        // accounts.
        var database = await first.StopKeepingDatabaseAsync();
        await using (var c = await database.OpenAsync())
        await using (var cmd = c.CreateCommand())
        {
            // Clearing the column puts bob in the state of an account saved without a look. Unless
            // the next start fills it in, the Cyrillic lookalike below would not be matched with
            // him.
            cmd.CommandText = "UPDATE accounts SET username_skeleton = NULL";
            await cmd.ExecuteNonQueryAsync();
        }

        await using var second = await TestServer.StartAsync(database);
        Assert.Equal("error:username|similar", (await RegisterAsync(second.Client, "b\u043Eb", "new@example.org")).Body);
    }

    /// <summary>
    /// The domain needs a dot with text on both sides of it. The no-break space at the end of one
    /// row shows that more than the plain space is refused.
    /// </summary>
    public static IEnumerable<object[]> EmailCases => Stores.Cross([
        ["ann@example.org", true],
        ["ann.lee@mail.example.org", true],
        ["ann@example", false],
        ["ann@example.", false],
        ["ann@.org", false],
        ["@example.org", false],
        ["ann @example.org", false],
        ["ann@exam ple.org", false],
        ["ann@example.org\u00A0", false],
        ["ann.example.org", false],
    ]);

    [Theory, MemberData(nameof(EmailCases))]
    public async Task An_email_needs_a_dot_in_its_domain_and_no_spaces(StoreKind store, string email, bool taken)
    {
        await using var server = await TestServer.StartAsync(store);
        var reply = await RegisterAsync(server.Client, "Ann", email);
        // A refusal is compared whole, status and body together.
        if (taken) CourseClient.AccountFields(reply);
        else Assert.Equal(new Reply(HttpStatusCode.BadRequest, "error:input|email"), reply);
    }
}
