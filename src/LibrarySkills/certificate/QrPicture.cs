using LibrarySkills.Platform;
using QRCoder;

namespace LibrarySkills;

/// <summary>
/// A QR code as a picture, dark modules on white with the quiet zone around them, each module a
/// square of whole pixels so that neither the print nor the page blurs one into the next.
/// </summary>
public static class QrPicture
{
    public const int PixelsPerModule = 12;

    /// <summary>The modules, row by row, the quiet zone included: true for a dark one.</summary>
    public static bool[][] Modules(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        return data.ModuleMatrix.Select(row => Enumerable.Range(0, row.Length).Select(i => row[i]).ToArray()).ToArray();
    }

    public static Picture Of(string text)
    {
        var modules = Modules(text);
        var side = modules.Length * PixelsPerModule;
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var shade = modules[y / PixelsPerModule][x / PixelsPerModule] ? (byte)0 : (byte)255;
            var at = (y * side + x) * 4;
            rgba[at] = rgba[at + 1] = rgba[at + 2] = shade;
            rgba[at + 3] = 255;
        }
        return Picture.FromPixels(side, side, rgba);
    }
}
