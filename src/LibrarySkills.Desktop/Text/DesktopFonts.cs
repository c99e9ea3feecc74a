using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// The regular and bold faces of the app's font; measures text for the platform's layout with
/// the same advances the renderer places glyphs by.
/// </summary>
public sealed class DesktopFonts : ITextMeasurer, IDisposable
{
    public DesktopFonts(string regularPath, string boldPath)
    {
        Regular = new FontFace(regularPath);
        Bold = boldPath == regularPath ? Regular : new FontFace(boldPath);
    }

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

    public float MeasureWidth(string text, float fontSize, bool bold) => Face(bold).Advance(text) * fontSize;

    /// <summary>Called before the window closes; see <see cref="FontFace.ReleaseAtlases"/>.</summary>
    public void ReleaseAtlases()
    {
        Regular.ReleaseAtlases();
        Bold.ReleaseAtlases();
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
