/*
 * Checks how settings are read on top of a configuration: video paths are completed with the app
 * folder, sizes fall back to a default, and values set at run time come first. Each test builds
 * its settings from a single in-memory key.
 */
using LibrarySkills.Desktop;
using Microsoft.Extensions.Configuration;

namespace LibrarySkills.Desktop.Tests;

public sealed class DesktopSettingsTests
{
    private static DesktopSettings With(string key, string? value) =>
        new(new ConfigurationBuilder().AddInMemoryCollection([new(key, value)]).Build(), "/opt/app");

    [Theory]
    [InlineData("videos/v1.mp4", "/opt/app/videos/v1.mp4")]
    [InlineData("/srv/media/v1.mp4", "/srv/media/v1.mp4")]
    [InlineData("https://media.example.org/v1.mp4", "https://media.example.org/v1.mp4")]
    [InlineData("", "")]
    public void Video_files_beside_the_app_are_named_in_full(string value, string expected)
    {
        Assert.Equal(expected, With("Videos:v1", value).Get("Videos:v1"));
    }

    [Fact]
    public void Other_relative_values_are_left_as_they_are()
    {
        // The value looks like a relative path, yet the key is not a video's, so it must not be
        // joined to the app folder.
        Assert.Equal("videos/x", With("Links:ERIC", "videos/x").Get("Links:ERIC"));
    }

    [Theory]
    [InlineData("800", 800)]
    [InlineData("0", 540)]
    [InlineData("-3", 540)]
    [InlineData("wide", 540)]
    [InlineData(null, 540)]
    public void Window_sizes_fall_back_when_unusable(string? value, int expected)
    {
        Assert.Equal(expected, With("Window:Width", value).GetInt("Window:Width", 540));
    }

    [Fact]
    public void A_value_set_at_start_up_wins_over_the_configuration()
    {
        var settings = With("ServerAddress", "");

        settings.Set("ServerAddress", "http://127.0.0.1:4000/");

        // The key is asked for in another case on purpose: lookups ignore case for set values too.
        Assert.Equal("http://127.0.0.1:4000/", settings.Get("serveraddress"));
    }
}
