using LibrarySkills.Desktop;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Advances read from the font's tables are those Raylib's loader gives when it rasterises the glyphs.</summary>
public sealed unsafe class FontMetricsTests
{
    private const int Size = 128;

    /// <summary>DejaVu's two faces, and a face in the middle of a collection of CJK faces in OpenType (CFF) outlines.</summary>
    public static TheoryData<string, int, int> Faces => new()
    {
        { DesktopFonts.Locate("DejaVu Sans").Regular.Path, 0, 300 },
        { DesktopFonts.Locate("DejaVu Sans").Bold.Path, 0, 300 },
        { FontLocator.Match("Noto Sans CJK SC")!, FontLocator.MatchFace("Noto Sans CJK SC").Index, 250 },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Every_glyph_the_app_starts_with_and_more_has_Raylibs_advance(string path, int face, int glyphsAtLeast)
    {
        using var file = new FontFile(path, face);
        var metrics = new FontMetrics(file, Size);
        // Beyond the first atlas: Greek, Cyrillic, arrows, a symbol far above the BMP, Chinese, and code points no font has.
        int[] codepoints = [.. FontCodepoints.Initial(), 0x3A9, 0x416, 0x21D2, 0x1D11E, 0x674E, 0x5A1C, 0x10FFFF, 0xE000];

        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file.Data, file.Length, Size, cps, codepoints.Length, FontType.Default);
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
        Assert.True(raylib.Count > glyphsAtLeast, $"only {raylib.Count} glyphs compared");
        Assert.Null(metrics.Advance(0x10FFFF));
        Assert.Null(metrics.Advance(0xE000));
        Assert.Equal(metrics.Advance(' '), metrics.Advance(0xA0));
    }

    [Fact]
    public void A_file_that_is_no_font_says_so()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("fonts-").FullName, "broken.ttf");
        File.WriteAllBytes(path, new byte[64]);
        using var file = new FontFile(path);
        var error = Assert.Throws<InvalidDataException>(() => new FontMetrics(file, Size));
        Assert.Contains(path, error.Message);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }
}
