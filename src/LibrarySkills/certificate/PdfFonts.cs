using PdfSharp.Fonts;

namespace LibrarySkills;

/// <summary>
/// Hands PDFsharp the host's own font files: a family name is the path of its file, so the
/// document's text is set in the very face the screen measured it with.
/// </summary>
internal sealed class PdfFonts : IFontResolver
{
    private static readonly object Gate = new();
    private static bool installed;

    /// <summary>PDFsharp takes one resolver for the whole process; set once, before the first document.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            GlobalFontSettings.FontResolver = new PdfFonts();
            installed = true;
        }
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic) =>
        File.Exists(familyName) ? new FontResolverInfo(familyName) : null;

    public byte[]? GetFont(string faceName) => File.Exists(faceName) ? File.ReadAllBytes(faceName) : null;
}
