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
    private bool inFrame;

    /// <summary>Where the scene draws the coming frame.</summary>
    public FrameRecording Recording { get; private set; } = new();

    /// <summary>Called before the scene draws a frame into <see cref="Recording"/>.</summary>
    public void BeginFrame() => inFrame = true;

    /// <summary>Shows the recorded frame unless it matches the one on screen; true when shown.</summary>
    public bool Present(bool force)
    {
        inFrame = false;
        if (!drawnIntoBackBuffer && !force && Recording.LooksLike(shown)) return false;
        if (!drawnIntoBackBuffer) DrawIntoBackBuffer(Recording);
        Raylib.EndDrawing();
        drawnIntoBackBuffer = false;
        (shown, Recording) = (Recording, shown);
        return true;
    }

    /// <summary>
    /// During a frame (from its end-of-frame waits) the frame just drawn; between frames the one
    /// on screen, drawn again into the back buffer and read without swapping.
    /// </summary>
    public Picture CaptureFrame()
    {
        if (!drawnIntoBackBuffer) DrawIntoBackBuffer(inFrame ? Recording : shown);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Between frames nothing will present this back buffer; the next frame draws afresh.
        if (!inFrame) drawnIntoBackBuffer = false;
        try
        {
            return ToOpaquePicture(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawIntoBackBuffer(FrameRecording frame)
    {
        Raylib.BeginDrawing();
        frame.ReplayInto(renderer);
        drawnIntoBackBuffer = true;
    }

    internal static unsafe Picture ToOpaquePicture(Raylib_cs.Image image)
    {
        // Raylib reads the screen as 8-bit RGBA, top row first.
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        return Picture.FromPixels(image.Width, image.Height, bytes);
    }
}
