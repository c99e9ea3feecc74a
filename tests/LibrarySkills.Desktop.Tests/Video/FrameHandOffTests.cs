using System.Runtime.InteropServices;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The hand-off of decoded frames, driven through the calls libvlc makes for each picture.</summary>
public sealed unsafe class FrameHandOffTests
{
    private const int Width = 6, Height = 4;

    [Fact]
    public void A_frame_with_the_pixels_of_the_one_shown_is_left_out_and_a_changed_one_is_taken()
    {
        var handOff = new FrameHandOff();
        int arrivals = 0;
        handOff.Arrived = () => arrivals++;
        Negotiate(handOff);

        var first = Deliver(handOff, 10);
        var picture = handOff.Latest()!;
        Assert.Equal(first, picture.Pixels);
        int version = picture.Version;

        // A paused libvlc shows its picture again and again; a still scene repeats its frame.
        Deliver(handOff, 10);
        Deliver(handOff, 10);
        Assert.Same(picture, handOff.Latest());
        Assert.Equal(version, picture.Version);
        Assert.Equal(2, handOff.Repeated);

        var changed = Deliver(handOff, 10, lastByte: 11);
        Assert.Equal(version + 1, handOff.Latest()!.Version);
        Assert.Equal(changed, picture.Pixels);
        // Each frame wakes the loop, as the playing time moves on with it.
        Assert.Equal((4L, 2L, 4), (handOff.Delivered, handOff.Taken, arrivals));
    }

    [Fact]
    public void A_frame_like_the_last_of_a_forgotten_video_is_shown()
    {
        var handOff = new FrameHandOff();
        Negotiate(handOff);
        Deliver(handOff, 10);
        Assert.NotNull(handOff.Latest());

        handOff.Forget();
        Assert.Null(handOff.Latest());
        var again = Deliver(handOff, 10);
        Assert.Equal(again, handOff.Latest()!.Pixels);
    }

    [Fact]
    public void A_whole_frame_not_yet_taken_stays_ready_while_libvlc_writes_the_next()
    {
        var handOff = new FrameHandOff();
        Negotiate(handOff);
        // libvlc writes a frame some time before it shows it; the last one shown is the one to take
        // meanwhile, the first of all too.
        var first = Deliver(handOff, 10);
        Write(handOff, 20);
        Assert.Equal(first, handOff.Latest()!.Pixels);

        handOff.Display(IntPtr.Zero, IntPtr.Zero);
        var third = Deliver(handOff, 30);
        Write(handOff, 40);
        Assert.Equal(third, handOff.Latest()!.Pixels);
        Assert.Equal((3L, 2L), (handOff.Delivered, handOff.Taken));
    }

    private static void Negotiate(FrameHandOff handOff)
    {
        var chroma = stackalloc byte[4];
        var pitches = new uint[3];
        var lines = new uint[3];
        uint width = Width, height = Height;
        var opaque = IntPtr.Zero;
        handOff.Format(ref opaque, (IntPtr)chroma, ref width, ref height, ref pitches[0], ref lines[0]);
    }

    // Fills every byte of the frame with the value (the last with its own), as libvlc writes a picture.
    private static byte[] Deliver(FrameHandOff handOff, byte value, byte? lastByte = null)
    {
        var bytes = Write(handOff, value, lastByte);
        handOff.Display(IntPtr.Zero, IntPtr.Zero);
        return bytes;
    }

    private static byte[] Write(FrameHandOff handOff, byte value, byte? lastByte = null)
    {
        var layout = new I420Planes(Width, Height);
        var planes = stackalloc IntPtr[3];
        handOff.Lock(IntPtr.Zero, (IntPtr)planes);
        var bytes = new byte[layout.Length];
        Array.Fill(bytes, value);
        if (lastByte is { } last) bytes[^1] = last;
        Marshal.Copy(bytes, 0, planes[0], layout.LumaLength);
        Marshal.Copy(bytes, layout.BlueOffset, planes[1], layout.ChromaLength);
        Marshal.Copy(bytes, layout.RedOffset, planes[2], layout.ChromaLength);
        handOff.Unlock(IntPtr.Zero, IntPtr.Zero, (IntPtr)planes);
        return bytes;
    }
}
