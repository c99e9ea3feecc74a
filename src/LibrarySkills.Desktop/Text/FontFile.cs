using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace LibrarySkills.Desktop;

/// <summary>
/// A font file mapped into memory, read where it lies rather than copied: a CJK collection is
/// some 20 MB, of which a few names touch a few pages. A face of a collection (.ttc) is given a
/// table directory of its own in front of the file, so that it reads as a font on its own, which
/// is all Raylib's loader reads.
/// </summary>
internal sealed unsafe partial class FontFile : IDisposable
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapFixed = 0x10, MapAnonymous = 0x20;
    private const int Front = 4096; // one page for the face's own directory

    private readonly byte* mapping;
    private readonly nuint mappedLength;

    /// <exception cref="InvalidDataException">The file is not a font, or the collection has no such face.</exception>
    public FontFile(string path, int faceIndex = 0)
    {
        Path = path;
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length is < 12 or > int.MaxValue - Front) throw new InvalidDataException($"The font file {path} could not be read.");
        Span<byte> head = stackalloc byte[12];
        RandomAccess.Read(handle, head, 0);
        var collection = head[..4].SequenceEqual("ttcf"u8);
        var fd = (int)handle.DangerousGetHandle();
        var front = collection ? Front : 0;
        mappedLength = (nuint)(front + length);
        // The file's pages go right after the front page, one region, as the loader needs.
        mapping = (byte*)mmap(null, mappedLength, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
        if (mapping == (byte*)-1) throw new InvalidDataException($"The font file {path} could not be mapped.");
        if (mmap(mapping + front, (nuint)length, ProtRead, MapPrivate | MapFixed, fd, 0) == (void*)-1)
        {
            munmap(mapping, mappedLength);
            throw new InvalidDataException($"The font file {path} could not be mapped.");
        }
        Length = (int)(front + length);
        if (collection) WriteDirectory(faceIndex, (int)length);
    }

    public string Path { get; }
    public byte* Data => mapping;
    public int Length { get; }

    // The face's offset table and table records, moved to the front, its offsets moved with the file.
    private void WriteDirectory(int faceIndex, int length)
    {
        var file = new ReadOnlySpan<byte>(mapping + Front, length);
        var faces = (int)BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"The font file {Path} has no face {faceIndex}.");
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(12 + 4 * faceIndex)..]);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[(start + 4)..]);
        var size = 12 + 16 * tables;
        if (size > Front || start + size > length) throw new InvalidDataException($"The font file {Path} could not be read.");
        var front = new Span<byte>(mapping, size);
        file.Slice(start, size).CopyTo(front);
        for (var i = 0; i < tables; i++)
        {
            var offset = front.Slice(12 + 16 * i + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + Front);
        }
    }

    public void Dispose() => munmap(mapping, mappedLength);

    [LibraryImport("libc", SetLastError = true)]
    private static partial void* mmap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc")]
    private static partial int munmap(void* address, nuint length);
}
