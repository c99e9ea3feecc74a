/*
 * Checks how DesktopConfiguration.Build layers its settings: the app folder's file lowest, then
 * the computer's, then the user's, with environment variables and command-line switches also
 * overriding the app's values. Each test writes small settings files into temporary folders,
 * builds the configuration and reads keys back; one test reads the settings file beside the test
 * program instead, and the course pack it names. xUnit makes a new instance for each test, so no
 * test sees another's folders, and Dispose clears up after each.
 */
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class DesktopConfigurationTests : IDisposable
{
    private readonly string appFolder = Directory.CreateTempSubdirectory("app-").FullName;
    private readonly string computerFolder = Directory.CreateTempSubdirectory("computer-").FullName;
    private readonly string userFolder = Directory.CreateTempSubdirectory("user-").FullName;

    public void Dispose()
    {
        Directory.Delete(appFolder, recursive: true);
        Directory.Delete(computerFolder, recursive: true);
        Directory.Delete(userFolder, recursive: true);
        // An environment variable belongs to the whole process, not to this instance; left set, it
        // would override the Factiva link in configurations built later. Setting null removes it,
        // and does nothing where the test never set it.
        Environment.SetEnvironmentVariable("LIBRARYSKILLS_Links__Factiva", null);
    }

    [Fact]
    public void Later_sources_override_earlier_ones_key_by_key()
    {
        // ERIC is set in all three files but Factiva only here, so the test can tell merging
        // inside Links from one file's Links replacing another's.
        File.WriteAllText(Path.Combine(appFolder, "appsettings.json"),
            """{ "ProductName": "From app", "ServerAddress": "http://app", "Links": { "ERIC": "app-eric", "Factiva": "app-factiva" }, "Font": "app-font", "IdleMinutes": "10" }""");
        // The computer's file may hold comments, as an IT desk writes them.
        File.WriteAllText(Path.Combine(computerFolder, "appsettings.json"),
            """
            { // the library's own server
              "ServerAddress": "https://courses.library", "IdleMinutes": "5", "Links": { "ERIC": "computer-eric" } }
            """);
        File.WriteAllText(Path.Combine(userFolder, "appsettings.json"),
            """{ "ServerAddress": "http://user", "Links": { "ERIC": "user-eric" } }""");
        // In a variable's name the double underscore stands for the colon of a nested key, so
        // after the prefix this sets Links:Factiva.
        Environment.SetEnvironmentVariable("LIBRARYSKILLS_Links__Factiva", "env-factiva");

        // The switches use both accepted forms: key and value joined by "=", and the value as an
        // argument of its own.
        var config = DesktopConfiguration.Build(appFolder, computerFolder, userFolder, ["--Font=switch-font", "--Window:Width", "800"]);

        Assert.Equal("From app", config["ProductName"]);
        Assert.Equal("http://user", config["ServerAddress"]);
        Assert.Equal("user-eric", config["Links:ERIC"]);
        // The user's file leaves IdleMinutes out, so the computer's 5 stands over the app's 10.
        Assert.Equal("5", config["IdleMinutes"]);
        Assert.Equal("env-factiva", config["Links:Factiva"]);
        Assert.Equal("switch-font", config["Font"]);
        Assert.Equal("800", config["Window:Width"]);
        // A key that no source sets reads as null instead of throwing.
        Assert.Null(config["Links:Repository"]);
    }

    [Fact]
    public void Missing_files_leave_only_the_other_sources()
    {
        // The three folders exist but are empty here, so the switch is the only value the test
        // supplies.
        var config = DesktopConfiguration.Build(appFolder, computerFolder, userFolder, ["--ServerAddress=http://127.0.0.1:5000"]);

        Assert.Equal("http://127.0.0.1:5000", config["ServerAddress"]);
        Assert.Null(config["ProductName"]);
    }

    [Fact]
    public void The_shipped_settings_file_names_every_shared_key()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        var config = DesktopConfiguration.Build(AppContext.BaseDirectory, computerFolder, userFolder, []);

        Assert.True(File.Exists(shipped), "appsettings.json is copied beside the app");
        // The course's name comes from the pack; the setting only overrides it.
        Assert.Null(config["ProductName"]);
        Assert.Equal("", config["ServerAddress"]);
        Assert.Equal("5", config["SecurityQuestionCount"]);
        // The links come from the built-in course pack the settings name.
        var pack = CoursePack.Open(Path.Combine(AppContext.BaseDirectory, config["CoursePack"]!), out var problems);
        // Checked before the pack is used, so a pack that opens with problems fails here and shows
        // them.
        Assert.Empty(problems);
        // Going by ResourceLinks.Names makes a name added there fail this test until the pack has
        // an https link for it.
        foreach (var link in ResourceLinks.Names)
            Assert.StartsWith("https://", pack!.Description.Links[link]);
        Assert.Equal("540", config["Window:Width"]);
        Assert.Equal("960", config["Window:Height"]);
    }

    /// <summary>
    /// In each row, file names the folder that gets a width of 700, and given is the expected
    /// answer. With neither file nor switch it is null although the app's file says 540; with both,
    /// the switch's 800 wins over 700.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("computer", null, "700")]
    [InlineData("user", null, "700")]
    [InlineData(null, "--Window:Width=800", "800")]
    [InlineData("user", "--Window:Width=800", "800")]
    public void A_window_size_counts_as_given_only_where_a_source_above_the_defaults_sets_it(string? file, string? switchGiven, string? given)
    {
        File.WriteAllText(Path.Combine(appFolder, "appsettings.json"), """{ "Window": { "Width": "540", "Height": "960" } }""");
        if (file is not null)
            File.WriteAllText(Path.Combine(file == "user" ? userFolder : computerFolder, "appsettings.json"), """{ "Window": { "Width": "700" } }""");
        var config = DesktopConfiguration.Build(appFolder, computerFolder, userFolder, switchGiven is null ? [] : [switchGiven]);

        Assert.Equal(given, DesktopConfiguration.AboveDefaults(config, "Window:Width"));
        // Only the app folder's file sets the height, so it counts as not given in every row, even
        // where the width beside it does.
        Assert.Null(DesktopConfiguration.AboveDefaults(config, "Window:Height"));
    }
}
