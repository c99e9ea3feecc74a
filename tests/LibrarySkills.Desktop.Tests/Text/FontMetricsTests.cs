using LibrarySkills.Desktop;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Advances read from the font's tables are those Raylib's loader gives when it rasterises the glyphs.</summary>
public sealed unsafe class FontMetricsTests
{
    private const int Size = 128;

    public static TheoryData<bool> Faces => new() { false, true };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_glyph_the_app_starts_with_and_more_has_Raylibs_advance(bool bold)
    {
        var fonts = DesktopFonts.Locate("DejaVu Sans");
        var path = fonts.Face(bold).Path;
        var data = File.ReadAllBytes(path);
        var metrics = new FontMetrics(data, Size, path);
        // Beyond the first atlas: Greek, Cyrillic, arrows, a symbol far above the BMP, and code points no font has.
        int[] codepoints = [.. FontCodepoints.Initial(), 0x3A9, 0x416, 0x21D2, 0x1D11E, 0x10FFFF, 0xE000];

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, Size, cps, codepoints.Length, FontType.Default);
        var raylib = new Dictionary<int, int>();
        try
        {
            // Raylib lists the glyphs it found first; a code point it did not find is not listed.
            for (var i = 0; i < codepoints.Length && glyphs[i].Value != 0; i++)
                if (glyphs[i].Image.Data != null || glyphs[i].Value == ' ')
                    raylib[glyphs[i].Value] = glyphs[i].AdvanceX;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        var differ = codepoints.Where(cp => raylib.ContainsKey(cp) && metrics.Advance(cp) != raylib[cp])
            .Select(cp => $"U+{cp:X4}: {metrics.Advance(cp)} against {raylib[cp]}").ToList();
        Assert.Empty(differ);
        Assert.True(raylib.Count > 300, $"only {raylib.Count} glyphs compared");
        Assert.Null(metrics.Advance(0x10FFFF));
        Assert.Null(metrics.Advance(0xE000));
        Assert.Equal(metrics.Advance(' '), metrics.Advance(0xA0));
    }

    [Fact]
    public void A_file_that_is_no_font_says_so()
    {
        var error = Assert.Throws<InvalidDataException>(() => new FontMetrics(new byte[64], Size, "/fonts/broken.ttf"));
        Assert.Contains("/fonts/broken.ttf", error.Message);
    }
}
