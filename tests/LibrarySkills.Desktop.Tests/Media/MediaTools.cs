/*
 * Runs ffprobe and ffmpeg as child processes and turns what they print into values that tests can
 * compare: a JSON document, a list of silences, or raw pixels. Text results pass through one
 * runner and binary results through another, and both start the process the same way. Each runner
 * drains both output streams, waits for the exit, and fails the test with the tool's error text if
 * the exit code is not zero.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace LibrarySkills.Desktop.Tests;

/// <summary>ffprobe and ffmpeg, run on the committed media files.</summary>
internal static partial class MediaTools
{
    /// <summary>
    /// The caller owns the document and must dispose it.
    /// </summary>
    public static JsonDocument Probe(string path) =>
        JsonDocument.Parse(Run("ffprobe", "-v", "error", "-show_streams", "-show_format", "-of", "json", path).Text);

    /// <summary>The quiet stretches of a file's sound as (start, end) seconds.</summary>
    public static List<(double Start, double End)> Silences(string path, double minSeconds)
    {
        // The silencedetect filter reports in ffmpeg's log, which goes to standard error, so that
        // stream is read and the decoded sound is thrown away. Quieting the log with "-v error",
        // as the other calls do, would hide the reports.
        var log = Run("ffmpeg", "-hide_banner", "-nostats", "-i", path, "-map", "0:a",
            "-af", $"silencedetect=noise=-45dB:d={minSeconds.ToString(CultureInfo.InvariantCulture)}", "-f", "null", "-").Error;
        // Starts and ends are matched by position: starts 0, 4.2 and 9 with ends 0.5 and 4.6 make
        // the last silence (9, infinity). The pattern admits a minus sign, and such a start is
        // raised to 0.
        var starts = SilenceStart().Matches(log).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        var ends = SilenceEnd().Matches(log).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        // A silence running to the end of the file has a start and no end.
        return starts.Select((s, i) => (Math.Max(0, s), i < ends.Count ? ends[i] : double.PositiveInfinity)).ToList();
    }

    /// <summary>RGB bytes of a picture, or of a video's frame at the time.</summary>
    public static byte[] Rgb(string path, double? atSeconds = null)
    {
        var args = new List<string> { "-v", "error" };
        // Placed before "-i", the option seeks in the input; placed after it, ffmpeg would decode
        // and discard everything up to that time.
        if (atSeconds is { } t) args.AddRange(["-ss", t.ToString(CultureInfo.InvariantCulture)]);
        // The output has no header, just three bytes a pixel, so a 1280 x 720 picture gives
        // 2,764,800 bytes.
        args.AddRange(["-i", path, "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "rgb24", "-"]);
        return RunBytes("ffmpeg", args);
    }

    [GeneratedRegex(@"silence_start: (-?[\d.]+)")]
    private static partial Regex SilenceStart();

    [GeneratedRegex(@"silence_end: ([\d.]+)")]
    private static partial Regex SilenceEnd();

    private static (string Text, string Error) Run(string tool, params string[] args)
    {
        using var p = Start(tool, args);
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang, with the tool blocked on a full pipe that
        // nobody empties.
        var error = p.StandardError.ReadToEndAsync();
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} failed: {error.Result}");
        return (text, error.Result);
    }

    private static byte[] RunBytes(string tool, IEnumerable<string> args)
    {
        using var p = Start(tool, args);
        var error = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        // The bytes are copied from the underlying stream, since the reader on top of it would
        // decode them as text and spoil the pixels.
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} failed: {error.Result}");
        return bytes.ToArray();
    }

    private static Process Start(string tool, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument is added separately, so paths with spaces need no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start (on Debian: apt-get install ffmpeg)");
    }
}
