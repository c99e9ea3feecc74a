using System.Numerics;
using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// Turns libvlc's 32-bit RGB frames (blue, green, red, unused, in memory order) into opaque RGBA.
/// libvlc converts video to this layout with its own vector code, much faster than to RGBA, so
/// the reorder here, a few shifts per pixel, is the cheaper way. It reorders the frame where it
/// lies, so the frame needs no second buffer.
/// </summary>
internal static class BgrxToRgba
{
    public static void Convert(Span<byte> frame)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(frame);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var low = new Vector<uint>(0xFF);
            var middle = new Vector<uint>(0xFF00);
            var opaque = new Vector<uint>(0xFF000000);
            for (; i <= pixels.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                var p = new Vector<uint>(pixels[i..]);
                var q = ((p >> 16) & low) | (p & middle) | ((p & low) << 16) | opaque;
                q.CopyTo(pixels[i..]);
            }
        }
        for (; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            pixels[i] = ((p >> 16) & 0xFF) | (p & 0xFF00) | ((p & 0xFF) << 16) | 0xFF000000;
        }
    }
}
