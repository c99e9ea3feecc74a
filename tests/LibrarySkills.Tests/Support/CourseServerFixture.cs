using LibrarySkills.Protocol;
using LibrarySkills.Server;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// The real course server on 127.0.0.1 with a fresh SQLite database in a temporary folder, shared
/// by the tests of one class (each test signs up learners of its own).
/// </summary>
public class CourseServerFixture : IAsyncLifetime
{
    private readonly string folder = Directory.CreateTempSubdirectory("libraryskills-server-").FullName;
    private RunningCourseServer? server;
    private int learners;

    public Uri BaseAddress => server?.BaseAddress ?? throw new InvalidOperationException("The course server has not started.");

    public async Task InitializeAsync()
    {
        var options = new CourseServerOptions { Urls = "http://127.0.0.1:0", SqlitePath = Path.Combine(folder, "course.db") };
        await ChooseStoreAsync(options);
        server = await CourseServer.StartAsync(options, CancellationToken.None);
    }

    /// <summary>Where the server keeps its data: the SQLite file unless a subclass says otherwise.</summary>
    protected virtual Task ChooseStoreAsync(CourseServerOptions options) => Task.CompletedTask;

    protected virtual Task DropStoreAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
        await DropStoreAsync();
    }

    /// <summary>A learner no other test of the class uses.</summary>
    public Learner NewLearner(string name = "Reader")
    {
        var n = Interlocked.Increment(ref learners);
        return new Learner($"learner{n}@example.org", "shelf1234", $"{name}{n}", 2, "paper");
    }

    /// <summary>A new learner who registered elsewhere and left the record given on the server.</summary>
    public async Task<Learner> NewLearnerWithRecord(string name, string record)
    {
        var learner = NewLearner(name);
        using var http = new HttpClient { BaseAddress = BaseAddress };
        var reply = await Post(http, CoursePaths.Register,
            (FormFieldNames.Email, learner.Email), (FormFieldNames.Password, learner.Password),
            (FormFieldNames.UserName, learner.UserName), (FormFieldNames.Question, learner.Question.ToString()),
            (FormFieldNames.Answer, learner.Answer));
        if (!AccountReplyText.TryRead(reply, out var account)) throw new InvalidOperationException("Registration failed: " + reply);
        reply = await Post(http, CoursePaths.SendData,
            (FormFieldNames.UserId, account.UserId.ToString()), (FormFieldNames.Token, account.Token), (FormFieldNames.Record, record));
        if (!CourseReplies.IsUploadConfirmed(reply)) throw new InvalidOperationException("Upload failed: " + reply);
        return learner;
    }

    private static async Task<string> Post(HttpClient http, string path, params (string Name, string Value)[] fields)
    {
        using var reply = await http.PostAsync(path, new FormUrlEncodedContent(fields.Select(field => KeyValuePair.Create(field.Name, field.Value))));
        return await reply.Content.ReadAsStringAsync();
    }
}

/// <summary>What a learner types to register and sign in.</summary>
public sealed record Learner(string Email, string Password, string UserName, int Question, string Answer);
