namespace LibrarySkills.Desktop.Tests;

public class BgrxToRgbaTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]    // fewer pixels than one vector
    [InlineData(33)]   // whole vectors and a tail
    [InlineData(1280 * 720)]
    public void Swaps_blue_and_red_and_makes_every_pixel_opaque(int pixels)
    {
        var frame = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++)
        {
            frame[4 * i] = (byte)(i * 7);          // blue
            frame[4 * i + 1] = (byte)(i * 13);     // green
            frame[4 * i + 2] = (byte)(i * 29 + 1); // red
            frame[4 * i + 3] = (byte)(i * 3);      // unused by libvlc, any value
        }
        BgrxToRgba.Convert(frame);
        for (int i = 0; i < pixels; i++)
            Assert.Equal(((byte)(i * 29 + 1), (byte)(i * 13), (byte)(i * 7), (byte)255),
                (frame[4 * i], frame[4 * i + 1], frame[4 * i + 2], frame[4 * i + 3]));
    }
}
