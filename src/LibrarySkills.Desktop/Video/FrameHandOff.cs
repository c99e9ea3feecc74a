using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// Takes decoded frames from libvlc's video thread and hands the newest one to the main thread.
/// libvlc writes each frame, as the decoder made it, straight into one of three pinned arrays; once
/// shown it becomes the ready frame, which the main thread swaps into its picture. Neither side waits
/// on the other for longer than a swap, no frame is torn, as the array being written is never taken,
/// and the newest whole frame stays ready while the next is written, however long libvlc holds that
/// one before it shows it.
/// </summary>
internal sealed unsafe class FrameHandOff
{
    private readonly object gate = new();
    private int width, height;
    // The array libvlc writes into, the newest whole frame not yet taken (null once taken), the one
    // the picture shows, and one free for the next frame.
    private byte[]? writing, ready, shown, free;
    private int writingWidth, writingHeight, readyWidth, readyHeight;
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
            // A frame left out as a repeat leaves its array to be written again.
            if (writing is null) (writing, free) = (free, null);
            // Pinned, as libvlc holds its address until the frame is displayed.
            if (writing is null || writing.Length != layout.Length) writing = GC.AllocateUninitializedArray<byte>(layout.Length, pinned: true);
            var start = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(writing));
            var plane = (byte**)planes;
            plane[0] = start;
            plane[1] = start + layout.BlueOffset;
            plane[2] = start + layout.RedOffset;
            writingWidth = width;
            writingHeight = height;
        }
        return IntPtr.Zero;
    }

    public void Unlock(IntPtr opaque, IntPtr frame, IntPtr planes) { }

    public void Display(IntPtr opaque, IntPtr frame)
    {
        Interlocked.Increment(ref delivered);
        byte[]? written, before;
        lock (gate) (written, before) = (writing, ready ?? shown);
        // libvlc shows a paused picture again several times a second, and a still scene (a slide)
        // repeats its frame while it plays: the same pixels again would cost a conversion and an
        // upload for nothing. Only this thread writes the arrays, and the main thread only moves
        // the ready one to shown, so neither changes while they are compared. The loop is woken
        // all the same: the playing time beside the picture moves on with each frame.
        if (written is not null && before is not null && written.AsSpan().SequenceEqual(before))
            Interlocked.Increment(ref repeated);
        else
        {
            lock (gate)
            {
                // A ready frame the main thread did not take in time is written over next.
                if (ready is not null) free = ready;
                (ready, writing) = (writing, null);
                (readyWidth, readyHeight) = (writingWidth, writingHeight);
            }
        }
        Arrived?.Invoke();
    }

    /// <summary>The newest frame; main thread only, since the picture's pixels change here.</summary>
    public Picture? Latest()
    {
        lock (gate)
        {
            if (ready is null) return picture;
            free ??= shown;
            (shown, ready) = (ready, null);
            Interlocked.Increment(ref taken);
            if (picture is null) picture = Picture.FromI420(readyWidth, readyHeight, shown);
            else picture.Replace(readyWidth, readyHeight, shown, PixelLayout.I420);
            return picture;
        }
    }

    /// <summary>Drops the frames of the last video, so a newly loaded one never shows them.</summary>
    public void Forget()
    {
        lock (gate)
        {
            ready = null;
            picture = null;
            shown = null;
        }
    }
}
