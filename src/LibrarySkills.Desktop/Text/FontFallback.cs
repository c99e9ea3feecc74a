namespace LibrarySkills.Desktop;

/// <summary>
/// The faces that draw what a font lacks, found with fontconfig when a character first needs one:
/// the system's best outline face holding it (DejaVu, Noto CJK, Symbola for emoji; colour emoji
/// fonts are bitmaps, which the rasteriser draws nothing of). A face once opened answers for every
/// character it has before fontconfig is asked again; a character no face has is remembered too.
/// </summary>
public sealed class FontFallback(bool bold) : IDisposable
{
    private readonly List<FontFace> faces = new();
    private readonly HashSet<(string, int)> opened = new();
    private readonly Dictionary<int, FontFace?> found = new();

    /// <summary>A face that has the code point, or null when the system has none.</summary>
    public FontFace? Find(int codepoint)
    {
        if (found.TryGetValue(codepoint, out var known)) return known;
        var face = faces.FirstOrDefault(f => f.Has(codepoint)) ?? Open(codepoint);
        found[codepoint] = face;
        return face;
    }

    /// <summary>The faces opened so far.</summary>
    public IReadOnlyList<FontFace> Faces => faces;

    private FontFace? Open(int codepoint)
    {
        var pattern = $"{FontLocator.DefaultFamily}:charset={codepoint:x}:color=false{(bold ? ":weight=bold" : "")}";
        var (path, index) = FontLocator.MatchFace(pattern);
        if (path is null || !opened.Add((path, index))) return null;
        try
        {
            var face = new FontFace(path, index, fallback: true);
            faces.Add(face);
            return face.Has(codepoint) ? face : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    public void ReleaseAtlases()
    {
        foreach (var face in faces) face.ReleaseAtlases();
    }

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
        faces.Clear();
    }
}
