using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop;

/// <summary>
/// Reads the settings in rising order of precedence: appsettings.json beside the app, the
/// computer's in /etc/libraryskills (every user of it), the learner's own in the XDG config
/// folder, LIBRARYSKILLS_ environment variables ("__" stands for ":"), then command-line switches
/// such as --ServerAddress=...
/// </summary>
public static class DesktopConfiguration
{
    public const string EnvironmentPrefix = "LIBRARYSKILLS_";
    public const string FileName = "appsettings.json";

    /// <summary>Where an IT desk keeps the settings of every user of the computer.</summary>
    public const string ComputerFolder = "/etc/libraryskills";

    /// <summary>The key's value where a source above the app's own defaults sets it, else null.</summary>
    public static string? AboveDefaults(IConfigurationRoot configuration, string key)
    {
        string? value = null;
        // The app's own file is the first source Build adds; a later source wins.
        foreach (var provider in configuration.Providers.Skip(1))
            if (provider.TryGet(key, out var set)) value = set;
        return value;
    }

    public static IConfigurationRoot Build(string appFolder, string computerFolder, string userConfigFolder, string[] switches) =>
        new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(appFolder, FileName), optional: true, reloadOnChange: false)
            .AddJsonFile(Path.Combine(computerFolder, FileName), optional: true, reloadOnChange: false)
            .AddJsonFile(Path.Combine(userConfigFolder, FileName), optional: true, reloadOnChange: false)
            .AddEnvironmentVariables(EnvironmentPrefix)
            .AddCommandLine(switches)
            .Build();
}
