/*
 * Sends malformed, oversized and ambiguous input to the endpoints and checks both the error reply
 * and that stored data is unchanged. The row lists are crossed with the stores, so a case runs
 * against each kind of database, on a server and database of its own. The tests first put good
 * data in place where there is something to lose, send the bad request, and then read the data
 * back or count accounts. Replies differ by cause: "error:record" for an upload that is no valid
 * record, "error:input" for a field that breaks the general bounds.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Progress;

public class BadInputTests
{
    /// <summary>
    /// A null record stands for a request without the field. The last row is refused for its size,
    /// before its content counts as a bad record, hence the other marker.
    /// </summary>
    public static IEnumerable<object[]> BadUploads => Stores.Cross([
        ["&9|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "error:record"],
        ["not a record", "error:record"],
        [null!, "error:record"],
        [new string('0', 1024 * 1024), "error:input"],
    ]);

    [Theory, MemberData(nameof(BadUploads))]
    public async Task A_refused_upload_leaves_the_stored_record_as_it_was(StoreKind store, string? record, string marker)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann");
        // A good record is stored first; without it the last assertion could not tell "left alone"
        // from "never written".
        await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord);

        var fields = new List<(string, string)> { ("UserID", ann.Id.ToString()), ("Token", ann.Token) };
        // Leaving the field out is a different case from sending it empty, so null adds nothing to
        // the form.
        if (record is not null) fields.Add(("QuestionData", record));
        var upload = await server.Client.PostAsync("SendData.php", [.. fields]);

        Assert.Equal(new Reply(HttpStatusCode.BadRequest, marker), upload);
        Assert.Equal(CourseClient.SampleRecord, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);
    }

    private static readonly string Megabyte = new('a', 1024 * 1024);

    /// <summary>
    /// Pairs of endpoint and the one field to inflate. The names follow the endpoint: the password
    /// is "pw" at sign-in and registration but "password" at reset.
    /// </summary>
    public static IEnumerable<object[]> OversizedFields => Stores.Cross([
        ["Login.php", "email"], ["Login.php", "pw"],
        ["Register.php", "email"], ["Register.php", "pw"], ["Register.php", "username"], ["Register.php", "forgetans"],
        ["Forget.php", "username"], ["Forget.php", "forgetans"],
        ["ResetPassword.php", "username"], ["ResetPassword.php", "password"], ["ResetPassword.php", "Token"],
        ["GetData.php", "Token"], ["SendData.php", "UserID"],
    ]);

    [Theory, MemberData(nameof(OversizedFields))]
    public async Task A_megabyte_in_any_field_is_refused_and_changes_nothing(StoreKind store, string path, string field)
    {
        await using var server = await TestServer.StartAsync(store);
        var ann = await server.Client.RegisterAsync("Ann", "ann@example.org");
        await server.Client.SendDataAsync(ann.Id, ann.Token, CourseClient.SampleRecord);
        // The reset token must be fetched before the form is built, because ResetPassword.php
        // takes it in the same "Token" field where other endpoints take the session token.
        var resetToken = await server.Client.ForgetAsync(ann);
        // One form serves all the endpoints listed, holding the fields of each. The new e-mail
        // address keeps a registration from clashing with Ann's account, so that a refusal is not
        // due to a duplicate.
        var form = new Dictionary<string, string>
        {
            ["email"] = "new@example.org", ["pw"] = "correct horse", ["username"] = "Ann", ["question"] = "2",
            ["forgetans"] = "Blue Fish", ["password"] = "another password", ["Token"] = path == "ResetPassword.php" ? resetToken : ann.Token,
            ["UserID"] = ann.Id.ToString(), ["QuestionData"] = CourseClient.DefaultRecord,
        };
        // Replaces one ordinary value, which leaves the size of that field as the reason for the
        // refusal.
        form[field] = Megabyte;

        var reply = await server.Client.PostAsync(path, [.. form.Select(f => (f.Key, f.Value))]);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("error:input", reply.Body);
        // The old password still works, so no reset took place; the record and the single account
        // below rule out an upload and a registration.
        Assert.NotNull(await server.Client.LoginAsync(ann.Email, ann.Password));
        Assert.Equal(CourseClient.SampleRecord, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Body);
        Assert.Equal(1, await server.Database.CountAsync("accounts"));
    }

    /// <summary>
    /// Over the limit for a username (64) as well as for an answer (128), for the row that breaks
    /// two bounds at once.
    /// </summary>
    private static readonly string Long = new('a', 300);

    public static IEnumerable<object[]> RegistrationInput => Stores.Cross([
        [new string('a', 242) + "@example.org", "correct horse", "Ann", "2", "x", true],
        [new string('a', 243) + "@example.org", "correct horse", "Ann", "2", "x", false],
        ["ann.example.org", "correct horse", "Ann", "2", "x", false],
        ["", "correct horse", "Ann", "2", "x", false],
        ["ann@example.org", "12345678", "Ann", "2", "x", true],
        ["ann@example.org", "1234567", "Ann", "2", "x", false],
        ["ann@example.org", new string('p', 128), "Ann", "2", "x", true],
        ["ann@example.org", new string('p', 129), "Ann", "2", "x", false],
        ["ann@example.org", "correct horse", new string('n', 64), "2", "x", true],
        ["ann@example.org", "correct horse", new string('n', 65), "2", "x", false],
        ["ann@example.org", "correct horse", "", "2", "x", false],
        ["ann@example.org", "correct horse", "Ann|1|2", "2", "x", false],
        ["ann@example.org", "correct horse", "Ann\n", "2", "x", false],
        ["ann@example.org", "correct horse", "Ann", "0", "x", true],
        ["ann@example.org", "correct horse", "Ann", "4", "x", true],
        ["ann@example.org", "correct horse", "Ann", "5", "x", false],
        ["ann@example.org", "correct horse", "Ann", "-1", "x", false],
        ["ann@example.org", "correct horse", "Ann", "two", "x", false],
        ["ann@example.org", "correct horse", "Ann", "", "x", false],
        ["ann@example.org", "correct horse", "Ann", "2", new string('x', 128), true],
        ["ann@example.org", "correct horse", "Ann", "2", new string('x', 129), false],
        ["ann@example.org", "correct horse", "Ann", "2", "", false],
        ["ann@example.org", "correct horse", Long, "2", Long, false],
    ]);

    [Theory, MemberData(nameof(RegistrationInput))]
    public async Task Registration_input_is_held_to_its_bounds(StoreKind store, string email, string password,
        string username, string question, string answer, bool accepted)
    {
        // A fresh server for each row means the repeated address is never already taken and the
        // count of accounts starts at zero.
        await using var server = await TestServer.StartAsync(store);

        var reply = await server.Client.PostAsync("Register.php",
            ("email", email), ("pw", password), ("username", username), ("question", question), ("forgetans", answer));

        if (accepted)
        {
            // This call is the only check on an accepted row: the reply has to be one that
            // AccountFields can read.
            CourseClient.AccountFields(reply);
        }
        else
        {
            // The field may be named after the marker.
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
            Assert.StartsWith("error:input", reply.Body);
            Assert.Equal(0, await server.Database.CountAsync("accounts"));
        }
    }

    /// <summary>
    /// A repeated field is refused outright, since picking either value would be a guess. The right
    /// field names in a JSON or multipart body do not help: the endpoint takes only the URL-encoded
    /// form.
    /// </summary>
    [Theory, MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task A_field_sent_twice_or_a_body_that_is_no_url_encoded_form_is_refused(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        await server.Client.RegisterAsync("Ann", "ann@example.org");
        // A plain client is needed for the two other body types, as the test client's PostAsync
        // takes name and value pairs.
        using var http = new HttpClient { BaseAddress = server.Server.BaseAddress };

        var twice = await server.Client.PostAsync("Login.php", ("email", "ann@example.org"), ("email", "x@y"), ("pw", "correct horse"));
        using var json = await http.PostAsync("Login.php",
            new StringContent("{\"email\":\"ann@example.org\",\"pw\":\"correct horse\"}", System.Text.Encoding.UTF8, "application/json"));
        using var multipart = await http.PostAsync("Login.php",
            new MultipartFormDataContent { { new StringContent("ann@example.org"), "email" }, { new StringContent("correct horse"), "pw" } });

        Assert.Equal(new Reply(HttpStatusCode.BadRequest, "error:input"), twice);
        // Both must give the same short marker as the repeated field, not a framework error page
        // or another status.
        foreach (var response in new[] { json, multipart })
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
            Assert.Equal("error:input", await response.Content.ReadAsStringAsync());
        }
    }
}
