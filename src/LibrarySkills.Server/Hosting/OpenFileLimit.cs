using System.Runtime.InteropServices;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// Every connection holds an open file. A server that reaches the process's open-file limit
/// can no longer open its database or even start a thread, and .NET then aborts the whole
/// process; so the server raises its soft limit to the hard one at start and takes no more
/// connections than fit below it with room to spare.
/// </summary>
internal static class OpenFileLimit
{
    private const int NoFile = 7;

    /// <summary>Open files kept free of connections: the database's, the runtime's, the log's.</summary>
    private const int Reserve = 256;

    /// <summary>A hard limit of "unlimited" is not a number the kernel takes back; this is its usual ceiling.</summary>
    private const ulong Ceiling = 1 << 20;

    /// <summary>Raises the soft limit to the hard one; returns the soft limit now in force, or null where it cannot be read.</summary>
    public static long? Raise()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var limits = new ulong[2];
        if (GetLimit(NoFile, limits) != 0) return null;
        var wanted = Math.Min(limits[1], Ceiling);
        if (limits[0] < wanted)
        {
            var raised = new[] { wanted, limits[1] };
            if (SetLimit(NoFile, raised) == 0) limits[0] = wanted;
        }
        return (long)Math.Min(limits[0], long.MaxValue);
    }

    /// <summary>The connections to take at most under an open-file limit: all but a reserve, and at least half.</summary>
    public static int ConnectionsUnder(long openFiles) =>
        (int)Math.Clamp(Math.Max(openFiles - Reserve, openFiles / 2), 1, int.MaxValue);

    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int GetLimit(int resource, [Out] ulong[] limits);

    [DllImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static extern int SetLimit(int resource, ulong[] limits);
}
