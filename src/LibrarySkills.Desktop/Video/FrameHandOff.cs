using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// Takes decoded frames from libvlc's video thread and hands the newest one to the main thread.
/// libvlc writes each frame, as the decoder made it, straight into the spare of two pinned arrays,
/// and the main thread swaps that spare into its picture; neither side waits on the other for
/// longer than that swap, and no frame is torn, as a spare being written is never taken.
/// </summary>
internal sealed unsafe class FrameHandOff
{
    private readonly object gate = new();
    private int width, height;
    private byte[]? spare, shown;
    private int spareWidth, spareHeight;
    // Whether the spare holds a whole frame not yet taken; false while libvlc writes into it.
    private bool fresh;
    private Picture? picture;
    private long delivered, taken, repeated;

    /// <summary>
    /// The stream's own picture size, once known. libvlc offers a decoder size that can carry padding
    /// rows; asking for the stream's size gives exactly its picture.
    /// </summary>
    public (uint Width, uint Height) StreamSize { get; set; }

    /// <summary>Called on the video thread after each new frame.</summary>
    public Action? Arrived { get; set; }

    /// <summary>Frames libvlc has shown so far; any thread.</summary>
    public long Delivered => Interlocked.Read(ref delivered);

    /// <summary>Frames the main thread took; a frame written over before it was taken was never shown.</summary>
    public long Taken => Interlocked.Read(ref taken);

    /// <summary>Frames with exactly the pixels of the one before, left out: nothing on screen changes with them.</summary>
    public long Repeated => Interlocked.Read(ref repeated);

    // libvlc asks for the format once per stream. The decoder's own planar 4:2:0 needs no converter
    // in libvlc, and the renderer turns it into RGB as it draws.
    public uint Format(ref IntPtr opaque, IntPtr chroma, ref uint frameWidth, ref uint frameHeight, ref uint pitches, ref uint lines)
    {
        Encoding.ASCII.GetBytes("I420", new Span<byte>((void*)chroma, 4));
        var stream = StreamSize;
        if (stream.Width > 0 && stream.Height > 0) (frameWidth, frameHeight) = stream;
        var planes = new I420Planes((int)frameWidth, (int)frameHeight);
        // One pitch and one line count for each plane.
        pitches = frameWidth;
        Unsafe.Add(ref pitches, 1) = Unsafe.Add(ref pitches, 2) = (uint)planes.ChromaWidth;
        lines = frameHeight;
        Unsafe.Add(ref lines, 1) = Unsafe.Add(ref lines, 2) = (uint)planes.ChromaHeight;
        lock (gate)
        {
            width = (int)frameWidth;
            height = (int)frameHeight;
        }
        return 1;
    }

    public void Cleanup(ref IntPtr opaque) { }

    public IntPtr Lock(IntPtr opaque, IntPtr planes)
    {
        lock (gate)
        {
            var layout = new I420Planes(width, height);
            // Pinned, as libvlc holds its address until the frame is displayed.
            if (spare is null || spare.Length != layout.Length) spare = GC.AllocateUninitializedArray<byte>(layout.Length, pinned: true);
            fresh = false;
            var start = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(spare));
            var plane = (byte**)planes;
            plane[0] = start;
            plane[1] = start + layout.BlueOffset;
            plane[2] = start + layout.RedOffset;
            spareWidth = width;
            spareHeight = height;
        }
        return IntPtr.Zero;
    }

    public void Unlock(IntPtr opaque, IntPtr frame, IntPtr planes) { }

    public void Display(IntPtr opaque, IntPtr frame)
    {
        Interlocked.Increment(ref delivered);
        byte[]? written, before;
        lock (gate) (written, before) = (spare, shown);
        // libvlc shows a paused picture again several times a second, and a still scene (a slide)
        // repeats its frame while it plays: the same pixels again would cost a conversion and an
        // upload for nothing. The main thread swaps only a fresh spare, so neither array changes
        // while they are compared. The loop is woken all the same: the playing time beside the
        // picture moves on with each frame.
        if (written is not null && before is not null && written.AsSpan().SequenceEqual(before))
            Interlocked.Increment(ref repeated);
        else
            lock (gate) fresh = true;
        Arrived?.Invoke();
    }

    /// <summary>The newest frame; main thread only, since the picture's pixels change here.</summary>
    public Picture? Latest()
    {
        lock (gate)
        {
            if (!fresh) return picture;
            (shown, spare) = (spare, shown);
            fresh = false;
            Interlocked.Increment(ref taken);
            if (picture is null) picture = Picture.FromI420(spareWidth, spareHeight, shown!);
            else picture.Replace(spareWidth, spareHeight, shown!, PixelLayout.I420);
            return picture;
        }
    }

    /// <summary>Drops the frames of the last video, so a newly loaded one never shows them.</summary>
    public void Forget()
    {
        lock (gate)
        {
            fresh = false;
            picture = null;
            shown = null;
        }
    }
}
