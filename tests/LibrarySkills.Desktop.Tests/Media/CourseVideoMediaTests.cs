/*
 * Holds the course videos to their format and size limits, and checks that captions, narration and
 * preview agree with one another. Every test runs once for each name, and the paths for that name
 * come from CourseVideoFiles. Facts about the media are read through MediaTools, which runs
 * ffprobe and ffmpeg, while captions go through the WebVTT parser. The caption text is compared
 * with the script's spoken lines, and the caption times with the pauses found in the video's
 * sound.
 */
using System.Globalization;
using System.Text.Json;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The committed course videos, their previews and captions, against the scripts they were made from.</summary>
public class CourseVideoMediaTests
{
    /// <summary>
    /// Every theory here draws on this list, so adding a name puts that video through all the
    /// checks.
    /// </summary>
    public static TheoryData<string> Names => new() { "v1", "v2" };

    /// <summary>
    /// ffprobe writes durations as JSON strings such as "93.4", so they are parsed as text, with a
    /// decimal point whatever the machine's culture.
    /// </summary>
    private static double Seconds(JsonElement e, string name) =>
        double.Parse(e.GetProperty(name).GetString()!, CultureInfo.InvariantCulture);

    /// <summary>The sentences of a script in order: each becomes one caption.</summary>
    private static List<string> SpokenLines(string name) =>
        File.ReadLines(CourseVideoFiles.Script(name))
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("say:", StringComparison.Ordinal))
            .Select(l => l["say:".Length..].Trim())
            .ToList();

    /// <summary>
    /// A parse error fails the calling test with the parser's message before the track is used.
    /// </summary>
    private static CaptionTrack Captions(string name)
    {
        var result = WebVtt.Parse(File.ReadAllText(CourseVideoFiles.Captions(name)));
        Assert.Null(result.Error);
        return result.Track!;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Is_720p_h264_with_aac_sound_of_one_to_two_and_a_half_minutes_under_6_MB(string name)
    {
        using var probe = MediaTools.Probe(CourseVideoFiles.Video(name));
        var streams = probe.RootElement.GetProperty("streams").EnumerateArray().ToList();
        // Single fails on two matches as well as on none, so an additional picture or sound stream
        // is refused too.
        var video = Assert.Single(streams, s => s.GetProperty("codec_type").GetString() == "video");
        var audio = Assert.Single(streams, s => s.GetProperty("codec_type").GetString() == "audio");
        Assert.Equal("h264", video.GetProperty("codec_name").GetString());
        Assert.Equal((1280, 720), (video.GetProperty("width").GetInt32(), video.GetProperty("height").GetInt32()));
        Assert.Equal("aac", audio.GetProperty("codec_name").GetString());
        var format = probe.RootElement.GetProperty("format");
        Assert.Contains("mp4", format.GetProperty("format_name").GetString());
        Assert.InRange(Seconds(format, "duration"), 60, 150);
        // The range includes both ends: an empty file fails, and the largest size that passes is
        // 6,291,455 bytes, one below 6 MB.
        Assert.InRange(new FileInfo(CourseVideoFiles.Video(name)).Length, 1, 6L * 1024 * 1024 - 1);
        // Picture and sound end together, so the last caption is not cut off.
        Assert.InRange(Seconds(video, "duration") - Seconds(audio, "duration"), -0.1, 0.1);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Captions_say_the_script_sentence_by_sentence_in_order_inside_the_video(string name)
    {
        var captions = Captions(name).Captions;
        // A caption may be wrapped over several lines while its script sentence is one line, so
        // breaks become spaces first. Comparing the sequences also catches a missing, surplus or
        // misplaced caption.
        Assert.Equal(SpokenLines(name), captions.Select(c => c.Text.Replace('\n', ' ')));
        using var probe = MediaTools.Probe(CourseVideoFiles.Video(name));
        double duration = Seconds(probe.RootElement.GetProperty("format"), "duration");
        for (int i = 0; i < captions.Count; i++)
        {
            Assert.True(captions[i].End > captions[i].Start, $"caption {i + 1} ends before it starts");
            if (i > 0) Assert.True(captions[i].Start >= captions[i - 1].End, $"caption {i + 1} starts before caption {i} ends");
        }
        // The loop has shown that the captions run forward without overlapping, so the last end is
        // the latest one and checking it covers them all.
        Assert.InRange(captions[^1].End, 0, duration);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_caption_starts_as_its_sentence_is_spoken_and_ends_as_it_stops(string name)
    {
        // The narration rests at least 0.15 s between sentences; a caption must begin where one such
        // rest ends and finish where the next begins, give or take a frame of timing.
        const double slack = 0.08;
        var silences = MediaTools.Silences(CourseVideoFiles.Video(name), minSeconds: 0.15);
        foreach (var caption in Captions(name).Captions)
        {
            // A caption starting at 4.00 s needs a pause that ends between 3.92 s and 4.08 s.
            Assert.True(silences.Any(s => Math.Abs(s.End - caption.Start) <= slack),
                $"no pause ends near {caption.Start:F3} s where \"{caption.Text}\" begins");
            Assert.True(silences.Any(s => Math.Abs(s.Start - caption.End) <= slack),
                $"no pause begins near {caption.End:F3} s where \"{caption.Text}\" ends");
            // The slack at both ends leaves out the pauses that border the caption. In a caption
            // from 4 s to 8 s, a pause from 5 s to 5.7 s fails, while one from 5 s to 5.4 s
            // passes.
            Assert.False(silences.Any(s => s.Start > caption.Start + slack && s.End < caption.End - slack && s.End - s.Start > 0.6),
                $"a long pause falls inside \"{caption.Text}\"");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_preview_is_the_title_slide_the_video_opens_with(string name)
    {
        var preview = MediaTools.Rgb(CourseVideoFiles.Preview(name));
        var first = MediaTools.Rgb(CourseVideoFiles.Video(name), atSeconds: 0.5);
        Assert.Equal(1280 * 720 * 3, preview.Length);
        // Zip stops at the shorter sequence, so unequal lengths would otherwise go unnoticed in
        // the average.
        Assert.Equal(preview.Length, first.Length);
        // Subtracting bytes gives an int, so 10 and 250 differ by 240 and do not wrap round. The
        // average is taken over every colour byte of the picture.
        double difference = preview.Zip(first, (a, b) => Math.Abs(a - b)).Average();
        Assert.True(difference < 3, $"the preview differs from the opening frame by {difference:F1} on average");
    }
}
