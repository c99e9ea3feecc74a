using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Puts recorded frames on screen, skipping a frame that looks exactly like the one shown, and
/// reads back the frame just drawn for a capture (drawing it first when it was not yet).
/// </summary>
public sealed class FramePresenter(RaylibRenderer renderer) : IScreenCapture
{
    private FrameRecording shown = new();
    private bool drawnIntoBackBuffer;

    /// <summary>Where the scene draws the coming frame.</summary>
    public FrameRecording Recording { get; private set; } = new();

    /// <summary>Shows the recorded frame unless it matches the one on screen; true when shown.</summary>
    public bool Present(bool force)
    {
        if (!drawnIntoBackBuffer && !force && Recording.LooksLike(shown)) return false;
        if (!drawnIntoBackBuffer) DrawIntoBackBuffer();
        Raylib.EndDrawing();
        drawnIntoBackBuffer = false;
        (shown, Recording) = (Recording, shown);
        return true;
    }

    public Picture CaptureFrame()
    {
        if (!drawnIntoBackBuffer) DrawIntoBackBuffer();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return ToOpaquePicture(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawIntoBackBuffer()
    {
        Raylib.BeginDrawing();
        Recording.ReplayInto(renderer);
        drawnIntoBackBuffer = true;
    }

    private static unsafe Picture ToOpaquePicture(Raylib_cs.Image image)
    {
        // Raylib reads the screen as 8-bit RGBA, top row first.
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        return Picture.FromPixels(image.Width, image.Height, bytes);
    }
}
