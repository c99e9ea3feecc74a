/*
 * Talks to a course server by posting URL-encoded forms to its .php paths. RegisterAsync and
 * LoginAsync demand success and take the token from a four-field reply, and later data calls send
 * that token with the user id. PostAsync, GetDataAsync and SendDataAsync return the raw reply, so
 * that tests can also check refusals. A failed assertion in here fails the test that made the
 * call.
 */
using System.Net;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>
/// Value equality lets a test compare status and body with a single ==.
/// </summary>
public sealed record Reply(HttpStatusCode Status, string Body);

/// <summary>A learner as the server knows them after registering.</summary>
public sealed record Learner(long Id, string Username, string Email, string Password, string Answer, int Question, string Token);

/// <summary>Posts forms to a course server the way the app does and reads the plain-text replies.</summary>
public sealed class CourseClient(Uri baseAddress) : IDisposable
{
    /// <summary>A record the app could send: every lesson opened once, some progress, quiz resume points.</summary>
    public const string SampleRecord =
        "01/03/2026&2|Lession|02/03/2026&3|Lession|&0|Lession|03/03/2026&3!1!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*2|0|4|0|0|0";

    /// <summary>
    /// Has the layout of SampleRecord, with every date empty and every number zero.
    /// </summary>
    public const string DefaultRecord =
        "&0|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0";

    private readonly HttpClient http = new() { BaseAddress = baseAddress };

    /// <summary>
    /// An error status does not throw but comes back in the Reply. A lost connection throws
    /// HttpRequestException, which the durability test relies on to end its uploaders.
    /// </summary>
    public async Task<Reply> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var body = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await http.PostAsync(path, body);
        return new Reply(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<Learner> RegisterAsync(string username, string? email = null, string password = "correct horse",
        string answer = "Blue Fish", int question = 2)
    {
        email ??= username.ToLowerInvariant() + "@example.org";
        var reply = await PostAsync("Register.php",
            ("email", email), ("pw", password), ("username", username), ("question", question.ToString()), ("forgetans", answer));
        var fields = AccountFields(reply);
        // Id, name and token come from the server's reply. Email, password and answer are kept as
        // sent, because the reply is not asked for them and later logins and resets need them.
        return new Learner(long.Parse(fields[0]), fields[1], email, password, answer, question, fields[3]);
    }

    public async Task<string> LoginAsync(string email, string password) =>
        AccountFields(await PostAsync("Login.php", ("email", email), ("pw", password)))[3];

    public Task<Reply> GetDataAsync(long userId, string token) =>
        PostAsync("GetData.php", ("UserID", userId.ToString()), ("Token", token));

    public Task<Reply> SendDataAsync(long userId, string token, string record) =>
        PostAsync("SendData.php", ("UserID", userId.ToString()), ("Token", token), ("QuestionData", record));

    /// <summary>
    /// Fails the test unless the answer was accepted. For "done|abc" the slice drops the
    /// five-character prefix and returns "abc", the reset token.
    /// </summary>
    public async Task<string> ForgetAsync(Learner learner)
    {
        var reply = await PostAsync("Forget.php",
            ("username", learner.Username), ("question", learner.Question.ToString()), ("forgetans", learner.Answer));
        Assert.StartsWith("done|", reply.Body);
        return reply.Body["done|".Length..];
    }

    public Task<Reply> ResetAsync(string username, string password, string token) =>
        PostAsync("ResetPassword.php", ("username", username), ("password", password), ("Token", token));

    /// <summary>The four fields of an account reply, after checking that it is one.</summary>
    public static string[] AccountFields(Reply reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        var fields = reply.Body.Split('|');
        // A refusal such as "error:rate" has one field, so it fails here with the body in the
        // message instead of failing later on a missing index.
        Assert.True(fields.Length == 4 && long.TryParse(fields[0], out _), $"Not an account reply: \"{reply.Body}\"");
        return fields;
    }

    public void Dispose() => http.Dispose();
}
