/*
 * Checks pictures that hold a video frame as one luma and two chroma planes. VideoColour.ToRgb
 * turns one set of samples into a colour, I420Planes gives the plane sizes, and Picture.FromI420
 * wraps the bytes so that GetPixel can read colours from them. Such a picture can be replaced
 * whole, but not painted on or saved as PNG.
 */
namespace LibrarySkills.Platform.Tests;

/// <summary>Video frames kept as their 4:2:0 planes, read back as colours.</summary>
public sealed class VideoFramePictureTests
{
    // Full-strength colours as video encodes them in BT.601's limited range.
    public static TheoryData<string, byte, byte, byte, byte, byte, byte> Colours => new()
    {
        { "white", 235, 128, 128, 255, 255, 255 },
        { "black", 16, 128, 128, 0, 0, 0 },
        { "red", 81, 90, 240, 255, 0, 0 },
        { "green", 145, 54, 34, 0, 255, 0 },
        { "blue", 41, 240, 110, 0, 0, 255 },
        { "yellow", 210, 16, 146, 255, 255, 0 },
        { "mid grey", 126, 128, 128, 128, 128, 128 },
        { "above white", 255, 128, 128, 255, 255, 255 },
        { "below black", 0, 128, 128, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Luma_and_colour_differences_become_the_colour_they_encode(string name, byte y, byte cb, byte cr, byte r, byte g, byte b)
    {
        var c = VideoColour.ToRgb(y, cb, cr);
        // Each channel may be off by one to allow for rounding; alpha has to be fully opaque.
        Assert.True(Math.Abs(c.R8 - r) <= 1 && Math.Abs(c.G8 - g) <= 1 && Math.Abs(c.B8 - b) <= 1 && c.A8 == 255,
            $"{name} came out as {c.R8},{c.G8},{c.B8},{c.A8}");
    }

    [Fact]
    public void Each_pixel_takes_its_own_luma_and_the_colour_of_its_two_by_two_block()
    {
        // 3 x 3: the chroma planes are 2 x 2, the last column and row sharing a block of their own.
        var planes = new I420Planes(3, 3);
        // Chroma sizes round up, so 3 pixels need 2 samples: 9 bytes of luma and 4 for each chroma
        // plane.
        Assert.Equal((2, 2, 9 + 4 + 4), (planes.ChromaWidth, planes.ChromaHeight, planes.Length));
        byte[] luma = [235, 16, 126, 81, 145, 41, 210, 235, 16];
        byte[] blue = [128, 90, 54, 240];
        byte[] red = [128, 240, 34, 110];
        var frame = Picture.FromI420(3, 3, [.. luma, .. blue, .. red]);

        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // Integer division picks the block: pixel (2, 1) gives 1 / 2 * 2 + 2 / 2 = 1, and
                // the corner (2, 2) gives 3.
                int block = y / 2 * 2 + x / 2;
                Assert.Equal(VideoColour.ToRgb(luma[y * 3 + x], blue[block], red[block]), frame.GetPixel(x, y));
            }
        Assert.Equal(PixelLayout.I420, frame.Layout);
    }

    [Fact]
    public void A_frame_is_replaced_whole_and_is_never_drawn_into_nor_encoded()
    {
        var frame = Picture.FromI420(2, 2, new byte[6]);
        int version = frame.Version;
        // The size may change with the bytes, and the version goes up by one for the whole
        // replacement.
        frame.Replace(4, 2, new byte[8 + 2 + 2], PixelLayout.I420);
        Assert.Equal((4, 2, version + 1), (frame.Width, frame.Height, frame.Version));

        // These 32 bytes would be four a pixel, while I420 at 4 x 2 takes 12, so the length does
        // not match the layout.
        Assert.Throws<ArgumentException>(() => frame.Replace(4, 2, new byte[4 * 2 * 4], PixelLayout.I420));
        Assert.Throws<InvalidOperationException>(() => frame.SetPixel(0, 0, Color.Red));
        Assert.Throws<InvalidOperationException>(() => frame.EncodePng());
    }
}
