/*
 * Examines what a server leaves in its database, on both kinds of store. One test dumps four
 * tables through a direct connection and searches the text for every secret the client sent or
 * received. The other stops a server, starts a second one on the same database and goes on using
 * the account.
 */
using System.Text;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

public class StoredSecretsTests
{
    /// <summary>
    /// Only these tables are dumped, so a secret kept in any other table goes unseen; a new table
    /// that holds secrets belongs here.
    /// </summary>
    private static readonly string[] Tables = ["accounts", "sessions", "reset_tokens", "progress"];

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Passwords_answers_and_tokens_are_kept_only_as_hashes(StoreKind store)
    {
        // A cost below the floor is raised to it, whatever the settings say.
        await using var server = await TestServer.StartAsync(store, o => o.Hashing = new SecretHashOptions { MemoryKib = 1024, Iterations = 1 });
        var ann = await server.Client.RegisterAsync("Ann", password: "Sw0rdfish-long", answer: "Aunt Matilda");
        // Together with the token from registration, the login token and the reset token make
        // three issued tokens to search for.
        var login = await server.Client.LoginAsync(ann.Email, ann.Password);
        var reset = await server.Client.ForgetAsync(ann);

        var stored = await DumpAsync(server.Database);

        foreach (var secret in new[] { ann.Password, ann.Answer, ann.Token, login, reset })
            Assert.DoesNotContain(secret, stored);
        var hashes = stored.Split('\t').Where(v => v.StartsWith("$argon2id$", StringComparison.Ordinal)).ToList();
        // One account gives two hashes: its password and its security answer.
        Assert.Equal(2, hashes.Count);
        // The options ask for 1024 KiB and 1 iteration, yet the hashes must show m=19456 and t=2.
        Assert.All(hashes, h => Assert.StartsWith("$argon2id$v=19$m=19456,t=2,p=1$", h));
    }

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_server_started_again_on_its_database_finds_everything_there(StoreKind store)
    {
        // Not declared with await using, because disposing this server would delete the database
        // that the second one needs. The second server owns the database from its start and
        // removes it at the end.
        var first = await TestServer.StartAsync(store);
        var ann = await first.Client.RegisterAsync("Ann");
        await first.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord);
        var database = await first.StopKeepingDatabaseAsync();

        await using var second = await TestServer.StartAsync(database);

        Assert.Equal(CourseClient.SampleRecord, (await second.Client.GetDataAsync(ann.Id, ann.Token)).Body);
        Assert.NotNull(await second.Client.LoginAsync(ann.Email, ann.Password));
        // The email is new and only the case of the name differs, so the refusal shows that the
        // second server found the stored account.
        Assert.Equal("error:username", (await second.Client.PostAsync("Register.php",
            ("email", "new@example.org"), ("pw", "correct horse"), ("username", "ann"), ("question", "0"), ("forgetans", "x"))).Body);
        // Starting on an existing database must not add another version row.
        Assert.Equal(1, await database.CountAsync("schema_version"));
    }

    /// <summary>
    /// Joins every column value of every row, each followed by a tab, so splitting on tabs gives
    /// single values whose start can be tested. A NULL becomes an empty piece.
    /// </summary>
    private static async Task<string> DumpAsync(TestDatabase database)
    {
        var text = new StringBuilder();
        await using var c = await database.OpenAsync();
        foreach (var table in Tables)
        {
            await using var cmd = c.CreateCommand();
            cmd.CommandText = $"SELECT * FROM {table}";
            await using var reader = await cmd.ExecuteReaderAsync();
            while (await reader.ReadAsync())
                for (var i = 0; i < reader.FieldCount; i++)
                    text.Append(reader.GetValue(i)).Append('\t');
        }
        return text.ToString();
    }
}
