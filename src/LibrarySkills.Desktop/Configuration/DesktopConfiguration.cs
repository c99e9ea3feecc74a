using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop;

/// <summary>
/// Reads the settings in rising order of precedence: appsettings.json beside the app, the
/// learner's own appsettings.json in the XDG config folder, LIBRARYSKILLS_ environment
/// variables ("__" stands for ":"), then command-line switches such as --ServerAddress=...
/// </summary>
public static class DesktopConfiguration
{
    public const string EnvironmentPrefix = "LIBRARYSKILLS_";
    public const string FileName = "appsettings.json";

    public static IConfiguration Build(string appFolder, string userConfigFolder, string[] switches) =>
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(appFolder, FileName), optional: true, reloadOnChange: false)
            .AddJsonFile(Path.Combine(userConfigFolder, FileName), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(switches)
            .Build();
}
