namespace LibrarySkills.Server.Tests.Support;

/// <summary>The real course server, in this process on loopback, over a database of its own.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private TestServer(TestDatabase database, RunningCourseServer server, ManualClock clock)
    {
        Database = database;
        Server = server;
        Clock = clock;
        Client = new CourseClient(server.BaseAddress);
    }

    public TestDatabase Database { get; }

    public RunningCourseServer Server { get; }

    public ManualClock Clock { get; }

    public CourseClient Client { get; }

    public static async Task<TestServer> StartAsync(StoreKind kind, Action<CourseServerOptions>? adjust = null)
    {
        var database = await TestDatabase.CreateAsync(kind);
        try
        {
            return await StartAsync(database, adjust);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>A server over an existing database, which the new server then owns.</summary>
    public static async Task<TestServer> StartAsync(TestDatabase database, Action<CourseServerOptions>? adjust = null)
    {
        var clock = new ManualClock();
        var server = await CourseServer.StartAsync(database.Options(adjust), clock, ownsProcess: false, CancellationToken.None);
        return new TestServer(database, server, clock);
    }

    /// <summary>Stops the server but keeps its database, so another server can start on it.</summary>
    public async Task<TestDatabase> StopKeepingDatabaseAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        return Database;
    }

    public async ValueTask DisposeAsync()
    {
        await StopKeepingDatabaseAsync();
        await Database.DisposeAsync();
    }
}
