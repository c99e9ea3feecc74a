using System.Runtime.InteropServices;
using System.Text;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Which file a path names: its device and inode. A database file removed or replaced under a
/// running server keeps the server's open handle on the old file, which no one will ever read
/// again; comparing the path's identity with the one opened shows it. The writer looks before
/// every batch, so the path is kept in the form the system takes and nothing is allocated.
/// </summary>
internal readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    private const int WriteOk = 2;
    private const int NoSuchFile = 2;

    /// <summary>A path as the system calls take it: UTF-8, ending in a zero byte.</summary>
    public static byte[] SystemPath(string path) => Encoding.UTF8.GetBytes(path + "\0");

    /// <summary>The identity of the file at the path; null when there is none (or the system cannot say).</summary>
    public static FileIdentity? Of(string path) => Of(SystemPath(path), new byte[StatSize]);

    /// <summary>As <see cref="Of(string)"/>, into a buffer of <see cref="StatSize"/> bytes the caller keeps.</summary>
    public static FileIdentity? Of(byte[] path, byte[] buffer)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // struct stat begins with st_dev and st_ino, 64 bits each, on every 64-bit Linux.
        if (Stat(path, buffer) != 0) return null;
        return new FileIdentity(BitConverter.ToUInt64(buffer, 0), BitConverter.ToUInt64(buffer, 8));
    }

    public const int StatSize = 256;

    /// <summary>Whether this process may write the file now (an operator who made it read-only means it); a missing file is no refusal.</summary>
    public static bool IsWritable(byte[] path) =>
        !OperatingSystem.IsLinux() || Access(path, WriteOk) == 0 || Marshal.GetLastPInvokeError() == NoSuchFile;

    [DllImport("libc", EntryPoint = "access", SetLastError = true)]
    private static extern int Access(byte[] path, int mode);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat(byte[] path, byte[] buffer);
}
