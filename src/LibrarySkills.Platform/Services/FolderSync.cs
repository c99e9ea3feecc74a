using System.Runtime.InteropServices;

namespace LibrarySkills.Platform;

/// <summary>
/// Makes a rename inside a folder survive a power cut: on Linux the new directory entry is only
/// durable once the folder itself has been synced, which .NET offers no call for.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0, Directory = 0x10000; // O_RDONLY, O_DIRECTORY on Linux

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = Open(folder, ReadOnly | Directory);
        if (fd < 0) return; // best effort: the rename itself has already happened
        try { _ = Fsync(fd); }
        finally { _ = Close(fd); }
    }

    // Strings go to libc as UTF-8 on Linux, which is what file names are there.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
