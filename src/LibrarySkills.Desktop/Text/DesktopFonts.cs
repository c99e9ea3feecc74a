using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The regular and bold faces of the app's font, each with the system's faces behind it for the
/// characters it lacks; measures text for the platform's layout with the same advances the
/// renderer places glyphs by.
/// </summary>
public sealed class DesktopFonts : ITextMeasurer, IDisposable
{
    public DesktopFonts(string regularPath, string boldPath)
    {
        Regular = new FontFace(regularPath) { Fallback = regularFallback };
        Bold = boldPath == regularPath ? Regular : new FontFace(boldPath) { Fallback = boldFallback };
    }

    private readonly FontFallback regularFallback = new(bold: false), boldFallback = new(bold: true);

    /// <summary>The fonts named by the `Font` setting, or fontconfig's sans-serif.</summary>
    public static DesktopFonts Locate(string? setting)
    {
        var (regular, bold) = FontLocator.Find(setting);
        if (regular is null)
            throw new InvalidOperationException(
                "No TrueType font was found. Install one (Debian: apt-get install fontconfig fonts-dejavu-core) or set Font to a .ttf file.");
        return new DesktopFonts(regular, bold ?? regular);
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>The files for documents the app writes itself (the certificate's PDF), with the faces behind them.</summary>
    public FontFiles Files => new(Regular.Path, Bold.Path) { Pieces = (text, bold) => Face(bold).Pieces(text) };

    public float MeasureWidth(string text, float fontSize, bool bold) => Face(bold).Advance(text) * fontSize;

    /// <summary>Called before the window closes; see <see cref="FontFace.ReleaseAtlases"/>.</summary>
    public void ReleaseAtlases()
    {
        Regular.ReleaseAtlases();
        Bold.ReleaseAtlases();
        regularFallback.ReleaseAtlases();
        boldFallback.ReleaseAtlases();
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        regularFallback.Dispose();
        boldFallback.Dispose();
    }
}
