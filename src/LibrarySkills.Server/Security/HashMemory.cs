using System.Runtime.InteropServices;

namespace LibrarySkills.Server.Security;

/// <summary>
/// The memory one hashing thread computes its hashes in: mapped once and then used by hash after
/// hash, so that a busy server does not map, fault in and unmap 19 MiB for every sign-in. It
/// grows when a hash needs more and is handed back to the system by <see cref="Release"/> (when
/// its thread has had nothing to do for a while). Not for use by two threads at once.
/// </summary>
internal sealed unsafe partial class HashMemory : IDisposable
{
    private const int ProtectReadWrite = 0x1 | 0x2;
    private const int MapPrivateAnonymous = 0x02 | 0x20;

    public byte* Pointer { get; private set; }

    public long Length { get; private set; }

    /// <summary>Makes sure the block holds at least <paramref name="bytes"/>.</summary>
    public void Reserve(long bytes)
    {
        if (bytes <= Length) return;
        Release();
        var mapped = mmap(null, (nuint)bytes, ProtectReadWrite, MapPrivateAnonymous, -1, 0);
        if (mapped == (void*)-1) throw new OutOfMemoryException($"No {bytes >> 20} MiB for a password hash.");
        Pointer = (byte*)mapped;
        Length = bytes;
    }

    public void Release()
    {
        if (Pointer is null) return;
        munmap(Pointer, (nuint)Length);
        Pointer = null;
        Length = 0;
    }

    public void Dispose() => Release();

    [LibraryImport("libc.so.6")]
    private static partial void* mmap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc.so.6")]
    private static partial int munmap(void* address, nuint length);
}
