using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A video frame's planes are put together into colours as the window draws them, whether the
/// processor converts them (as under a software rasteriser) or the graphics device does from the
/// planes themselves (as on a GPU).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class VideoFrameDrawingTests
{
    private static readonly RectF FrameRect = new(90, 200, 900, 300);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_shows_each_block_of_a_frame_in_the_colour_its_planes_encode(bool asPlanes)
    {
        using var session = new WindowSession(new ProbeScene());
        session.Host.Renderer.FramesAsPlanes = asPlanes;
        // 6 x 2: three 2 x 2 blocks, red, green and blue. Planes of odd widths show that rows are
        // read without padding.
        byte[] luma = [81, 81, 145, 145, 41, 41, 81, 81, 145, 145, 41, 41];
        byte[] blue = [90, 54, 240];
        byte[] red = [240, 34, 110];
        var frame = Picture.FromI420(6, 2, [.. luma, .. blue, .. red]);
        ProbeScene.Place(session.Scene, "Video", FrameRect).AddComponent<Image>().Picture = frame;

        session.Steps(3);
        var shot = session.Host.Services.Capture.CaptureFrame();
        (string Name, Color Colour)[] blocks = [("red", Color.Red), ("green", Color.Green), ("blue", Color.FromBytes(0, 0, 255))];
        for (int i = 0; i < blocks.Length; i++)
        {
            var centre = new System.Numerics.Vector2(FrameRect.X + FrameRect.Width * (i + 0.5f) / 3, FrameRect.Y + FrameRect.Height / 2);
            var at = session.Host.Viewport.Offset + centre * session.Scene.Canvas.ScaleFactor;
            var shown = shot.GetPixel((int)at.X, (int)at.Y);
            Assert.True(Near(blocks[i].Colour, shown, 3) && Near(frame.GetPixel(2 * i, 0), shown, 3),
                $"the {blocks[i].Name} block shows as {shown.R8},{shown.G8},{shown.B8}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_drawn_at_its_own_size_shows_every_pixel_as_its_luma_and_block_colour_say(bool asPlanes)
    {
        using var session = new WindowSession(new ProbeScene());
        session.Host.Renderer.FramesAsPlanes = asPlanes;
        const int width = 38, height = 22;
        var planes = new byte[new I420Planes(width, height).Length];
        new Random(11).NextBytes(planes);
        var frame = Picture.FromI420(width, height, planes);
        // Whole pixels of the window: the canvas's scale is exact here.
        float scale = session.Scene.Canvas.ScaleFactor;
        var place = new RectF(100 / scale, 300 / scale, width / scale, height / scale);
        ProbeScene.Place(session.Scene, "Video", place).AddComponent<Image>().Picture = frame;

        session.Steps(3);
        var shot = session.Host.Services.Capture.CaptureFrame();
        var origin = session.Host.Viewport.Offset + new System.Numerics.Vector2(100, 300);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var shown = shot.GetPixel((int)origin.X + x, (int)origin.Y + y);
                var expected = frame.GetPixel(x, y);
                Assert.True(Near(expected, shown, 2),
                    $"({x},{y}) shows as {shown.R8},{shown.G8},{shown.B8}, not {expected.R8},{expected.G8},{expected.B8}");
            }
    }

    private static bool Near(Color expected, Color actual, int tolerance) =>
        Math.Abs(expected.R8 - actual.R8) <= tolerance && Math.Abs(expected.G8 - actual.G8) <= tolerance
        && Math.Abs(expected.B8 - actual.B8) <= tolerance;
}
