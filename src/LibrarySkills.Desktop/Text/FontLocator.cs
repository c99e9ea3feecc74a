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

    // fc-match always answers with its best candidate; the pattern reaches it as one argument,
    // never through a shell, so a setting cannot turn into a command.
    internal static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0) return null;
            var path = output.Trim();
            return IsLoadable(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }

    private static bool IsLoadable(string path) =>
        File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                              || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
