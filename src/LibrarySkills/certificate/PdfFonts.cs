using System.Buffers.Binary;
using PdfSharp.Fonts;

namespace LibrarySkills;

/// <summary>
/// Hands PDFsharp the host's own font files: a family name is the path of its file (with the
/// face's index after a '#' for a face of a collection), so the document's text is set in the
/// very face the screen measured it with.
/// </summary>
internal sealed class PdfFonts : IFontResolver
{
    private static readonly object Gate = new();
    private static bool installed;

    /// <summary>PDFsharp takes one resolver for the whole process; set once, before the first document.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            GlobalFontSettings.FontResolver = new PdfFonts();
            installed = true;
        }
    }

    /// <summary>The family name of a face of a font file.</summary>
    public static string Name(string path, int faceIndex) => faceIndex == 0 ? path : $"{path}#{faceIndex}";

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic)
    {
        var (path, index) = Split(familyName);
        return File.Exists(path) ? new FontResolverInfo(familyName) : null;
    }

    public byte[]? GetFont(string faceName)
    {
        var (path, index) = Split(faceName);
        return File.Exists(path) ? FaceOf(File.ReadAllBytes(path), index) : null;
    }

    /// <summary>A font file of its own for one face of a collection (.ttc): its tables behind its own directory.</summary>
    private static byte[] FaceOf(byte[] file, int index)
    {
        if (!file.AsSpan(0, 4).SequenceEqual("ttcf"u8)) return file;
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index));
        var count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(start + 4));
        var directory = 12 + 16 * count;
        var size = directory;
        for (var i = 0; i < count; i++) size += (int)((BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(start + 12 + 16 * i + 12)) + 3) & ~3u);
        var face = new byte[size];
        file.AsSpan(start, directory).CopyTo(face);
        var at = directory;
        for (var i = 0; i < count; i++)
        {
            var record = face.AsSpan(12 + 16 * i);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            file.AsSpan(offset, length).CopyTo(face.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += (length + 3) & ~3;
        }
        return face;
    }

    private static (string Path, int Index) Split(string name)
    {
        var mark = name.LastIndexOf('#');
        return mark > 0 && int.TryParse(name[(mark + 1)..], out var index) && !File.Exists(name) ? (name[..mark], index) : (name, 0);
    }
}
