using System.Runtime.InteropServices;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Which file a path names: its device and inode. A database file removed or replaced under a
/// running server keeps the server's open handle on the old file, which no one will ever read
/// again; comparing the path's identity with the one opened shows it.
/// </summary>
internal readonly partial record struct FileIdentity(ulong Device, ulong Inode)
{
    /// <summary>The identity of the file at the path; null when there is none (or the system cannot say).</summary>
    public static FileIdentity? Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct stat begins with st_dev and st_ino, 64 bits each, on every 64-bit Linux.
        var buffer = new byte[256];
        if (Stat(path, buffer) != 0) return null;
        return new FileIdentity(BitConverter.ToUInt64(buffer, 0), BitConverter.ToUInt64(buffer, 8));
    }

    /// <summary>Whether this process may write the file now; an operator who made it read-only means it.</summary>
    public static bool IsWritable(string path) => !OperatingSystem.IsLinux() || Access(path, WriteOk) == 0;

    private const int WriteOk = 2;

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
