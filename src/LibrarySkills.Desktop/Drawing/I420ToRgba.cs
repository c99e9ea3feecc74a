using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// Turns rows of a 4:2:0 video frame into opaque RGBA, each pixel taking the chroma of its 2 x 2
/// block as libvlc's own converter did. The colour rows of <see cref="VideoColour"/> are taken in
/// 16-bit fixed point with 6 bits of fraction, so a vector holds eight pixels' sums; sixteen
/// pixels a turn where the processor has vectors. Frames are put together a band of rows at a time,
/// so no full-size RGBA copy of a frame is kept.
/// </summary>
internal static class I420ToRgba
{
    // Luma's factor has a 7th bit of fraction, taken off by a shift: 1.164 x 64 is 74.5. The
    // product of a luma byte stays within 16 bits unsigned, and halved within 16 bits signed.
    private static readonly short Luma = Fixed(VideoColour.ToRed.X, 128);
    // BT.601 takes no Cb into red and no Cr into blue.
    private static readonly short RedFromCr = Fixed(VideoColour.ToRed.Z, 64);
    private static readonly short GreenFromCb = Fixed(VideoColour.ToGreen.Y, 64);
    private static readonly short GreenFromCr = Fixed(VideoColour.ToGreen.Z, 64);
    private static readonly short BlueFromCb = Fixed(VideoColour.ToBlue.Y, 64);
    // The rows' constant, with the differences taken around 128 and half a step for rounding:
    // the same for every channel, since it is luma's floor alone.
    private static readonly short Constant =
        (short)(MathF.Round(64 * (VideoColour.ToRed.W * 255 + 128 * VideoColour.ToRed.Z)) + 32);

    private static short Fixed(float factor, int one) => (short)MathF.Round(factor * one);

    /// <summary>Writes rows <paramref name="first"/> onwards, as many as <paramref name="rgba"/> holds.</summary>
    public static void Convert(ReadOnlySpan<byte> planes, I420Planes layout, int first, Span<byte> rgba)
    {
        int width = layout.Width, rows = rgba.Length / (width * 4);
        var output = MemoryMarshal.Cast<byte, uint>(rgba);
        for (int row = 0; row < rows; row++)
        {
            int y = first + row, chroma = y / 2 * layout.ChromaWidth;
            var luma = planes.Slice(y * width, width);
            var blue = planes.Slice(layout.BlueOffset + chroma, layout.ChromaWidth);
            var red = planes.Slice(layout.RedOffset + chroma, layout.ChromaWidth);
            var line = output.Slice(row * width, width);
            int x = Vector128.IsHardwareAccelerated ? Vectors(luma, blue, red, line) : 0;
            for (; x < width; x++)
            {
                int l = (luma[x] * Luma >> 1) + Constant, cb = blue[x / 2] - 128, cr = red[x / 2] - 128;
                line[x] = Channel(l + RedFromCr * cr) | Channel(l + GreenFromCb * cb + GreenFromCr * cr) << 8
                          | Channel(l + BlueFromCb * cb) << 16 | 0xFF000000;
            }
        }
    }

    private static uint Channel(int sum) => (uint)Math.Clamp(sum >> 6, 0, 255);

    // Sixteen pixels a turn; returns where the plain loop goes on.
    private static int Vectors(ReadOnlySpan<byte> luma, ReadOnlySpan<byte> blue, ReadOnlySpan<byte> red, Span<uint> line)
    {
        int x = 0;
        for (; x + 16 <= luma.Length && x / 2 + 8 <= blue.Length; x += 16)
        {
            var (l0, l1) = Vector128.Widen(Vector128.Create(luma.Slice(x, 16)));
            var cb = Difference(blue.Slice(x / 2, 8));
            var cr = Difference(red.Slice(x / 2, 8));
            var (red0, red1) = Pairs(cr * RedFromCr);
            var (green0, green1) = Pairs(cb * GreenFromCb + cr * GreenFromCr);
            var (blue0, blue1) = Pairs(cb * BlueFromCb);
            Eight(LumaTerm(l0), red0, green0, blue0, line.Slice(x, 8));
            Eight(LumaTerm(l1), red1, green1, blue1, line.Slice(x + 8, 8));
        }
        return x;
    }

    private static Vector128<short> Difference(ReadOnlySpan<byte> eight) =>
        Vector128.WidenLower(Vector128.CreateScalar(MemoryMarshal.Read<ulong>(eight)).AsByte()).AsInt16() - Vector128.Create((short)128);

    private static Vector128<short> LumaTerm(Vector128<ushort> l) =>
        Vector128.ShiftRightLogical(l * (ushort)Luma, 1).AsInt16() + Vector128.Create(Constant);

    // Each chroma sum serves two neighbouring pixels: eight become sixteen, each twice.
    private static (Vector128<short>, Vector128<short>) Pairs(Vector128<short> eight)
    {
        var (low, high) = Vector128.Widen(eight);
        var mask = Vector128.Create(0xFFFF);
        return (((low & mask) | low << 16).AsInt16(), ((high & mask) | high << 16).AsInt16());
    }

    private static void Eight(Vector128<short> l, Vector128<short> red, Vector128<short> green, Vector128<short> blue, Span<uint> into)
    {
        // Blue's sum alone can pass 16 bits; saturating keeps it white rather than wrapping.
        var r = Clamp(l + red);
        var g = Clamp(l + green);
        var b = Clamp(Vector128.AddSaturate(l, blue));
        var (rg0, rg1) = Vector128.Widen((r | g << 8).AsUInt16());
        var (ba0, ba1) = Vector128.Widen((b | Vector128.Create(unchecked((short)0xFF00))).AsUInt16());
        (rg0 | ba0 << 16).CopyTo(into);
        (rg1 | ba1 << 16).CopyTo(into[4..]);
    }

    private static Vector128<short> Clamp(Vector128<short> sum) =>
        Vector128.Clamp(sum >> 6, Vector128<short>.Zero, Vector128.Create((short)255));
}
