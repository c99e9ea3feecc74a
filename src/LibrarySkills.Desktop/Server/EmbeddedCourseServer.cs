using LibrarySkills.Server;

namespace LibrarySkills.Desktop;

/// <summary>
/// Starts the course server inside the app when no server address is set, so the app works
/// alone: plain HTTP on a free loopback port, SQLite in the learner's data folder.
/// </summary>
public static class EmbeddedCourseServer
{
    public const string DatabaseFileName = "course.db";

    public static async Task<RunningCourseServer?> StartIfNeededAsync(DesktopSettings settings, string dataFolder, CancellationToken ct)
    {
        if (!string.IsNullOrWhiteSpace(settings.Get("ServerAddress"))) return null;

        Directory.CreateDirectory(dataFolder);
        var server = await CourseServer.StartAsync(new CourseServerOptions
        {
            Urls = "http://127.0.0.1:0",
            SqlitePath = Path.Combine(dataFolder, DatabaseFileName),
            SecurityQuestionCount = settings.GetInt("SecurityQuestionCount", 5),
        }, ct);
        settings.Set("ServerAddress", server.BaseAddress.ToString());
        return server;
    }
}
