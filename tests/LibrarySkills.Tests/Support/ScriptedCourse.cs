using System.Collections.Concurrent;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// A scripted stand-in for the course server: one account that signs in, one stored record, and
/// any path's reply replaceable by the test (to fail, hold back or say something unexpected).
/// </summary>
public sealed class ScriptedCourse : IDisposable
{
    public const int UserId = 7;
    public const string UserName = "Ann";
    public const string Token = "scripted-token";

    // Read by the server's threads while the test changes a reply.
    private readonly ConcurrentDictionary<string, Func<ScriptedRequest, Task<(int, string)>>> overrides = new();

    public ScriptedCourse()
    {
        Server.Reply = Answer;
    }

    public ScriptedServer Server { get; } = new();
    public Uri BaseAddress => Server.BaseAddress;

    /// <summary>The record the server holds; empty when it holds none.</summary>
    public string Stored { get; set; } = "";

    public void Reply(string path, int status, string body) => overrides[path] = _ => Task.FromResult((status, body));

    public void Reply(string path, Func<ScriptedRequest, Task<(int, string)>> reply) => overrides[path] = reply;

    public void Usual(string path) => overrides.TryRemove(path, out _);

    /// <summary>Holds the replies to a path until the returned gate is opened.</summary>
    public TaskCompletionSource Hold(string path)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Reply(path, async request =>
        {
            await gate.Task;
            return Usual(request);
        });
        return gate;
    }

    public IReadOnlyList<string> Paths => Server.Paths;
    public IReadOnlyList<ScriptedRequest> Sent(string path) => Server.Requests.Where(r => r.Path == path).ToList();

    private Task<(int, string)> Answer(ScriptedRequest request) =>
        overrides.TryGetValue(request.Path, out var reply) ? reply(request) : Task.FromResult(Usual(request));

    private (int, string) Usual(ScriptedRequest request) => request.Path switch
    {
        "Login.php" or "Register.php" => (200, $"{UserId}|{UserName}|2026-01-01 09:00:00|{Token}"),
        "GetData.php" => (200, Stored),
        "SendData.php" => Store(request),
        _ => (200, "ok"),
    };

    private (int, string) Store(ScriptedRequest request)
    {
        Stored = request.Form["QuestionData"];
        return (200, "ok");
    }

    public void Dispose() => Server.Dispose();
}
