using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>A video frame's planes are put together into colours as the window draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class VideoFrameDrawingTests
{
    private static readonly RectF FrameRect = new(90, 200, 900, 300);

    [Fact]
    public void The_window_shows_each_block_of_a_frame_in_the_colour_its_planes_encode()
    {
        using var session = new WindowSession(new ProbeScene());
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
            Assert.True(Near(blocks[i].Colour, shown) && Near(frame.GetPixel(2 * i, 0), shown),
                $"the {blocks[i].Name} block shows as {shown.R8},{shown.G8},{shown.B8}");
        }
    }

    private static bool Near(Color expected, Color actual) =>
        Math.Abs(expected.R8 - actual.R8) <= 3 && Math.Abs(expected.G8 - actual.G8) <= 3 && Math.Abs(expected.B8 - actual.B8) <= 3;
}
