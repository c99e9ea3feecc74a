using LibrarySkills.Platform;
using Raylib_cs;

namespace LibrarySkills.Desktop;

/// <summary>
/// Puts recorded frames on screen, skipping a frame that looks exactly like the one shown, and
/// reads back the frame just drawn for a capture (drawing it first when it was not yet). The frame
/// on screen is kept in a texture as large as the window: a frame that changes only a part of it
/// (a counter, a caret, a pressed button) draws that part alone into the texture, which is then
/// put on screen whole; the other primitives cost nothing. Under a high-DPI scale, where the
/// texture would have to be sized in pixels rather than window units, frames are drawn whole.
/// </summary>
public sealed class FramePresenter(RaylibRenderer renderer) : IScreenCapture, IDisposable
{
    // Above this share of the window a part costs about what the whole does.
    private const float LargestPart = 0.5f;
    // A frame of fewer glyphs and shapes is drawn whole, straight onto the screen, and the texture
    // given back: skipping some of them saves less than the copy of the texture onto the screen
    // costs (a video page plays no dearer than without it).
    private const int LightestKept = 1000;
    // After this many frames in a row drawn whole (a video, a scroll) the texture is given back,
    // as it saves nothing there; the next frame that changes a part makes it again.
    private const int WholeFramesKept = 60;

    private FrameRecording shown = new();
    private bool drawnIntoBackBuffer;
    private bool inFrame;
    private RenderTexture2D kept;
    // Whether the kept texture holds the frame on screen.
    private bool keptShown;
    private int wholeInARow;

    /// <summary>Where the scene draws the coming frame.</summary>
    public FrameRecording Recording { get; private set; } = new();

    /// <summary>Called before the scene draws a frame into <see cref="Recording"/>.</summary>
    public void BeginFrame() => inFrame = true;

    /// <summary>Shows the recorded frame unless it matches the one on screen; true when shown.</summary>
    public bool Present(bool force)
    {
        inFrame = false;
        if (!drawnIntoBackBuffer && !force && Recording.LooksLike(shown)) return false;
        if (drawnIntoBackBuffer) keptShown = false; // a capture drew it straight into the back buffer
        else if (!DrawThroughKept(Recording, force ? null : Recording.ChangedArea(shown))) DrawIntoBackBuffer(Recording);
        // The swap alone: Raylib's EndDrawing would also poll input, which the loop does once a
        // turn in its wait, so what a turn brings is read and taken in one go.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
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

    public void Dispose()
    {
        if (kept.Id != 0) Raylib.UnloadRenderTexture(kept);
        kept = default;
        keptShown = false;
    }

    // Colour alone: the frames need no depth buffer, which would cost as much memory again.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Format = format, Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    private void DrawIntoBackBuffer(FrameRecording frame)
    {
        Raylib.BeginDrawing();
        frame.ReplayInto(renderer);
        drawnIntoBackBuffer = true;
    }

    /// <summary>
    /// Brings the kept texture up to the frame, its changed part alone where the texture held the
    /// frame before, and puts it in the back buffer; false where the window has no such texture.
    /// </summary>
    private bool DrawThroughKept(FrameRecording frame, RectF? changed)
    {
        if (renderer.DpiScale != 1) return false;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var part = PartOf(changed, frame.Frame, width, height);
        wholeInARow = part is null ? wholeInARow + 1 : 0;
        if (frame.Weight < LightestKept || wholeInARow > WholeFramesKept)
        {
            Dispose();
            return false;
        }
        if (kept.Id == 0 || kept.Texture.Width != width || kept.Texture.Height != height)
        {
            Dispose();
            kept = LoadColourTarget(width, height);
            if (kept.Id == 0) return false;
        }
        renderer.Area = keptShown ? part : null;
        Raylib.BeginTextureMode(kept);
        frame.ReplayInto(renderer);
        Raylib.EndTextureMode();
        renderer.Area = null;
        keptShown = true;

        Raylib.BeginDrawing();
        // The texture's alpha has been through the text's blending; the picture is opaque.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    /// <summary>The changed part of the canvas in whole window pixels, or null to draw all of it.</summary>
    private Rectangle? PartOf(RectF? changed, FrameInfo frame, int width, int height)
    {
        if (changed is not { } c) return null;
        var x0 = MathF.Floor(renderer.Offset.X + c.X * frame.ScaleFactor) - 3;
        var y0 = MathF.Floor(renderer.Offset.Y + c.Y * frame.ScaleFactor) - 3;
        var x1 = MathF.Ceiling(renderer.Offset.X + c.Right * frame.ScaleFactor) + 3;
        var y1 = MathF.Ceiling(renderer.Offset.Y + c.Bottom * frame.ScaleFactor) + 3;
        x0 = MathF.Max(0, x0);
        y0 = MathF.Max(0, y0);
        x1 = MathF.Min(width, x1);
        y1 = MathF.Min(height, y1);
        if (x1 <= x0 || y1 <= y0) return new Rectangle(0, 0, 0, 0);
        return (x1 - x0) * (y1 - y0) > LargestPart * width * height ? null : new Rectangle(x0, y0, x1 - x0, y1 - y0);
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
