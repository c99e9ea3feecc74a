using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace LibrarySkills.Platform;

/// <summary>
/// The size of a PNG file, read only once the file has shown itself whole: the signature, an IHDR
/// first, every chunk's checksum right, the image data inflating, an IEND at the end. A file cut
/// short or damaged in transfer would otherwise pass on its header alone and draw as nothing.
/// </summary>
public static class PngSize
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width and height in pixels; null with the reason when the file is not a PNG that reads.</summary>
    public static (int Width, int Height)? Read(byte[] file, out string? problem)
    {
        problem = null;
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            return Fail(out problem, "this is not a PNG picture");
        int at = Signature.Length, width = 0, height = 0;
        using var image = new MemoryStream();
        bool first = true;
        while (true)
        {
            if (at + 12 > file.Length) return Fail(out problem, "the PNG picture is cut short");
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12L + length > file.Length) return Fail(out problem, "the PNG picture is cut short");
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            var crc = new Crc32();
            crc.Append(file.AsSpan(at + 4, 4 + length));
            if (crc.GetCurrentHashAsUInt32() != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)))
                return Fail(out problem, $"the PNG picture is damaged (its {type} part fails its checksum)");
            if (first)
            {
                if (type != "IHDR" || length != 13) return Fail(out problem, "the PNG picture has no header");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (width <= 0 || height <= 0) return Fail(out problem, "the PNG picture has no pixels");
                first = false;
            }
            if (type == "IDAT") image.Write(data);
            at += 12 + length;
            if (type == "IEND") break;
        }
        if (image.Length == 0) return Fail(out problem, "the PNG picture holds no image data");
        try
        {
            image.Position = 0;
            using var inflate = new ZLibStream(image, CompressionMode.Decompress);
            inflate.CopyTo(Stream.Null);
        }
        catch (InvalidDataException)
        {
            return Fail(out problem, "the PNG picture's image data is damaged");
        }
        return (width, height);
    }

    private static (int, int)? Fail(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
