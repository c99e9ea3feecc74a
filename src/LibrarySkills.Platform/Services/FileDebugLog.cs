namespace LibrarySkills.Platform;

/// <summary>Appends each line to a log file (and standard error when asked); line breaks inside a line become spaces.</summary>
public sealed class FileDebugLog : IDebugLog
{
    private readonly string path;
    private readonly TextWriter? echo;
    private readonly object gate = new();

    public FileDebugLog(string path, TextWriter? echo = null)
    {
        this.path = path;
        this.echo = echo;
        PrivateFiles.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        PrivateFiles.Close(path);
    }

    public string FilePath => path;

    public void Log(string line)
    {
        line = DebugLines.OneLine(line);
        lock (gate)
        {
            // A log that cannot be written must not take the app down with it.
            try
            {
                using var file = PrivateFiles.Open(path, FileMode.Append, FileShare.Read);
                file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            echo?.WriteLine(line);
        }
    }
}

/// <summary>A log kept in memory, for tests and the headless host.</summary>
public sealed class MemoryDebugLog : IDebugLog
{
    private readonly List<string> lines = new();
    public IReadOnlyList<string> Lines => lines;

    // Services that watch child processes log from other threads.
    public void Log(string line)
    {
        lock (lines) lines.Add(DebugLines.OneLine(line));
    }
}

internal static class DebugLines
{
    public static string OneLine(string line) => (line ?? "").Replace("\r", " ").Replace("\n", " ");
}
