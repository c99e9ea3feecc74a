namespace LibrarySkills.Platform;

/// <summary>
/// Files that are their user's alone, as ssh and gpg keep theirs: folders readable and writable by
/// their owner only (0700), files too (0600). On a computer many people use, the preferences hold
/// the session token, the built-in server's database the accounts and the debug log what was done.
/// A folder or file an older version made open to others is closed when it is next used.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder, and any missing above it, for its owner only (the XDG rule for base folders).</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // Each missing folder made one by one: given a mode, CreateDirectory gives it to the last alone.
        var missing = new Stack<string>();
        for (var at = Path.GetFullPath(folder); !Directory.Exists(at); at = Path.GetDirectoryName(at)!) missing.Push(at);
        while (missing.TryPop(out var made)) Directory.CreateDirectory(made, FolderMode);
        Restrict(folder, FolderMode);
    }

    /// <summary>Opens the file to write, made for its owner only if it is new.</summary>
    public static FileStream Open(string path, System.IO.FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return new FileStream(path, options);
    }

    /// <summary>Closes an existing file to everyone but its owner; a missing one is left missing.</summary>
    public static void Close(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path)) Restrict(path, FileMode);
    }

    // One the user does not own cannot be changed; it is used as it is.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Restrict(string path, UnixFileMode mode)
    {
        try
        {
            if (File.GetUnixFileMode(path) != mode) File.SetUnixFileMode(path, mode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
