using System.Diagnostics;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>
/// A folder for a SQLite database that a test can make read-only or fill to the last byte. Root
/// may write whatever the file modes say, so under root the server runs as nobody; a full disk
/// needs a small tmpfs of its own, which only root can mount.
/// </summary>
public sealed class FaultyFolder : IDisposable
{
    private readonly bool mounted;

    private FaultyFolder(string path, bool mounted)
    {
        Path = path;
        this.mounted = mounted;
    }

    public string Path { get; }

    public string Database => System.IO.Path.Combine(Path, "course.db");

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>What starts the server so that file modes bind it.</summary>
    public static string[] Launcher => IsRoot ? ["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"] : [];

    public static FaultyFolder Create()
    {
        var path = Directory.CreateTempSubdirectory("libraryskills-faulty-").FullName;
        if (IsRoot) Run("chown", "nobody", path);
        return new FaultyFolder(path, mounted: false);
    }

    /// <summary>A tmpfs of the given size; only for root.</summary>
    public static FaultyFolder CreateSmallDisk(int megabytes)
    {
        var path = Directory.CreateTempSubdirectory("libraryskills-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", path);
        return new FaultyFolder(path, mounted: true);
    }

    /// <summary>Makes the database's files read-only, or writable again.</summary>
    public void SetReadOnly(bool readOnly)
    {
        foreach (var file in Directory.GetFiles(Path, "course.db*"))
            File.SetUnixFileMode(file, readOnly
                ? UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead
                : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    /// <summary>The file that <see cref="Fill"/> grows.</summary>
    public string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Grows a file of its own until no byte is left on the disk.</summary>
    public void Fill()
    {
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[64 * 1024];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
        // The last blocks may not have fitted in whole; smaller writes take what is left.
        try
        {
            while (true) stream.Write(block, 0, 512);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        if (mounted) Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {errors}");
    }
}
