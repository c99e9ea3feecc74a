/*
 * Turns a picture's RGBA bytes into a PNG file held in memory. The picture overload checks that
 * there are RGBA pixels and hands them to the raw overload, which scans the alpha bytes first
 * because the header must state the colour type before any row is written. Each part then goes
 * through one chunk writer that frames it with length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace LibrarySkills.Platform;

/// <summary>
/// Writes pictures as PNG: signature, IHDR, one zlib IDAT of unfiltered rows, IEND. A picture whose
/// every pixel is opaque (a screen capture) is written as RGB, any other as RGBA.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Picture picture)
    {
        // Reading the pixels comes first because it runs a pending drawing, which may replace the
        // size and layout read below.
        var pixels = picture.Pixels ?? throw new InvalidOperationException("Only pictures with pixels in memory can be encoded.");
        if (picture.Layout != PixelLayout.Rgba) throw new InvalidOperationException("Only RGBA pictures can be encoded, not video frames.");
        return Encode(picture.Width, picture.Height, pixels);
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var output = new MemoryStream();
        output.Write(Signature);

        // The last three bytes stay zero: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        bool opaque = IsOpaque(rgba);
        header[8] = 8;  // bits per channel
        header[9] = opaque ? (byte)2 : (byte)6;  // RGB or RGBA
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream flushes its last block and checksum, so it must close
            // before the bytes are taken; leaveOpen keeps the buffer usable.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                var row = new byte[opaque ? width * 3 : stride];
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type, 0 for none.
                    z.WriteByte(0);
                    if (!opaque) { z.Write(rgba, y * stride, stride); continue; }
                    // Drops alpha: at width 2, source bytes 4 to 6 land in row bytes 3 to 5.
                    for (int x = 0, i = y * stride; x < width; x++, i += 4)
                    {
                        row[x * 3] = rgba[i];
                        row[x * 3 + 1] = rgba[i + 1];
                        row[x * 3 + 2] = rgba[i + 2];
                    }
                    z.Write(row);
                }
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, so an empty IEND
    /// still carries one.
    /// </summary>
    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        output.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc.GetCurrentHashAsUInt32());
        output.Write(four);
    }
}
