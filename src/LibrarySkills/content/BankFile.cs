using System.Text;

namespace LibrarySkills;

/// <summary>
/// Reads and writes the bank file an author names. Reading is strict UTF-8, so a wrongly encoded
/// file is refused, not garbled; writing replaces the file in one step and keeps the one it
/// replaces beside it as NAME.txt.bak.
/// </summary>
public static class BankFile
{
    public const string BackupSuffix = ".bak";

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text, or null with <paramref name="error"/> saying why it could not be read.</summary>
    public static string? Read(string path, out string? error)
    {
        string? text = Read(path, out string? why, plain: false);
        error = why is null ? null : $"cannot read {path}: {why}";
        return text;
    }

    /// <summary>The file's text, or null with <paramref name="why"/> saying in plain words why it could not be read.</summary>
    public static string? ReadPlain(string path, out string? why) => Read(path, out why, plain: true);

    static string? Read(string path, out string? why, bool plain)
    {
        try
        {
            why = null;
            return File.ReadAllText(path, StrictUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            why = !plain ? e.Message : e switch
            {
                FileNotFoundException => "there is no such file",
                DirectoryNotFoundException => "its folder does not exist",
                UnauthorizedAccessException => "this account may not read it",
                DecoderFallbackException => "it is not UTF-8 text",
                _ => e.Message,
            };
            return null;
        }
    }

    /// <summary>The file the previous text of <paramref name="path"/> is kept in.</summary>
    public static string BackupOf(string path) => path + BackupSuffix;

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/>: first to a temporary file in the
    /// same folder, then renamed over it, so a failure at any point leaves the old file whole. The
    /// old file is first copied to its backup. Returns null, or a sentence saying what failed.
    /// </summary>
    public static string? Write(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder))
            return $"{Path.GetFileName(full)} cannot be written: the folder {folder} does not exist.";
        string temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                byte[] bytes = StrictUtf8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(full))
            {
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(temporary, File.GetUnixFileMode(full));
                KeepBackup(full, folder);
            }
            File.Move(temporary, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e is UnauthorizedAccessException
                ? $"{Path.GetFileName(full)} cannot be written: this account may not write in {folder} ({e.Message})."
                : $"{Path.GetFileName(full)} cannot be written: {e.Message}";
        }
    }

    // The backup, too, is whole or not there: copied under a temporary name and renamed.
    static void KeepBackup(string full, string folder)
    {
        string temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.bak.tmp");
        try
        {
            File.Copy(full, temporary);
            File.Move(temporary, BackupOf(full), overwrite: true);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
