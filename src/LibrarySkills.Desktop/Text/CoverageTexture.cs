using System.Runtime.InteropServices;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// A glyph atlas as a texture of one byte a pixel, its coverage, that samples as the white image
/// it came from with the coverage as alpha: the graphics context reads red as alpha and one for
/// each colour, so drawing it tinted looks as drawing Raylib's gray-and-alpha atlas does, at half
/// the memory, which the software renderer holds in the process.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static bool swizzleMissing;

    /// <summary>Uploads the alpha of a gray-and-alpha image (the image itself where the context cannot swizzle).</summary>
    public static Texture2D FromGrayAlpha(Image image)
    {
        if (swizzleMissing) return Raylib.LoadTextureFromImage(image);
        var pixels = image.Width * image.Height;
        var grayAlpha = (byte*)image.Data;
        var coverage = (byte*)NativeMemory.Alloc((nuint)pixels);
        try
        {
            for (var i = 0; i < pixels; i++) coverage[i] = grayAlpha[2 * i + 1];
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = coverage, Width = image.Width, Height = image.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            });
            if (texture.Id == 0 || ReadsRedAsAlpha(texture.Id)) return texture;
            Raylib.UnloadTexture(texture);
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
    }

    private static bool ReadsRedAsAlpha(uint texture)
    {
        try
        {
            var swizzle = stackalloc int[] { One, One, One, Red };
            glBindTexture(Texture2DTarget, texture);
            glTexParameteriv(Texture2DTarget, TextureSwizzleRgba, swizzle);
            glBindTexture(Texture2DTarget, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Raylib reached its context some other way than libGL: atlases stay gray and alpha.
            swizzleMissing = true;
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern void glTexParameteriv(int target, int name, int* values);
}
