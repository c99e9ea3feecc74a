using System.Net;
using System.Net.Sockets;
using LibrarySkills.Platform;
using LibrarySkills.Server;

namespace LibrarySkills.Desktop;

/// <summary>
/// The course server inside the app when no server address is set, so the app works alone: plain
/// HTTP on a free loopback port, SQLite in the learner's data folder. A guest never needs it, and
/// it costs some 20 MB and a score of threads, so it starts only when <see cref="Start"/> is first
/// called. Its port is bound and listening from the outset, so the address is known at once and a
/// request sent while the server starts waits in the socket's queue until the server takes it.
/// </summary>
public sealed class EmbeddedCourseServer : IAsyncDisposable
{
    public const string DatabaseFileName = "course.db";

    private readonly Socket listening;
    private readonly string dataFolder;
    private readonly int questions;
    private readonly IDebugLog log;
    private Task<RunningCourseServer?>? started;

    private EmbeddedCourseServer(Socket listening, string dataFolder, int questions, IDebugLog log)
    {
        this.listening = listening;
        this.dataFolder = dataFolder;
        this.questions = questions;
        this.log = log;
        BaseAddress = new Uri($"http://127.0.0.1:{((IPEndPoint)listening.LocalEndPoint!).Port}/");
    }

    /// <summary>Where the server answers, ending in "/"; known before it starts.</summary>
    public Uri BaseAddress { get; }

    /// <summary>
    /// Null until <see cref="Start"/>; then the running server, or null when it could not start
    /// (the reason is in the log).
    /// </summary>
    public Task<RunningCourseServer?>? Started => Volatile.Read(ref started);

    /// <summary>
    /// Null when the settings name a server, which is then used as it is; otherwise the address
    /// setting names this one. It starts at once for a learner who stays signed in, who asks for
    /// their progress as soon as the app is up; for anyone else with their first request, for a
    /// guest never.
    /// </summary>
    public static EmbeddedCourseServer? PrepareIfNeeded(DesktopSettings settings, IPreferences preferences,
        string dataFolder, IDebugLog log)
    {
        if (!string.IsNullOrWhiteSpace(settings.Get("ServerAddress"))) return null;

        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen();
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        var server = new EmbeddedCourseServer(socket, dataFolder, settings.GetInt("SecurityQuestionCount", 5), log);
        settings.Set("ServerAddress", server.BaseAddress.ToString());
        if (LogInController.SignsInAtStart(preferences)) server.Start();
        return server;
    }

    /// <summary>Starts the server on the thread pool; later calls, from any thread, do nothing.</summary>
    public void Start()
    {
        if (Started is not null) return;
        var starting = new Task<Task<RunningCourseServer?>>(StartAsync);
        if (Interlocked.CompareExchange(ref started, starting.Unwrap(), null) is null) starting.Start(TaskScheduler.Default);
    }

    private async Task<RunningCourseServer?> StartAsync()
    {
        try
        {
            // The accounts and their password hashes are the user's alone. SQLite gives its write-ahead
            // log and index the database file's mode, so the file is made before SQLite opens it.
            PrivateFiles.CreateFolder(dataFolder);
            var database = Path.Combine(dataFolder, DatabaseFileName);
            PrivateFiles.Open(database, FileMode.OpenOrCreate).Dispose();
            foreach (var file in new[] { database, database + "-wal", database + "-shm" }) PrivateFiles.Close(file);
            return await CourseServer.StartAsync(listening, new CourseServerOptions
            {
                SqlitePath = database,
                SecurityQuestionCount = questions,
            }, CancellationToken.None);
        }
        catch (Exception e)
        {
            // Requests waiting on the socket, and those after, end as unreachable; the app still
            // runs as a guest.
            log.Log($"course server: the built-in server could not start: {e.Message}");
            listening.Dispose();
            return null;
        }
    }

    /// <summary>Stops the server if it was started; one never started is not started to be stopped.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Started is { } start && await start is { } server) await server.DisposeAsync();
        listening.Dispose();
    }
}
