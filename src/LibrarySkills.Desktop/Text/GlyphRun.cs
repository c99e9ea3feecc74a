using System.Numerics;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// One run of text laid out once on one glyph atlas: for each visible glyph its part of the atlas
/// and its place from the pen's start, at one size. Drawing it again is one textured quad per glyph,
/// all from the atlas, so Raylib sends a whole screen of text in a few draw calls; nothing is looked
/// up or measured again until the text, its size or the atlas change. Kept instead of a picture of
/// the text per label: it costs no texture memory (the software renderer keeps textures in the
/// process), and a scroll or a colour change needs nothing redrawn.
/// </summary>
internal sealed class GlyphRun
{
    private readonly Rectangle[] sources;
    private readonly Vector4[] places; // pen offset X, then the quad's X and Y offsets and size, in units of the font size
    private readonly Vector2[] sizes;

    private GlyphRun(Rectangle[] sources, Vector4[] places, Vector2[] sizes)
    {
        this.sources = sources;
        this.places = places;
        this.sizes = sizes;
    }

    /// <summary>Lays the code points out on the atlas, advancing the pen by the face's own widths (in font-size units).</summary>
    public static unsafe GlyphRun Create(Font atlas, IReadOnlyDictionary<int, int> glyphIndex, IEnumerable<int> codepoints, Func<int, float> advance)
    {
        var sources = new List<Rectangle>();
        var places = new List<Vector4>();
        var sizes = new List<Vector2>();
        float pen = 0, padding = atlas.GlyphPadding, unit = 1f / atlas.BaseSize;
        foreach (var cp in codepoints)
        {
            if (cp != ' ' && glyphIndex.TryGetValue(cp, out var i))
            {
                var rec = atlas.Recs[i];
                var glyph = atlas.Glyphs[i];
                // As Raylib draws one code point: the glyph's box widened by the atlas padding on every side.
                sources.Add(new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding));
                places.Add(new Vector4(pen, (glyph.OffsetX - padding) * unit, (glyph.OffsetY - padding) * unit, 0));
                sizes.Add(new Vector2((rec.Width + 2 * padding) * unit, (rec.Height + 2 * padding) * unit));
            }
            pen += advance(cp);
        }
        return new GlyphRun([.. sources], [.. places], [.. sizes]);
    }

    /// <summary>Draws the run with its pen starting at the window position, each glyph on a whole pixel column.</summary>
    public void Draw(Texture2D atlas, Vector2 position, float size, Color color)
    {
        var y = MathF.Round(position.Y);
        for (var i = 0; i < sources.Length; i++)
        {
            var p = places[i];
            var s = sizes[i];
            var at = new Rectangle(MathF.Round(position.X + p.X * size) + p.Y * size, y + p.Z * size, s.X * size, s.Y * size);
            Raylib.DrawTexturePro(atlas, sources[i], at, Vector2.Zero, 0, color);
        }
    }
}
