using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate at print size: its sheet, an A4 landscape page, drawn alone at 300 dots an inch
/// whatever the window's size, for the picture and for the document.
/// </summary>
public static class CertificatePrint
{
    /// <summary>A4 landscape at 300 dpi, in pixels.</summary>
    public const int PixelWidth = 3508;
    public const int PixelHeight = 2480;

    /// <summary>A4 landscape in PDF points (1/72 inch).</summary>
    public const double PageWidthPoints = 297 / 25.4 * 72;
    public const double PageHeightPoints = 210 / 25.4 * 72;

    /// <summary>The sheet's width over its height, as A4's.</summary>
    public const float Aspect = 297f / 210f;

    public static Picture Picture(ScreenObject sheet, IPictureRenderer renderer, Color paper)
    {
        var frame = new FrameInfo(PixelWidth, PixelHeight, PixelWidth / sheet.Rect.WorldRect.Width, paper);
        return renderer.Render(frame, r => SceneDrawer.DrawPart(sheet, r, frame));
    }
}
