using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// One TrueType or OpenType face: its advance widths at a reference size, used for measuring and
/// placing glyphs so that text is as wide at every window size as it was measured, and glyph
/// atlases at the pixel sizes actually drawn, so that small text stays sharp. A character the face
/// lacks is measured and drawn by the first face of its <see cref="Fallback"/> that has it.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    // Advances are read at this size and scaled linearly; larger sizes draw from the biggest atlas.
    private const int MetricsSize = 128;
    private const int LargestAtlas = 128;
    private const int AtlasesKept = 24;
    private const int AtlasPadding = 1;
    // Raylib's packing by rows a font size high lets the few taller glyphs (capitals with accents)
    // reach into the row below, which 1 pixel of padding no longer hides; this packs each glyph's own box.
    private const int SkylinePacking = 1;
    // Runs kept per atlas; a text that changes every frame (a counter, a clock) must not grow it for ever.
    private const int RunsKept = 4096;

    private readonly FontFile file;
    private readonly FontMetrics metrics;
    private readonly SortedSet<int> codepoints;
    private readonly Dictionary<int, float> advances = new();
    private readonly Dictionary<int, Atlas> atlases = new();
    // Texts that need other faces, cut where the face changes.
    private readonly Dictionary<string, Piece[]> pieces = new();
    private readonly float fallbackAdvance;
    private long uses;

    /// <param name="faceIndex">The face of a collection (.ttc); 0 for a single font.</param>
    /// <param name="fallback">True for a face that stands in for another's missing characters: its atlases hold only what it was asked for.</param>
    public FontFace(string path, int faceIndex = 0, bool fallback = false)
    {
        Path = path;
        FaceIndex = faceIndex;
        file = new FontFile(path, faceIndex);
        try { metrics = new FontMetrics(file, MetricsSize); }
        catch
        {
            file.Dispose();
            throw;
        }
        codepoints = fallback ? new SortedSet<int>() : new SortedSet<int>(FontCodepoints.Initial());
        fallbackAdvance = metrics.Advance('?') / (float?)MetricsSize ?? 0.5f;
    }

    public string Path { get; }
    public int FaceIndex { get; }

    /// <summary>Where the characters this face lacks are found; none draws them as gaps.</summary>
    public FontFallback? Fallback { get; set; }

    public bool Has(int codepoint) => metrics.Has(codepoint);

    /// <summary>Advance width of the text in units of the font size.</summary>
    public float Advance(string text)
    {
        EnsureCodepoints(text);
        float sum = 0;
        foreach (var cp in FontCodepoints.Of(text))
        {
            var face = FaceOf(cp);
            sum += face.AdvanceOf(cp) * SizeFor(face);
        }
        return sum;
    }

    /// <summary>The face that draws the code point: this one, or the fallback's that has it.</summary>
    private FontFace FaceOf(int cp)
    {
        if (Fallback is null) return this;
        if (faceOf.TryGetValue(cp, out var known)) return known;
        // Looked up once a code point: the character map is searched, not indexed.
        var face = cp == ' ' || metrics.Has(cp) ? this : Fallback.Find(cp) ?? this;
        faceOf[cp] = face;
        return face;
    }

    private readonly Dictionary<int, FontFace> faceOf = new();

    /// <summary>
    /// Draws the text with its top left at the window position, <paramref name="size"/> window
    /// units high, from an atlas made for the physical pixels it covers; needs the window.
    /// </summary>
    public void Draw(string text, System.Numerics.Vector2 position, float size, float dpiScale, Raylib_cs.Color color)
    {
        if (size < 1) return;
        if (Fallback is not null && PiecesOf(text) is { } parts)
        {
            foreach (var part in parts)
            {
                var k = SizeFor(part.Face);
                part.Face.DrawOwn(part.Text, position + new System.Numerics.Vector2(part.Pen, metrics.Ascent - part.Face.metrics.Ascent * k) * size, size * k, dpiScale, color);
            }
            return;
        }
        DrawOwn(text, position, size, dpiScale, color);
    }

    /// <summary>A text cut into pieces of one face each, baselines lined up; null when this face has it all.</summary>
    private Piece[]? PiecesOf(string text)
    {
        if (pieces.TryGetValue(text, out var known)) return known.Length == 0 ? null : known;
        EnsureCodepoints(text);
        var list = new List<Piece>();
        var piece = new System.Text.StringBuilder();
        FontFace? current = null;
        float pen = 0, start = 0;
        var mixed = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var face = cp >= 0x20 && cp != 0x7F ? FaceOf(cp) : current ?? this;
            mixed |= face != this;
            if (face != current && current is not null)
            {
                list.Add(new Piece(current, piece.ToString(), start));
                piece.Clear();
                start = pen;
            }
            current = face;
            piece.Append(rune.ToString());
            if (cp >= 0x20 && cp != 0x7F) pen += face.AdvanceOf(cp) * SizeFor(face);
        }
        if (current is not null) list.Add(new Piece(current, piece.ToString(), start));
        if (pieces.Count >= RunsKept) pieces.Clear();
        pieces[text] = mixed ? [.. list] : [];
        return mixed ? pieces[text] : null;
    }

    private readonly record struct Piece(FontFace Face, string Text, float Pen);

    /// <summary>
    /// The size another face is drawn at, in units of this face's size, so that both have the same
    /// em (as a document sets every face of a line at one size): a CJK face, whose ascenders and
    /// descenders reach further, would look small at the same size.
    /// </summary>
    private float SizeFor(FontFace face) => face == this ? 1 : metrics.EmPerSize / face.metrics.EmPerSize;

    /// <summary>The text cut where the face that draws it changes, for documents that set text themselves.</summary>
    public IReadOnlyList<Platform.FontPiece> Pieces(string text) =>
        (Fallback is not null ? PiecesOf(text) : null) is { } parts
            ? parts.Select(p => new Platform.FontPiece(p.Text, p.Face.Path, p.Face.FaceIndex)).ToArray()
            : [new Platform.FontPiece(text, Path, FaceIndex)];

    private void DrawOwn(string text, System.Numerics.Vector2 position, float size, float dpiScale, Raylib_cs.Color color)
    {
        int pixels = (int)MathF.Min(LargestAtlas, MathF.Max(6, MathF.Round(size * dpiScale)));
        var atlas = AtlasOf(pixels);
        if (!atlas.Runs.TryGetValue(text, out var run))
        {
            // A text with a new character makes every atlas again, this one too.
            if (EnsureCodepoints(text)) atlas = AtlasOf(pixels);
            if (atlas.Runs.Count >= RunsKept) atlas.Runs.Clear();
            run = GlyphRun.Create(atlas.Font, atlas.GlyphIndex, FontCodepoints.Of(text), AdvanceOf);
            atlas.Runs[text] = run;
        }
        run.Draw(atlas.Font.Texture, position, size, color);
    }

    /// <summary>
    /// Unloads the atlases; they belong to the window's graphics context and must go before it
    /// does. Measuring goes on working, and the next drawing makes them again.
    /// </summary>
    public void ReleaseAtlases()
    {
        foreach (var atlas in atlases.Values) Raylib.UnloadFont(atlas.Font);
        atlases.Clear();
    }

    public void Dispose()
    {
        ReleaseAtlases();
        file.Dispose();
    }

    /// <summary>A code point the font has no glyph for is as wide as its question mark, which is drawn instead.</summary>
    private float AdvanceOf(int cp)
    {
        if (advances.TryGetValue(cp, out var known)) return known;
        var advance = metrics.Advance(cp) / (float?)MetricsSize ?? fallbackAdvance;
        advances[cp] = advance;
        return advance;
    }

    /// <summary>Adds the text's new code points; true when there were any (the atlases are then gone).</summary>
    private bool EnsureCodepoints(string text)
    {
        var added = false;
        // A character another face draws goes into that face's atlases when it draws it.
        foreach (var cp in FontCodepoints.Of(text))
            if (FaceOf(cp) == this) added |= codepoints.Add(cp);
        if (!added) return false;
        // Atlases made before lack the new glyphs; they are made again when next drawn.
        ReleaseAtlases();
        return true;
    }

    private Atlas AtlasOf(int size)
    {
        uses++;
        if (atlases.TryGetValue(size, out var entry))
        {
            entry.LastUse = uses;
            return entry;
        }
        if (atlases.Count >= AtlasesKept)
        {
            var oldest = atlases.MinBy(a => a.Value.LastUse);
            Raylib.UnloadFont(oldest.Value.Font);
            atlases.Remove(oldest.Key);
        }
        var font = MakeAtlas(size);
        var glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        var made = new Atlas(font, glyphIndex) { LastUse = uses };
        atlases[size] = made;
        return made;
    }

    /// <summary>
    /// The glyphs of every code point at one pixel size, packed into one texture, as Raylib's own
    /// font loading does but in a quarter of the memory, which the software renderer holds in the
    /// process: each glyph has 1 pixel of padding instead of 4 (a quad drawn at the atlas's size,
    /// or scaled up from the largest, samples no further than the pixel beside its glyph), and the
    /// texture keeps the coverage alone (<see cref="CoverageTexture"/>).
    /// </summary>
    private Font MakeAtlas(int size)
    {
        var list = codepoints.Count > 0 ? codepoints.ToArray() : [' '];
        GlyphInfo* glyphs;
        Rectangle* recs;
        Image atlas;
        // Raylib sizes the atlas by the glyphs' area, too tightly for a few glyphs (a fallback face
        // often draws one or two), which then are left out of it: asked again with each glyph
        // twice over, the atlas has the room.
        for (var copies = 1; ; copies *= 2)
        {
            if (copies > 1) list = [.. list, .. list];
            fixed (int* cps = list)
                glyphs = Raylib.LoadFontData(file.Data, file.Length, size, cps, list.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"The font file {Path} could not be read.");
            atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, size, AtlasPadding, SkylinePacking);
            if (copies >= 8 || AllPlaced(recs, list.Length, atlas)) break;
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, list.Length);
        }
        for (var i = 0; i < list.Length; i++)
        {
            // Each glyph's own bitmap is in the atlas now; only the atlas is drawn.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = CoverageTexture.FromGrayAlpha(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = list.Length,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static bool AllPlaced(Rectangle* recs, int count, Image atlas)
    {
        for (var i = 0; i < count; i++)
            if (recs[i].X < 0 || recs[i].Y < 0 || recs[i].X + recs[i].Width > atlas.Width || recs[i].Y + recs[i].Height > atlas.Height) return false;
        return true;
    }

    /// <summary>A glyph atlas at one pixel size, with the runs laid out on it.</summary>
    private sealed class Atlas(Font font, Dictionary<int, int> glyphIndex)
    {
        public Font Font { get; } = font;
        public Dictionary<int, int> GlyphIndex { get; } = glyphIndex;
        public Dictionary<string, GlyphRun> Runs { get; } = new();
        public long LastUse { get; set; }
    }
}
