/*
 * Runs SettingsCheck.Apply over a configuration built from an app folder, a computer folder, a
 * user folder, switches and environment variables, then compares its messages and the values
 * DesktopSettings gives afterwards. Messages that the surroundings already cause are collected
 * first and subtracted, so only what a test adds is compared. Environment variables belong to the
 * whole process, so the tests remove the ones they set.
 */
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

/// <summary>What the start-up check says of the settings as an IT desk or a learner writes them, and what it uses instead.</summary>
public sealed class SettingsCheckTests : IDisposable
{
    private readonly string appFolder = Directory.CreateTempSubdirectory("app-").FullName;
    private readonly string computerFolder = Directory.CreateTempSubdirectory("computer-").FullName;
    private readonly string userFolder = Directory.CreateTempSubdirectory("user-").FullName;

    public void Dispose()
    {
        foreach (var folder in new[] { appFolder, computerFolder, userFolder }) Directory.Delete(folder, recursive: true);
        Environment.SetEnvironmentVariable("LIBRARYSKILLS_SharedComputer", null);
    }

    /// <summary>What the check says beyond what it says of the variables of whoever runs the tests.</summary>
    private (IReadOnlyList<string> Messages, DesktopSettings Settings) Check(string? computerFile, params string[] switches)
    {
        // This run must come before the file is written, or the file's own messages would be
        // subtracted as well. Except also drops duplicates, so a repeated message counts once.
        var before = Apply(appFolder, computerFolder, []).Messages;
        if (computerFile is not null) File.WriteAllText(Path.Combine(computerFolder, "appsettings.json"), computerFile);
        var (messages, settings) = Apply(appFolder, computerFolder, switches);
        return (messages.Except(before).ToList(), settings);
    }

    private (IReadOnlyList<string> Messages, DesktopSettings Settings) Apply(string app, string computer, string[] switches)
    {
        var configuration = DesktopConfiguration.Build(app, computer, userFolder, switches);
        var settings = new DesktopSettings(configuration, app);
        return (SettingsCheck.Apply(configuration, settings), settings);
    }

    /// <summary>
    /// An unusable value gives way to the next source: --UiScale=500 over a file with 150 gives
    /// 150, while --UiScale=abc with no file gives the default 100. The misspelt UiScal leaves
    /// UiScale unset, hence null. In the last row Links:ERIC finds the value written under Eric, so
    /// key lookup ignores case.
    /// </summary>
    [Theory]
    [InlineData(null, "--UiScal=150", "Setting \"UiScal\" on the command line is not one the app knows; it is ignored.", "UiScale", null)]
    [InlineData(null, "--UiScale=abc", "Setting \"UiScale\" on the command line: \"abc\" is not a percentage from 100 to 200; 100 is used.", "UiScale", "100")]
    [InlineData("""{ "UiScale": "150" }""", "--UiScale=500", "Setting \"UiScale\" on the command line: \"500\" is not a percentage from 100 to 200; 150 is used.", "UiScale", "150")]
    [InlineData(null, "--Window:Width=abc", "Setting \"Window:Width\" on the command line: \"abc\" is not a whole number from 200 to 16384; 540 is used.", "Window:Width", "540")]
    [InlineData("""{ "IdleMinutes": 0 }""", null, "Setting \"IdleMinutes\" in COMPUTER: \"0\" is not a whole number from 1 to 1440; 10 is used.", "IdleMinutes", "10")]
    [InlineData("""{ "SharedComputr": true, "Links": { "Eric": "x" } }""", null, "Setting \"SharedComputr\" in COMPUTER is not one the app knows; it is ignored.", "Links:ERIC", "x")]
    public void A_key_or_value_the_app_cannot_use_is_named_with_the_value_used_instead(
        string? computerFile, string? switchText, string expected, string key, string? used)
    {
        var (messages, settings) = Check(computerFile, switchText is null ? [] : [switchText]);

        // The folder is created at run time, so its path cannot stand in an attribute and is put
        // in here. Comparing with a one-item list also rules out extra messages, such as one about
        // Links.
        Assert.Equal([expected.Replace("COMPUTER", Path.Combine(computerFolder, "appsettings.json"))], messages);
        Assert.Equal(used, settings.Get(key));
    }

    [Fact]
    public void A_variable_names_itself_and_the_server_s_own_variables_are_left_to_the_server()
    {
        var before = Apply(appFolder, computerFolder, []).Messages;
        Environment.SetEnvironmentVariable("LIBRARYSKILLS_SharedComputer", "maybe");
        // The double underscore stands for the colon between configuration sections. This variable
        // must add no message of its own.
        Environment.SetEnvironmentVariable("LIBRARYSKILLS_SERVER_Hashing__Concurrent", "4");
        try
        {
            var (all, settings) = Apply(appFolder, computerFolder, []);
            var messages = all.Except(before);

            Assert.Equal(["Setting \"SharedComputer\" in the environment (LIBRARYSKILLS_SharedComputer): \"maybe\" is not true or false; false is used."], messages);
            Assert.Equal("false", settings.Get("SharedComputer"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("LIBRARYSKILLS_SERVER_Hashing__Concurrent", null);
        }
    }

    [Fact]
    public void The_app_s_own_settings_and_the_computer_s_example_say_nothing()
    {
        var before = Apply(appFolder, computerFolder, []).Messages;
        var example = Path.Combine(RepositoryFolder(), "packaging", "appsettings.json");
        var (messages, settings) = Apply(AppContext.BaseDirectory, Path.GetDirectoryName(example)!, []);

        Assert.Empty(messages.Except(before));
        // The JSON configuration provider turns a JSON true into "True", with a capital.
        Assert.Equal("True", settings.Get("SharedComputer"));
    }

    private static string RepositoryFolder()
    {
        // Parent is null at the root of the drive, which ends the climb and leads to the
        // exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (Directory.Exists(Path.Combine(folder.FullName, "packaging"))) return folder.FullName;
        throw new DirectoryNotFoundException("No packaging folder above the tests.");
    }
}
