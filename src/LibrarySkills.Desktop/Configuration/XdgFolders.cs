namespace LibrarySkills.Desktop;

/// <summary>
/// The per-user folders of the XDG base directory rules: settings, data (the local course
/// database), state (preferences and logs) and the pictures folder that serves as the gallery.
/// </summary>
public sealed class XdgFolders
{
    public const string AppFolderName = "library-skills";

    public string Config { get; }
    public string Data { get; }
    public string State { get; }
    public string Pictures { get; }

    public XdgFolders(Func<string, string?> environment, string home)
    {
        Config = Path.Combine(BaseFolder(environment, "XDG_CONFIG_HOME", home, ".config"), AppFolderName);
        Data = Path.Combine(BaseFolder(environment, "XDG_DATA_HOME", home, ".local/share"), AppFolderName);
        State = Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", home, ".local/state"), AppFolderName);
        Pictures = PicturesFolder(environment, home);
    }

    public static XdgFolders ForCurrentUser() =>
        new(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    // The rules say a relative or empty value is invalid and must be ignored.
    private static string BaseFolder(Func<string, string?> environment, string variable, string home, string fallback)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }

    // xdg-user-dirs keeps the pictures folder in user-dirs.dirs as XDG_PICTURES_DIR="$HOME/Pictures".
    private static string PicturesFolder(Func<string, string?> environment, string home)
    {
        var fromEnvironment = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment) && Path.IsPathRooted(fromEnvironment))
            return fromEnvironment;

        var userDirs = Path.Combine(BaseFolder(environment, "XDG_CONFIG_HOME", home, ".config"), "user-dirs.dirs");
        if (File.Exists(userDirs))
        {
            foreach (var line in File.ReadLines(userDirs))
            {
                var trimmed = line.Trim();
                if (!trimmed.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = trimmed["XDG_PICTURES_DIR=".Length..].Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                    value = home + value["$HOME".Length..];
                // A pictures folder set to the home folder itself means "no pictures folder".
                if (Path.IsPathRooted(value) && Path.TrimEndingDirectorySeparator(value) != Path.TrimEndingDirectorySeparator(home))
                    return value;
            }
        }
        return Path.Combine(home, "Pictures");
    }
}
