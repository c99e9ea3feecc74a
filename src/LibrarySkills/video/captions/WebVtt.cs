/*
 * Turns the text of a captions file into a CaptionTrack, or into the first line that could not be
 * read and the reason. Parse evens out the line ends, checks the header and walks the blocks with
 * one index, while ReadTiming and TryStamp turn a timing line into seconds and Plain cleans the
 * text. The first bad cue ends the reading, so a file gives its whole track or none of it.
 * CaptionFiles.Read passes the text in and falls back to an empty track when Track is null.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace LibrarySkills;

/// <summary>
/// Reads WebVTT captions: the header, then blocks parted by blank lines, each cue an optional name,
/// a timing line and its text. Notes, styles and regions are passed over, cue settings and text
/// tags (voices, italics) are dropped, since the page shows plain lines.
/// </summary>
public static partial class WebVtt
{
    /// <summary>
    /// Hours may be left out; minutes and seconds take two digits up to 59 and the fraction exactly
    /// three, so "01:07.500" matches and "1:07.500" does not.
    /// </summary>
    [GeneratedRegex(@"^(?:(\d+):)?([0-5]\d):([0-5]\d)\.(\d{3})$")]
    private static partial Regex Stamp();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Tag();

    public static CaptionParseResult Parse(string text)
    {
        // "\r\n" is replaced before a lone '\r'; the other way round each line end would become
        // two and split every cue with a blank line.
        var lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        if (!(lines[0] == "WEBVTT" || lines[0].StartsWith("WEBVTT ", StringComparison.Ordinal) || lines[0].StartsWith("WEBVTT\t", StringComparison.Ordinal)))
            return Fail(1, "a captions file starts with WEBVTT");
        var captions = new List<Caption>();
        int i = 1;
        while (i < lines.Length && lines[i] != "") i++;   // header lines after WEBVTT
        while (i < lines.Length)
        {
            if (lines[i].Trim() == "") { i++; continue; }
            int blockStart = i;
            var block = new List<string>();
            while (i < lines.Length && lines[i].Trim() != "") block.Add(lines[i++]);
            // The whole block has been gathered by now, so i already stands past it and skipping
            // cannot loop.
            if (IsSkipped(block[0])) continue;
            int timing = block[0].Contains("-->") ? 0 : 1;
            if (timing >= block.Count || !block[timing].Contains("-->"))
                return Fail(blockStart + 1, "a cue needs a timing line such as 00:01.000 --> 00:04.000");
            var error = ReadTiming(block[timing], out double start, out double end);
            if (error is not null) return Fail(blockStart + timing + 1, error);
            var words = string.Join("\n", block.Skip(timing + 1).Select(Plain));
            captions.Add(new Caption(start, end, words));
        }
        return new CaptionParseResult(new CaptionTrack(captions), null);
    }

    private static bool IsSkipped(string first) =>
        first == "NOTE" || first.StartsWith("NOTE ", StringComparison.Ordinal) || first.StartsWith("NOTE\t", StringComparison.Ordinal) || first == "STYLE" || first == "REGION";

    private static string? ReadTiming(string line, out double start, out double end)
    {
        start = end = 0;
        var halves = line.Split("-->", 2);
        var endPart = halves[1].Trim().Split([' ', '\t'], 2)[0];   // cue settings follow the end time
        if (!TryStamp(halves[0].Trim(), out start) || !TryStamp(endPart, out end))
            return $"times are written hh:mm:ss.ttt or mm:ss.ttt, not \"{line}\"";
        return end > start ? null : $"a cue must end after it starts: \"{line}\"";
    }

    private static bool TryStamp(string s, out double seconds)
    {
        seconds = 0;
        var m = Stamp().Match(s);
        if (!m.Success) return false;
        int hours = m.Groups[1].Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        // "01:02:03.500" gives 3600 + 120 + 3 + 0.5 = 3723.5.
        seconds = hours * 3600 + int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * 60
                  + int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)
                  + int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) / 1000.0;
        return true;
    }

    /// <summary>
    /// Tags go before entities are decoded, so "&amp;lt;b&amp;gt;" stays in the caption as a
    /// visible "&lt;b&gt;".
    /// </summary>
    private static string Plain(string line) => WebUtility.HtmlDecode(Tag().Replace(line, ""));

    private static CaptionParseResult Fail(int line, string why) => new(null, $"line {line}: {why}", line, why);
}
