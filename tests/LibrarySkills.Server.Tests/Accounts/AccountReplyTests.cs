/*
 * Tests the account requests over HTTP against a server started for each case: registering,
 * signing in, the security question check and the health path. Refusals on the account paths come
 * as marker text with status 200, so the tests compare bodies as well as statuses. The account
 * cases run on the store kinds given by Stores, because matters such as letter case could differ
 * between stores.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Accounts;

public class AccountReplyTests
{
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task Registering_signs_the_new_account_in(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);

        var reply = await server.Client.PostAsync("Register.php",
            ("email", "Ann.Lee@Example.org"), ("pw", "correct horse"), ("username", "Ann Lee"), ("question", "4"), ("forgetans", "Blue"));

        var fields = CourseClient.AccountFields(reply);
        Assert.Equal("Ann Lee", fields[1]);
        Assert.Equal("2026-03-02 09:00:00", fields[2]);
        // At least 128 random bits, written in a URL-safe alphabet without the bar.
        Assert.Matches("^[A-Za-z0-9_-]{22,}$", fields[3]);
        // The token from registering works at once, with no sign-in in between. The body is empty
        // because no progress has been uploaded yet.
        var download = await server.Client.GetDataAsync(long.Parse(fields[0]), fields[3]);
        Assert.Equal(new Reply(HttpStatusCode.OK, ""), download);
    }

    /// <summary>
    /// Stores.Cross puts a store kind in front of each row. A null marker means that the sign-in
    /// succeeds. Letter case is ignored in the email but counts in the password, and an unknown
    /// email is reported whatever the password is.
    /// </summary>
    public static IEnumerable<object[]> LoginCases => Stores.Cross([
        ["ann@example.org", "correct horse", null!],
        ["ANN@Example.ORG", "correct horse", null!],
        ["nobody@example.org", "correct horse", "No user with me"],
        ["", "", "No user with me"],
        ["ann@example.org", "Correct horse", "Wrong PW"],
        ["ann@example.org", "", "Wrong PW"],
    ]);

    [Theory, MemberData(nameof(LoginCases))]
    public async Task Sign_in_by_email_answers_with_the_account_or_a_marker(StoreKind store, string email, string password, string? marker)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann", "ann@example.org");

        var reply = await server.Client.PostAsync("Login.php", ("email", email), ("pw", password));

        if (marker is null)
        {
            var fields = CourseClient.AccountFields(reply);
            Assert.Equal(ann.Id.ToString(), fields[0]);
            Assert.Equal("Ann", fields[1]);
            // Signing in issues a token of its own and does not hand out the one from registering.
            Assert.NotEqual(ann.Token, fields[3]);
        }
        else
        {
            Assert.Equal(new Reply(HttpStatusCode.OK, marker), reply);
        }
    }

    /// <summary>
    /// In the last row both name and email are taken, and the name is the one reported.
    /// </summary>
    public static IEnumerable<object[]> RegisterConflictCases => Stores.Cross([
        ["Zed", "ANN@EXAMPLE.ORG", "error:email"],
        ["ANN", "zed@example.org", "error:username"],
        ["ann", "Ann@example.org", "error:username"],
    ]);

    [Theory, MemberData(nameof(RegisterConflictCases))]
    public async Task A_taken_name_or_email_is_refused_whatever_its_letter_case(StoreKind store, string username, string email, string marker)
    {
        await using var server = await TestServer.StartAsync(store);
        await server.Client.RegisterAsync("Ann", "ann@example.org");

        var reply = await server.Client.PostAsync("Register.php",
            ("email", email), ("pw", "another one"), ("username", username), ("question", "0"), ("forgetans", "x"));

        Assert.Equal(new Reply(HttpStatusCode.OK, marker), reply);
        // The refused request must not have touched the existing account: its password, "another
        // one", still does not open it.
        Assert.Equal("Wrong PW", (await server.Client.PostAsync("Login.php", ("email", "ann@example.org"), ("pw", "another one"))).Body);
    }

    /// <summary>
    /// The user name matches in any letter case, but the answer must match exactly and belong to
    /// the question chosen at registering. "done|" stands for success, as the token behind it
    /// differs each time.
    /// </summary>
    public static IEnumerable<object[]> ForgetCases => Stores.Cross([
        ["nobody", "2", "Blue Fish", "error:username"],
        ["Ann", "1", "Blue Fish", "error:answer"],
        ["Ann", "2", "blue fish", "error:answer"],
        ["Ann", "2", "", "error:answer"],
        ["ANN", "2", "Blue Fish", "done|"],
    ]);

    [Theory, MemberData(nameof(ForgetCases))]
    public async Task The_security_question_check_answers_with_a_marker(StoreKind store, string username, string question, string answer, string marker)
    {
        await using var server = await TestServer.StartAsync(store);
        await server.Client.RegisterAsync("Ann", answer: "Blue Fish", question: 2);

        var reply = await server.Client.PostAsync("Forget.php", ("username", username), ("question", question), ("forgetans", answer));

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        // The token is random, so only its form can be checked: 22 characters of a 64-letter
        // alphabet carry 132 bits.
        if (marker == "done|") Assert.Matches("^done\\|[A-Za-z0-9_-]{22,}$", reply.Body);
        else Assert.Equal(marker, reply.Body);
    }

    [Fact]
    public async Task Health_answers_ok()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // A plain HttpClient is enough here, since the path takes a GET without any form fields or
        // token.
        using var http = new HttpClient { BaseAddress = server.Server.BaseAddress };

        using var response = await http.GetAsync("health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("ok", await response.Content.ReadAsStringAsync());
    }
}
