using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Measuring reads the real font file; no window is needed for it.</summary>
public sealed class FontMeasuringTests
{
    private static readonly DesktopFonts Fonts = DesktopFonts.Locate("DejaVu Sans");

    [Theory]
    [InlineData("Library", 44)]
    [InlineData("\u201CQuoted\u201D \u2014 it\u2019s", 64)]
    [InlineData("R\u00E9sum\u00E9 na\u00EFve \u0141\u00F3d\u017A", 34)]
    public void Width_is_the_sum_of_the_pieces_and_grows_with_the_size(string text, float size)
    {
        var whole = Fonts.MeasureWidth(text, size, bold: false);
        var pieces = text.Select(c => Fonts.MeasureWidth(c.ToString(), size, bold: false)).Sum();

        Assert.Equal(pieces, whole, 2);
        Assert.Equal(whole * 2, Fonts.MeasureWidth(text, size * 2, bold: false), 2);
        Assert.True(Fonts.MeasureWidth(text, size, bold: true) > whole, "bold is wider");
    }

    [Theory]
    [InlineData("\u2014", "-")]   // em dash is wider than a hyphen
    [InlineData("\u201C", "?")]   // a quote is its own glyph, not the fallback
    [InlineData("\u00E9", "?")]
    [InlineData("\u03A9", "?")]   // Greek is not in the first atlas; it is added when met
    [InlineData("\u2192", "?")]
    public void Characters_beyond_ascii_have_their_own_advances(string character, string other)
    {
        Assert.NotEqual(Fonts.MeasureWidth(other, 100, false), Fonts.MeasureWidth(character, 100, false), 1);
    }

    [Fact]
    public void Control_characters_take_no_room()
    {
        Assert.Equal(Fonts.MeasureWidth("ab", 50, false), Fonts.MeasureWidth("a\tb\u0007", 50, false), 3);
        Assert.Equal(0, Fonts.MeasureWidth("", 50, false));
    }
}
