/*
 * Checks that the preferences file, the debug log and the folders holding them end up with the
 * modes set in PrivateFiles. xUnit builds a new instance for each test, so each works in a temp
 * folder of its own, which Dispose deletes. One test starts with nothing on disk, the other with
 * files and a folder opened to everyone beforehand. Both read Unix modes back from the file
 * system, which .NET does not support on Windows.
 */
namespace LibrarySkills.Platform.Tests;

/// <summary>The preferences and the debug log are their user's alone, new or left open by an older version.</summary>
public sealed class PrivateFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("private-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void New_files_and_the_folders_made_for_them_are_for_their_owner_only()
    {
        var preferences = new FilePreferences(Path.Combine(folder, "config", "app", "preferences.json"));
        preferences.SetString("Token", "secret");
        var log = new FileDebugLog(Path.Combine(folder, "state", "app", "debug.log"));
        log.Log("Start");

        // The outer folders count too: "config" and "state" did not exist either, and were made on
        // the way to "app".
        foreach (var made in new[] { "config", "config/app", "state", "state/app" })
            Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(Path.Combine(folder, made)));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(preferences.FilePath));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(log.FilePath));
    }

    [Fact]
    public void Files_and_folders_an_older_version_left_open_are_closed()
    {
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var logFolder = Path.Combine(folder, "state");
        Directory.CreateDirectory(logFolder);
        File.SetUnixFileMode(logFolder, open | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        var logPath = Path.Combine(logFolder, "debug.log");
        var preferencesPath = Path.Combine(folder, "preferences.json");
        foreach (var path in new[] { logPath, preferencesPath })
        {
            File.WriteAllText(path, "{}");
            // The mode is set after writing, because the umask has a say in the mode a new file
            // gets.
            File.SetUnixFileMode(path, open);
        }

        // Constructing the objects has to be enough: nothing is logged or stored before the modes
        // are read.
        _ = new FileDebugLog(logPath);
        _ = new FilePreferences(preferencesPath);

        Assert.Equal(PrivateFiles.FolderMode, File.GetUnixFileMode(logFolder));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(logPath));
        Assert.Equal(PrivateFiles.FileMode, File.GetUnixFileMode(preferencesPath));
    }
}
