namespace LibrarySkills.Platform;

/// <summary>The user's folders after the XDG base directory rules, with the usual fallbacks under the home folder.</summary>
public static class XdgFolders
{
    public static string Config => FromEnvironment("XDG_CONFIG_HOME", ".config");
    public static string State => FromEnvironment("XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The Pictures folder named in user-dirs.dirs, else ~/Pictures.</summary>
    public static string Pictures => PicturesFrom(Path.Combine(Config, "user-dirs.dirs"), Home);

    public static string Home => Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string FromEnvironment(string variable, string fallbackUnderHome) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && Path.IsPathRooted(value)
            ? value
            : Path.Combine(Home, fallbackUnderHome);

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/…" from a user-dirs file.</summary>
    public static string PicturesFrom(string userDirsFile, string home)
    {
        if (File.Exists(userDirsFile))
            foreach (var raw in File.ReadLines(userDirsFile))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.Replace("$HOME", home);
                if (Path.IsPathRooted(value) && value.TrimEnd('/') != home.TrimEnd('/')) return value;
            }
        return Path.Combine(home, "Pictures");
    }
}
