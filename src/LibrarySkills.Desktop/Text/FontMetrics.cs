using System.Buffers.Binary;

namespace LibrarySkills.Desktop;

/// <summary>
/// The advance widths of a TrueType or OpenType font, read from its tables without drawing a
/// glyph: the character map finds a code point's glyph, the horizontal metrics give its advance.
/// An advance is what Raylib's font loader gives at <see cref="PixelSize"/> (whole pixels, the
/// fraction dropped, the size being from the highest ascender to the lowest descender), so text is
/// measured as wide as the glyphs Raylib rasterises are placed for.
/// </summary>
internal sealed unsafe class FontMetrics
{
    private readonly byte* data;
    private readonly int length;
    private readonly int horizontalMetrics, metricCount, characterMap;
    private readonly float scale;

    /// <exception cref="InvalidDataException">The file is not a font this can read.</exception>
    public FontMetrics(FontFile file, int pixelSize)
    {
        data = file.Data;
        length = file.Length;
        PixelSize = pixelSize;
        try
        {
            var header = Table("hhea");
            horizontalMetrics = Table("hmtx");
            characterMap = UnicodeMap(Table("cmap"));
            metricCount = U16(header + 34);
            var height = I16(header + 4) - I16(header + 6);
            if (height <= 0 || metricCount == 0) throw new InvalidDataException();
            scale = pixelSize / (float)height;
            Ascent = I16(header + 4) / (float)height;
            EmPerSize = U16(Table("head") + 18) / (float)height;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The font file {file.Path} could not be read.");
        }
    }

    public int PixelSize { get; }

    /// <summary>The baseline's depth below the top of a line, in units of the font size.</summary>
    public float Ascent { get; }

    /// <summary>The em square's side in units of the font size (which spans the highest ascender to the lowest descender).</summary>
    public float EmPerSize { get; }

    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The advance in whole pixels at <see cref="PixelSize"/>, or null when the font has no glyph for it.</summary>
    public int? Advance(int codepoint)
    {
        var glyph = GlyphIndex(codepoint);
        if (glyph == 0) return null;
        var advance = I16(horizontalMetrics + 4 * Math.Min(glyph, metricCount - 1));
        return (int)(advance * scale);
    }

    /// <summary>The glyph of the code point in the font's Unicode character map; 0 for none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var map = characterMap;
        switch (U16(map))
        {
            case 0:
                return codepoint < 256 ? Span(map + 6 + codepoint, 1)[0] : 0;
            case 4:
            {
                if (codepoint > 0xFFFF) return 0;
                var segments = U16(map + 6) / 2;
                int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
                for (var s = 0; s < segments; s++)
                {
                    if (U16(ends + 2 * s) < codepoint) continue;
                    var start = U16(starts + 2 * s);
                    if (codepoint < start) return 0;
                    var delta = I16(deltas + 2 * s);
                    var range = U16(ranges + 2 * s);
                    if (range == 0) return (codepoint + delta) & 0xFFFF;
                    var glyph = U16(ranges + 2 * s + range + 2 * (codepoint - start));
                    return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                return 0;
            }
            case 6:
            {
                int first = U16(map + 6), count = U16(map + 8);
                return codepoint >= first && codepoint < first + count ? U16(map + 10 + 2 * (codepoint - first)) : 0;
            }
            case 12 or 13:
            {
                var groups = (int)U32(map + 12);
                for (var g = 0; g < groups; g++)
                {
                    var at = map + 16 + 12 * g;
                    long start = U32(at), end = U32(at + 4);
                    if (codepoint < start) return 0;
                    if (codepoint <= end) return (int)(U32(at + 8) + (U16(map) == 12 ? codepoint - start : 0));
                }
                return 0;
            }
            default:
                return 0;
        }
    }

    /// <summary>The offset of the table with the tag.</summary>
    private int Table(string tag)
    {
        var wanted = BinaryPrimitives.ReadUInt32BigEndian([(byte)tag[0], (byte)tag[1], (byte)tag[2], (byte)tag[3]]);
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (U32(record) == wanted) return (int)U32(record + 8);
        }
        throw new InvalidDataException();
    }

    /// <summary>The character map by Unicode code points: Windows' Unicode maps, or a Unicode platform's; the last listed wins.</summary>
    private int UnicodeMap(int table)
    {
        var found = -1;
        var count = U16(table + 2);
        for (var i = 0; i < count; i++)
        {
            var record = table + 4 + 8 * i;
            int platform = U16(record), encoding = U16(record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) found = table + (int)U32(record + 4);
        }
        return found >= 0 ? found : throw new InvalidDataException();
    }

    private ReadOnlySpan<byte> Span(int at, int count) =>
        at >= 0 && at <= length - count ? new ReadOnlySpan<byte>(data + at, count) : throw new ArgumentOutOfRangeException(nameof(at));

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Span(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(Span(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Span(at, 4));
}
