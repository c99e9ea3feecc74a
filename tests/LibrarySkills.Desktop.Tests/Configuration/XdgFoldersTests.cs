/*
 * Checks where the app's folders land for given XDG variables, and how the pictures folder is
 * taken from user-dirs.dirs. The variable lookup and the home folder are passed in, so the tests
 * never touch the real environment or the user's own home; a temporary home stands in and is
 * deleted afterwards.
 */
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class XdgFoldersTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("xdg-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    public static TheoryData<string, string?, string, string> BaseFolders => new()
    {
        // variable, its value, expected folder under the home (or absolute), which property
        { "XDG_CONFIG_HOME", null, ".config/library-skills", nameof(XdgFolders.Config) },
        { "XDG_CONFIG_HOME", "/srv/cfg", "/srv/cfg/library-skills", nameof(XdgFolders.Config) },
        { "XDG_CONFIG_HOME", "relative/cfg", ".config/library-skills", nameof(XdgFolders.Config) },
        { "XDG_DATA_HOME", null, ".local/share/library-skills", nameof(XdgFolders.Data) },
        { "XDG_DATA_HOME", "", ".local/share/library-skills", nameof(XdgFolders.Data) },
        { "XDG_DATA_HOME", "/data", "/data/library-skills", nameof(XdgFolders.Data) },
        { "XDG_STATE_HOME", null, ".local/state/library-skills", nameof(XdgFolders.State) },
        { "XDG_STATE_HOME", "/st", "/st/library-skills", nameof(XdgFolders.State) },
        { "XDG_PICTURES_DIR", null, "Pictures", nameof(XdgFolders.Pictures) },
        { "XDG_PICTURES_DIR", "/photos", "/photos", nameof(XdgFolders.Pictures) },
    };

    [Theory]
    [MemberData(nameof(BaseFolders))]
    public void Folders_follow_the_variables_and_ignore_relative_values(string variable, string? value, string expected, string property)
    {
        // Only the variable under test has a value; the others read as unset.
        var folders = new XdgFolders(name => name == variable ? value : null, home);

        // The row names the property to check, so it is read by reflection.
        var actual = (string)typeof(XdgFolders).GetProperty(property)!.GetValue(folders)!;

        // Path.Combine returns the second path alone when it is absolute, so one line serves both
        // kinds of row: "/data/library-skills" stays as it is, while "Pictures" goes under the
        // home.
        Assert.Equal(Path.Combine(home, expected), actual);
    }

    /// <summary>
    /// An entry that is just the home folder counts as no choice, and so does a file without a
    /// pictures entry: both give the default Pictures.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/mnt/pics\"", "/mnt/pics")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"", "Pictures")]
    public void Pictures_folder_is_read_from_user_dirs(string userDirs, string expected)
    {
        // With no variables set, the configuration folder is .config under the home, so the file
        // is put there.
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);

        var folders = new XdgFolders(_ => null, home);

        Assert.Equal(Path.Combine(home, expected), folders.Pictures);
    }
}
