using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The converter that puts video frames together for their texture, against the colour rules it stands for.</summary>
public sealed class I420ToRgbaTests
{
    // Widths below, at and past the sixteen pixels of a vector turn, odd ones with a half chroma block at the end.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(16, 2)]
    [InlineData(17, 5)]
    [InlineData(33, 4)]
    [InlineData(64, 2)]
    public void Every_pixel_comes_out_as_its_luma_and_block_colour_say(int width, int height)
    {
        var layout = new I420Planes(width, height);
        var planes = new byte[layout.Length];
        new Random(width * 31 + height).NextBytes(planes);
        var frame = Picture.FromI420(width, height, planes);

        var rgba = new byte[width * height * 4];
        I420ToRgba.Convert(planes, layout, 0, rgba);

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                AssertClose(frame.GetPixel(x, y), rgba.AsSpan((y * width + x) * 4, 4), $"({x},{y}) of {width}x{height}");
    }

    [Fact]
    public void Every_luma_and_colour_difference_agrees_with_the_colour_rules()
    {
        // For each (Cb, Cr) pair, rows of thirty-two pixels sweep luma across its range.
        const int width = 32;
        var layout = new I420Planes(width, 2);
        var planes = new byte[layout.Length];
        var rgba = new byte[width * 2 * 4];
        for (int cb = 0; cb < 256; cb += 15)
            for (int cr = 0; cr < 256; cr += 15)
                for (int from = 0; from < 256; from += width)
                {
                    for (int x = 0; x < width; x++) planes[x] = planes[width + x] = (byte)(from + x);
                    planes.AsSpan(layout.BlueOffset, layout.ChromaLength).Fill((byte)cb);
                    planes.AsSpan(layout.RedOffset, layout.ChromaLength).Fill((byte)cr);
                    I420ToRgba.Convert(planes, layout, 0, rgba);
                    for (int x = 0; x < width; x++)
                        AssertClose(VideoColour.ToRgb((byte)(from + x), (byte)cb, (byte)cr), rgba.AsSpan(x * 4, 4), $"Y {from + x} Cb {cb} Cr {cr}");
                }
    }

    [Fact]
    public void A_band_starting_further_down_takes_its_own_rows_and_their_chroma()
    {
        var layout = new I420Planes(20, 7);
        var planes = new byte[layout.Length];
        new Random(7).NextBytes(planes);
        var frame = Picture.FromI420(20, 7, planes);

        // Rows 3 to 5: the first starts in the middle of a chroma block.
        var band = new byte[20 * 3 * 4];
        I420ToRgba.Convert(planes, layout, 3, band);

        for (int row = 0; row < 3; row++)
            for (int x = 0; x < 20; x++)
                AssertClose(frame.GetPixel(x, 3 + row), band.AsSpan((row * 20 + x) * 4, 4), $"({x},{3 + row})");
    }

    private static void AssertClose(Color expected, ReadOnlySpan<byte> actual, string where) =>
        Assert.True(Math.Abs(expected.R8 - actual[0]) <= 1 && Math.Abs(expected.G8 - actual[1]) <= 1
                    && Math.Abs(expected.B8 - actual[2]) <= 1 && actual[3] == 255,
            $"{where}: expected {expected.R8},{expected.G8},{expected.B8}, got {actual[0]},{actual[1]},{actual[2]},{actual[3]}");
}
