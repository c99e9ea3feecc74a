using System.Data.Common;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// The server executable: options come from appsettings.json, then LIBRARYSKILLS_SERVER_
/// environment variables, then the command line, each overriding the one before.
/// </summary>
internal static class CommandLine
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--urls"] = nameof(CourseServerOptions.Urls),
        ["--sqlite"] = nameof(CourseServerOptions.SqlitePath),
        ["--postgres"] = nameof(CourseServerOptions.Postgres),
    };

    public static async Task<int> RunAsync(string[] args)
    {
        if (args is ["staff", .. var staffArgs])
        {
            try
            {
                return await Staff.StaffCommand.RunAsync(staffArgs, Console.In, Console.Out, Console.Error);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException
                                          or DbException or IOException or UnauthorizedAccessException)
            {
                await Console.Error.WriteLineAsync(e.Message);
                return 2;
            }
        }
        CourseServerOptions options;
        RunningCourseServer server;
        try
        {
            options = ReadOptions(args);
            server = await CourseServer.StartAsync(options, TimeProvider.System, ownsProcess: true, CancellationToken.None);
        }
        // A store that cannot be opened (a misspelt connection string, a database not listening,
        // a folder that cannot be made) is the operator's to mend: say what is wrong, not a stack.
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException
                                      or DbException or IOException or UnauthorizedAccessException)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        await using (server)
        {
            var store = string.IsNullOrWhiteSpace(options.Postgres) ? $"SQLite {Path.GetFullPath(options.SqlitePath)}" : "PostgreSQL";
            foreach (var address in server.Reachable)
                Console.WriteLine($"Listening on {address} ({store})");
            await server.WaitForShutdownAsync();
        }
        return 0;
    }

    public static CourseServerOptions ReadOptions(string[] args) =>
        new ConfigurationBuilder()
            .AddInMemoryCollection([new(nameof(CourseServerOptions.StaffPages), "true")])
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddJsonFile(Path.GetFullPath("appsettings.json"), optional: true)
            .AddEnvironmentVariables("LIBRARYSKILLS_SERVER_")
            .AddCommandLine(args, Switches)
            .Build()
            .Get<CourseServerOptions>() ?? new CourseServerOptions();
}
