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

    private readonly byte[] fileData;
    private readonly SortedSet<int> codepoints = new(FontCodepoints.Initial());
    private readonly Dictionary<int, float> advances = new();
    private readonly Dictionary<int, (Font Font, long LastUse)> atlases = new();
    private float fallbackAdvance;
    private long uses;

    public FontFace(string path)
    {
        Path = path;
        fileData = File.ReadAllBytes(path);
        ReadAdvances();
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
        EnsureCodepoints(text);
        var atlas = Atlas((int)MathF.Min(LargestAtlas, MathF.Max(6, MathF.Round(size * dpiScale))));
        var x = position.X;
        var y = MathF.Round(position.Y);
        foreach (var cp in FontCodepoints.Of(text))
        {
            if (cp != ' ') Raylib.DrawTextCodepoint(atlas, cp, new System.Numerics.Vector2(MathF.Round(x), y), size, color);
            x += AdvanceOf(cp) * size;
        }
    }

    /// <summary>
    /// Unloads the atlases; they belong to the window's graphics context and must go before it
    /// does. Measuring goes on working, and the next drawing makes them again.
    /// </summary>
    public void ReleaseAtlases()
    {
        foreach (var (font, _) in atlases.Values) Raylib.UnloadFont(font);
        atlases.Clear();
    }

    public void Dispose() => ReleaseAtlases();

    private float AdvanceOf(int cp) => advances.TryGetValue(cp, out var a) ? a : fallbackAdvance;

    private void EnsureCodepoints(string text)
    {
        var added = false;
        foreach (var cp in FontCodepoints.Of(text)) added |= codepoints.Add(cp);
        if (!added) return;
        ReadAdvances();
        // Atlases made before lack the new glyphs; they are made again when next drawn.
        ReleaseAtlases();
    }

    private void ReadAdvances()
    {
        var list = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* cps = list)
            glyphs = Raylib.LoadFontData(data, fileData.Length, MetricsSize, cps, list.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"The font file {Path} could not be read.");
        advances.Clear();
        for (var i = 0; i < list.Length; i++)
            advances[glyphs[i].Value] = glyphs[i].AdvanceX / (float)MetricsSize;
        Raylib.UnloadFontData(glyphs, list.Length);
        fallbackAdvance = advances.GetValueOrDefault('?', 0.5f);
    }

    private Font Atlas(int size)
    {
        uses++;
        if (atlases.TryGetValue(size, out var entry))
        {
            atlases[size] = (entry.Font, uses);
            return entry.Font;
        }
        if (atlases.Count >= AtlasesKept)
        {
            var oldest = atlases.MinBy(a => a.Value.LastUse);
            Raylib.UnloadFont(oldest.Value.Font);
            atlases.Remove(oldest.Key);
        }
        var list = codepoints.ToArray();
        Font font;
        fixed (byte* data = fileData)
        fixed (int* cps = list)
        fixed (byte* ext = ".ttf\0"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)ext, data, fileData.Length, size, cps, list.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlases[size] = (font, uses);
        return font;
    }
}
