/*
 * Decodes a PNG in two passes: it walks the chunks to get the size and collect the compressed
 * data, then inflates that data and strips the filter byte from each row.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace LibrarySkills.Tests.Certificate;

/// <summary>Reads back the pixels of an 8-bit RGB or RGBA PNG whose rows are unfiltered, as the gallery writes them.</summary>
internal static class PngPixels
{
    public sealed record Image(int Width, int Height, int Channels, byte[] Pixels);

    public static Image Decode(byte[] png)
    {
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        // Starts after the 8-byte PNG signature, which is not checked.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 9 of the header is the colour type: 6 is RGBA, 2 is RGB.
                channels = body[9] == 6 ? 4 : body[9] == 2 ? 3 : throw new NotSupportedException("colour type " + body[9]);
            }
            else if (type == "IDAT")
                data.Write(body);
            // The 12 bytes are length, type and checksum, 4 each.
            at += 12 + length;
        }
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(inflated);
        var rows = inflated.ToArray();
        var stride = width * channels;
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each row has one filter byte in front. For an RGB image 2 wide, stride is 6, so row
            // 1 has its filter at 7 and its pixels from 8.
            if (rows[y * (stride + 1)] != 0) throw new NotSupportedException("only unfiltered rows are read");
            Array.Copy(rows, y * (stride + 1) + 1, pixels, y * stride, stride);
        }
        return new Image(width, height, channels, pixels);
    }
}
