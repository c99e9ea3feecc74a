using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// One TrueType file: its advance widths at a reference size, used for measuring and placing
/// glyphs so that text is as wide at every window size as it was measured, and glyph atlases at
/// the pixel sizes actually drawn, so that small text stays sharp.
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

    private readonly byte[] fileData;
    private readonly FontMetrics metrics;
    private readonly SortedSet<int> codepoints = new(FontCodepoints.Initial());
    private readonly Dictionary<int, float> advances = new();
    private readonly Dictionary<int, Atlas> atlases = new();
    private readonly float fallbackAdvance;
    private long uses;

    public FontFace(string path)
    {
        Path = path;
        fileData = File.ReadAllBytes(path);
        metrics = new FontMetrics(fileData, MetricsSize, path);
        fallbackAdvance = metrics.Advance('?') / (float?)MetricsSize ?? 0.5f;
    }

    public string Path { get; }

    /// <summary>Advance width of the text in units of the font size.</summary>
    public float Advance(string text)
    {
        EnsureCodepoints(text);
        float sum = 0;
        foreach (var cp in FontCodepoints.Of(text)) sum += AdvanceOf(cp);
        return sum;
    }

    /// <summary>
    /// Draws the text with its top left at the window position, <paramref name="size"/> window
    /// units high, from an atlas made for the physical pixels it covers; needs the window.
    /// </summary>
    public void Draw(string text, System.Numerics.Vector2 position, float size, float dpiScale, Raylib_cs.Color color)
    {
        if (size < 1) return;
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

    public void Dispose() => ReleaseAtlases();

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
        foreach (var cp in FontCodepoints.Of(text)) added |= codepoints.Add(cp);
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
        var list = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = list)
            glyphs = Raylib.LoadFontData(data, fileData.Length, size, cps, list.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"The font file {Path} could not be read.");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, size, AtlasPadding, SkylinePacking);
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

    /// <summary>A glyph atlas at one pixel size, with the runs laid out on it.</summary>
    private sealed class Atlas(Font font, Dictionary<int, int> glyphIndex)
    {
        public Font Font { get; } = font;
        public Dictionary<int, int> GlyphIndex { get; } = glyphIndex;
        public Dictionary<string, GlyphRun> Runs { get; } = new();
        public long LastUse { get; set; }
    }
}
