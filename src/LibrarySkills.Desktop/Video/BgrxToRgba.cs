using System.Numerics;
using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// Turns libvlc's 32-bit RGB frames (blue, green, red, unused, in memory order) into opaque RGBA.
/// libvlc converts video to this layout with its own vector code, much faster than to RGBA, so
/// the reorder here, a few shifts per pixel, is the cheaper way.
/// </summary>
internal static class BgrxToRgba
{
    public static void Convert(ReadOnlySpan<byte> bgrx, Span<byte> rgba)
    {
        if (rgba.Length < bgrx.Length) throw new ArgumentException("The RGBA buffer is smaller than the frame.", nameof(rgba));
        var source = MemoryMarshal.Cast<byte, uint>(bgrx);
        var target = MemoryMarshal.Cast<byte, uint>(rgba);
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var low = new Vector<uint>(0xFF);
            var middle = new Vector<uint>(0xFF00);
            var opaque = new Vector<uint>(0xFF000000);
            for (; i <= source.Length - Vector<uint>.Count; i += Vector<uint>.Count)
            {
                var p = new Vector<uint>(source[i..]);
                var q = ((p >> 16) & low) | (p & middle) | ((p & low) << 16) | opaque;
                q.CopyTo(target[i..]);
            }
        }
        for (; i < source.Length; i++)
        {
            uint p = source[i];
            target[i] = ((p >> 16) & 0xFF) | (p & 0xFF00) | ((p & 0xFF) << 16) | 0xFF000000;
        }
    }
}
