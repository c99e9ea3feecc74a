/*
 * Runs FontLocator.Find against the fontconfig of the machine, with no setting, a file path, a
 * family name and a hostile string, and checks the font files it returns.
 */
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class FontLocatorTests
{
    [Fact]
    public void Without_a_setting_fontconfig_gives_a_regular_and_a_bold_truetype_file()
    {
        var (regular, bold) = FontLocator.Find(null);

        Assert.NotNull(regular);
        Assert.NotNull(bold);
        Assert.True(File.Exists(regular));
        Assert.True(File.Exists(bold));
        Assert.NotEqual(regular, bold);
    }

    [Fact]
    public void A_font_file_in_the_setting_is_used_as_it_is()
    {
        // The default lookup supplies a path that exists on this machine.
        var (someFile, _) = FontLocator.Find(null);

        // One file has no separate bold face, so it serves for both.
        var (regular, bold) = FontLocator.Find(someFile);

        Assert.Equal(someFile, regular);
        Assert.Equal(someFile, bold);
    }

    [Fact]
    public void A_family_name_is_matched_by_fontconfig()
    {
        var (regular, _) = FontLocator.Find("DejaVu Sans");

        Assert.Equal("DejaVuSans.ttf", Path.GetFileName(regular));
    }

    [Fact]
    public void A_setting_never_reaches_a_shell()
    {
        // The random name ensures that only a command run from the setting could have created the
        // file.
        var marker = Path.Combine(Path.GetTempPath(), $"font-marker-{Guid.NewGuid():N}");

        var (regular, _) = FontLocator.Find($"x; touch {marker}; echo $(touch {marker})");

        Assert.False(File.Exists(marker));
        Assert.NotNull(regular); // fontconfig still answers with its best candidate
    }
}
