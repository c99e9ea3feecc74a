/*
 * Exercises the reading of WebVTT captions on plain strings, with no host or scene. WebVtt.Parse
 * is expected to give either a Track or an Error that starts with the line at fault,
 * CaptionTrack.TextAt the text to show at a given second, and CaptionFiles.For the captions path
 * that belongs to a video address. The tests share no state, so each can be read and changed
 * alone.
 */
namespace LibrarySkills.Tests.Video;

public class CaptionsReadingTests
{
    [Fact]
    public void Reads_cues_with_names_settings_notes_and_tags()
    {
        // One text gathers the forms a cue file may take: a byte order mark, CRLF line ends,
        // header text, NOTE and STYLE blocks that yield no caption, a cue number, settings after
        // the end time, tags and an entity. Hours are optional, so 01:02.500 reads as 62.5 s and
        // 1:00:00.000 as 3600 s.
        const string text = "\uFEFFWEBVTT - course captions\r\nKind: captions\r\n\r\n" +
                            "NOTE written by hand\r\nover two lines\r\n\r\n" +
                            "1\r\n00:00:00.600 --> 00:00:03.362 align:center line:90%\r\nHello, and welcome\r\nto the library!\r\n\r\n" +
                            "01:02.500 --> 01:04.000\r\n<v Narrator>Fish &amp; <i>chips</i></v>\r\n\r\n" +
                            "STYLE\r\n::cue { color: yellow }\r\n\r\n" +
                            "1:00:00.000 --> 1:00:01.250\r\nAn hour in\r\n";
        var result = WebVtt.Parse(text);
        Assert.Null(result.Error);
        Assert.Equal(
            [new Caption(0.6, 3.362, "Hello, and welcome\nto the library!"), new Caption(62.5, 64, "Fish & chips"), new Caption(3600, 3601.25, "An hour in")],
            result.Track!.Captions);
    }

    [Theory]
    [InlineData("", "line 1")]
    [InlineData("WEBVTTX\n\n00:01.000 --> 00:02.000\nHi\n", "line 1")]
    [InlineData("WEBVTT\n\nname\nHi\n", "line 3")]
    [InlineData("WEBVTT\n\n00:01.000 --> 00:02.000\nfine\n\n00:03 --> 00:04.000\nno millis\n", "line 6")]
    [InlineData("WEBVTT\n\nid\n00:05.000 --> 00:04.000\nbackwards\n", "line 4")]
    [InlineData("WEBVTT\n\n00:61.000 --> 00:62.000\nno such second\n", "line 3")]
    public void Names_the_line_it_cannot_read(string text, string where)
    {
        // Lines count from 1 with blank ones included: in the "no millis" case the header is 1,
        // the good cue 3 and 4, the bad timing 6. That good cue is not handed back either, as
        // Track must be null.
        var result = WebVtt.Parse(text);
        Assert.Null(result.Track);
        Assert.StartsWith(where + ":", result.Error);
    }

    [Fact]
    public void A_file_with_only_a_header_has_no_captions()
    {
        var result = WebVtt.Parse("WEBVTT\n");
        Assert.Empty(result.Track!.Captions);
    }

    [Theory]
    [InlineData(0.0, "")]
    [InlineData(0.99, "")]
    [InlineData(1.0, "one")]      // a caption shows from its start
    [InlineData(2.99, "one")]
    [InlineData(3.0, "")]         // and is gone at its end
    [InlineData(4.5, "two")]
    [InlineData(5.5, "two\nthree")]
    [InlineData(6.5, "three")]
    [InlineData(100.0, "")]
    public void Shows_the_captions_whose_time_it_is(double seconds, string expected)
    {
        // Given out of order on purpose: at 5.5 s both "two" (4 to 6) and "three" (5 to 7) show,
        // and the earlier start comes first.
        var track = new CaptionTrack([new Caption(5, 7, "three"), new Caption(1, 3, "one"), new Caption(4, 6, "two")]);
        Assert.Equal(expected, track.TextAt(seconds));
    }

    [Theory]
    [InlineData("/srv/videos/v1.mp4", "/srv/videos/v1.vtt")]
    [InlineData("course/marrowby-en/videos/v2.mp4", "course/marrowby-en/videos/v2.vtt")]
    [InlineData("file:///srv/videos/v1.mp4", "/srv/videos/v1.vtt")]
    [InlineData("https://videos.example/v1.mp4", null)]
    [InlineData("", null)]
    public void Finds_the_captions_file_beside_a_local_video(string address, string? expected) =>
        Assert.Equal(expected, CaptionFiles.For(address));
}
