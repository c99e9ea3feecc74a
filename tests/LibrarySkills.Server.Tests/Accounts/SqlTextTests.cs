/*
 * Registers an account whose fields are full of SQL syntax and takes it through sign-in, upload,
 * download and password reset on both stores. A second, ordinary account, Bob, stands by to show
 * damage outside the account in use. The wrong values sent in between are conditions that would
 * hold for any row if they were run as SQL.
 */
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

/// <summary>Quotes, comments and statement breaks in a field are only text to the database.</summary>
public class SqlTextTests
{
    // No spaces: an e-mail address holds none.
    private const string Email = "o'brien\";DROP/**/TABLE/**/accounts;--@example.org";
    /// <summary>
    /// Closes a string and a value list, so it would end an INSERT early if it were pasted into
    /// one.
    /// </summary>
    private const string Username = "Robert'); DELETE FROM sessions; --";
    private const string Password = "x' OR '1'='1' --";
    private const string Answer = "'; UPDATE accounts SET password_hash = '' WHERE '1'='1";
    private const string Record = CourseClient.SampleRecord;

    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Metacharacters_in_every_field_are_stored_and_matched_as_typed(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var client = server.Client;
        var bob = await client.RegisterAsync("Bob");
        var robert = await client.RegisterAsync(Username, Email, Password, Answer, 1);

        Assert.Equal(Username, robert.Username);
        // "Wrong PW" rather than "No user with me" shows that the odd address found its row and
        // only the password failed.
        Assert.Equal("Wrong PW", (await client.PostAsync("Login.php", ("email", Email), ("pw", "' OR '1'='1"))).Body);
        Assert.Equal("No user with me", (await client.PostAsync("Login.php", ("email", "' OR '1'='1"), ("pw", Password))).Body);
        Assert.Equal("error:answer", (await client.PostAsync("Forget.php",
            ("username", Username), ("question", "1"), ("forgetans", "' OR '1'='1"))).Body);
        Assert.Equal("error:username", (await client.PostAsync("Forget.php",
            ("username", "' OR '1'='1"), ("question", "1"), ("forgetans", Answer))).Body);
        // The user id is tried as an expression too; it must not be read as 1 with the rest
        // ignored or evaluated.
        Assert.Equal("error:auth", (await client.PostAsync("GetData.php", ("UserID", "1 OR 1=1"), ("Token", "' OR '1'='1"))).Body);

        Assert.Equal("ok", (await client.SendDataAsync(robert.Id, robert.Token, Record)).Body);
        var token = await client.LoginAsync(Email, Password);
        Assert.Equal(Record, (await client.GetDataAsync(robert.Id, token)).Body);
        // The reset finds the account by its odd username, and the sign-in below proves that the
        // new password was stored as typed.
        Assert.Equal("ok", (await client.ResetAsync(Username, Password + "!", await client.ForgetAsync(robert))).Body);
        Assert.NotNull(await client.LoginAsync(Email, Password + "!"));
        // Bob's sign-in would fail if the UPDATE in the answer had run, and his first token would
        // be dead if the DELETE in the username had.
        Assert.NotNull(await client.LoginAsync(bob.Email, bob.Password));
        Assert.Equal("", (await client.GetDataAsync(bob.Id, bob.Token)).Body);
    }
}
