using LibrarySkills.Platform;
using LibrarySkills.Server;

namespace LibrarySkills.Desktop;

/// <summary>
/// Starts the course server inside the app when no server address is set, so the app works
/// alone: plain HTTP on a free loopback port, SQLite in the learner's data folder. It starts on
/// the thread pool beside the window, whose first frame need not wait for it; the address setting
/// waits for it instead, so a request made while it starts goes out once it listens.
/// </summary>
public sealed class EmbeddedCourseServer : IAsyncDisposable
{
    public const string DatabaseFileName = "course.db";

    private EmbeddedCourseServer(Task<RunningCourseServer?> started) => Started = started;

    /// <summary>The running server, or null when it could not start (the reason is in the log).</summary>
    public Task<RunningCourseServer?> Started { get; }

    /// <summary>Null when the settings name a server, which is then used as it is.</summary>
    public static EmbeddedCourseServer? StartIfNeeded(DesktopSettings settings, string dataFolder, IDebugLog log)
    {
        if (!string.IsNullOrWhiteSpace(settings.Get("ServerAddress"))) return null;

        var questions = settings.GetInt("SecurityQuestionCount", 5);
        var started = Task.Run(() => StartAsync(dataFolder, questions, log));
        settings.SetWhenKnown("ServerAddress", started.ContinueWith(
            t => t.Result?.BaseAddress.ToString(), TaskScheduler.Default));
        return new EmbeddedCourseServer(started);
    }

    private static async Task<RunningCourseServer?> StartAsync(string dataFolder, int questions, IDebugLog log)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return await CourseServer.StartAsync(new CourseServerOptions
            {
                Urls = "http://127.0.0.1:0",
                SqlitePath = Path.Combine(dataFolder, DatabaseFileName),
                SecurityQuestionCount = questions,
            }, CancellationToken.None);
        }
        catch (Exception e)
        {
            // The app still runs as a guest; signing in then says that no server is set up.
            log.Log($"course server: the built-in server could not start: {e.Message}");
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (await Started is { } server) await server.DisposeAsync();
    }
}
