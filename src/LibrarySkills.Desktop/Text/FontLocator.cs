using System.Diagnostics;

namespace LibrarySkills.Desktop;

/// <summary>
/// Finds the TrueType files of the app's one sans-serif family. The `Font` setting wins: a path
/// to a font file is used as it is, anything else is a fontconfig family or pattern.
/// </summary>
public static class FontLocator
{
    public const string DefaultFamily = "sans-serif";

    /// <summary>The regular and bold files; either is null when nothing usable was found.</summary>
    public static (string? Regular, string? Bold) Find(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting) && File.Exists(setting))
            return (setting, setting);

        var family = string.IsNullOrWhiteSpace(setting) ? DefaultFamily : setting.Trim();
        // Two fontconfig runs side by side: start-up waits for the slower, not for both.
        var bold = Task.Run(() => Match($"{family}:weight=bold:fontformat=TrueType"));
        var regular = Match($"{family}:fontformat=TrueType");
        return (regular, bold.Result ?? regular);
    }

    internal static string? Match(string pattern) => MatchFace(pattern).Path;

    // fc-match always answers with its best candidate; the pattern reaches it as one argument,
    // never through a shell, so a setting cannot turn into a command.
    /// <summary>The best file for the pattern, and the face's index in it (a collection holds several).</summary>
    internal static (string? Path, int Index) MatchFace(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{index}|%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return (null, 0);
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return (null, 0);
            var parts = output.Trim().Split('|', 2);
            if (parts.Length < 2 || !int.TryParse(parts[0], out var index)) return (null, 0);
            return IsLoadable(parts[1]) ? (parts[1], index) : (null, 0);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (null, 0); // fontconfig is not installed
        }
    }

    private static bool IsLoadable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                              || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                              || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));
}
