using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Draws off the screen with a renderer of its own into a render target of the frame's size, so a
/// print can have many more pixels than the window. Needs the window's graphics context.
/// </summary>
public sealed class RaylibPictureRenderer(DesktopFonts fonts) : IPictureRenderer
{
    public Picture Render(FrameInfo frame, Action<IRenderer> draw)
    {
        int width = Math.Max(1, frame.ScreenWidth), height = Math.Max(1, frame.ScreenHeight);
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new InvalidOperationException($"The graphics device gave no render target of {width} x {height}.");
        try
        {
            // Its own textures, released with the target; the fonts and their atlases are the window's.
            using (var renderer = new RaylibRenderer(fonts))
            {
                Raylib.BeginTextureMode(target);
                draw(renderer);
                Raylib.EndTextureMode();
            }
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom row first.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return FramePresenter.ToOpaquePicture(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
