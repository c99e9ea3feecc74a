/*
 * Checks that the preference file keeps its entries across stores, survives a process killed in
 * the middle of a save, and copes with damaged content or a place that cannot be written. Most
 * checks open a second FilePreferences over the same path, because only that shows what reached
 * the disk and not just memory. The kill test starts this test assembly as a child process that
 * stops between writing the temporary file and renaming it.
 */
using System.Diagnostics;

namespace LibrarySkills.Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    private string StorePath => Path.Combine(folder, "config", "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Entries_survive_a_new_store_over_the_same_file()
    {
        var prefs = new FilePreferences(StorePath);
        prefs.SetString("Name", "Zoë \"Q\" | & *Lession|MC*");
        prefs.SetInt("USER", 17);
        prefs.SetString("Guest", "");

        var again = new FilePreferences(StorePath);
        Assert.Equal("Zoë \"Q\" | & *Lession|MC*", again.GetString("Name"));
        Assert.Equal(17, again.GetInt("USER"));
        Assert.True(again.HasKey("Guest"));
        // A stored empty text is an entry, so the default is not used; only a missing key gives
        // it.
        Assert.Equal("", again.GetString("Guest", "default"));
        Assert.Equal("default", again.GetString("Missing", "default"));
        Assert.Equal(0, again.GetInt("Name")); // a text entry is no integer

        again.DeleteAll();
        Assert.False(new FilePreferences(StorePath).HasKey("USER"));
    }

    [Fact]
    public void A_process_killed_between_writing_the_temporary_file_and_the_rename_leaves_the_old_store()
    {
        new FilePreferences(StorePath).SetString("Guest", "old record");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child is told to save "new record" over the old one and to hold before the rename.
        foreach (var arg in new[] { typeof(ChildProcessEntry).Assembly.Location, "prefs-hold", StorePath, "Guest", "new record" })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        // Blocks until the child reports that it is holding, so the kill cannot come too early. If
        // the child ends first, the line is null and the test fails with its error output.
        var said = child.StandardOutput.ReadLine();
        if (said != "ready")
        {
            // Killed before its error stream is read, since ReadToEnd waits for the stream to
            // close and a held child would keep it open.
            child.Kill(entireProcessTree: true);
            Assert.Fail($"child said \"{said}\", stderr: {child.StandardError.ReadToEnd()}");
        }
        Assert.Contains("new record", File.ReadAllText(StorePath + ".tmp"));

        child.Kill(entireProcessTree: true);
        child.WaitForExit();

        var after = new FilePreferences(StorePath);
        Assert.Equal("old record", after.GetString("Guest"));
        // The killed child leaves its temporary file behind, and the next save has to work in
        // spite of it.
        after.SetString("Guest", "newer record");
        Assert.Equal("newer record", new FilePreferences(StorePath).GetString("Guest"));
    }

    [Theory]
    [InlineData("{\"Guest\": \"abc\"")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Guest\": {\"nested\": 1}}")]
    [InlineData("{\"USER\": 1.5}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_moved_aside_and_logged_and_the_store_starts_empty(string content)
    {
        // The store has not run yet, so the config folder must be made before the damaged file can
        // be put there.
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, content);
        var log = new MemoryDebugLog();

        var prefs = new FilePreferences(StorePath, log);

        Assert.False(prefs.HasKey("Guest"));
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "preferences.json.damaged-*"));
        // The content is kept unchanged under the new name, so a learner's data can still be
        // looked at by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("could not be read"));

        prefs.SetString("Guest", "fresh");
        Assert.Equal("fresh", new FilePreferences(StorePath).GetString("Guest"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_the_change_for_this_run_and_logs_it()
    {
        var blocked = Path.Combine(folder, "blocked");
        // With a file in place of its parent folder the store has nowhere to write, without any
        // change of access rights.
        File.WriteAllText(blocked, "a file where the config folder should be");
        var log = new MemoryDebugLog();
        var prefs = new FilePreferences(Path.Combine(blocked, "preferences.json"), log);

        prefs.SetString("Guest", "record");

        Assert.Equal("record", prefs.GetString("Guest"));
        Assert.Contains(log.Lines, l => l.StartsWith("Preferences could not be saved"));
    }
}
