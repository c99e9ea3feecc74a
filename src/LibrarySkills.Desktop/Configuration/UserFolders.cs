using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// Where the app keeps the learner's files, after the XDG rules: settings in the config folder,
/// the embedded server's database in the data folder, preferences and the debug log in the state
/// folder, and saved pictures in the Pictures folder.
/// </summary>
public sealed record UserFolders(string Config, string Data, string State, string Pictures)
{
    public const string AppFolderName = "library-skills";

    public static UserFolders ForCurrentUser() => new(
        Path.Combine(XdgFolders.Config, AppFolderName),
        Path.Combine(DataHome(), AppFolderName),
        Path.Combine(XdgFolders.State, AppFolderName),
        XdgFolders.Pictures);

    // Like the other base folders: a relative or empty value is ignored.
    private static string DataHome() =>
        Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } value && Path.IsPathRooted(value)
            ? value
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
}
