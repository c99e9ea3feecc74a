/*
 * Tests that captions from a .vtt file follow the playing video on the page. The constructor
 * writes two caption files to a temporary folder, builds a small scene with a player and the
 * captions control, and gives the recording player a frame rate and length. Each test then presses
 * the toggle, moves the host's clock or the address, and reads the caption label and the strip's
 * visibility. No video file is written, since the recording player stands for the picture and only
 * the captions are read from disk.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Video;

/// <summary>The captions control built in the course's look, on the headless host's recording player.</summary>
public sealed class CaptionsOnThePageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("captions-page-").FullName;
    private readonly HeadlessHost host;

    /// <summary>
    /// The recording player is looked up only after Prepare. 25 * 60 frames at 25 a second make a
    /// video of 60 s, longer than any time the tests reach.
    /// </summary>
    public CaptionsOnThePageTests()
    {
        File.WriteAllText(Path.Combine(folder, "v1.vtt"),
            "WEBVTT\n\n00:00.600 --> 00:03.000\nWelcome to the library!\n\n00:04.000 --> 00:06.500\nBorrowing and renewing\n");
        File.WriteAllText(Path.Combine(folder, "v2.vtt"), "WEBVTT\n\n00:00.500 --> 00:02.000\nWhy use the library?\n");
        host = new HeadlessHost(new SceneBuilder(scene =>
        {
            var page = scene.CreateObject("Video", scene.Root);
            page.Rect.SetFill();
            var controls = scene.CreateObject("Controls", page);
            controls.Rect.SetFill();
            var player = scene.CreateObject("Player", page).AddComponent<VideoPlayback>();
            player.Url = Path.Combine(folder, "v1.mp4");
            CaptionControls.Build(scene, page, controls, player);
        }));
        host.Step();
        Playback.Prepare();
        var recording = host.Videos.Players.Single();
        recording.FrameRate = 25;
        recording.FrameCount = 25 * 60;
    }

    /// <summary>
    /// The host goes before the folder, so nothing in it is still running when its files are
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private VideoPlayback Playback => host.Get<VideoPlayback>("Video/Player");
    private RecordingVideoPlayer Recording => host.Videos.Players.Single();
    private string Caption => host.Scene.Find("Video/Captions/Text")!.GetComponent<Label>()!.Text;
    private bool StripShown => host.IsVisible("Video/Captions");

    [Fact]
    public void Are_off_at_first_and_show_nothing_while_the_video_plays()
    {
        Playback.Play();
        host.Advance(1);
        Assert.False(host.Get<Toggle>("Video/Controls/CaptionsToggle").IsOn);
        Assert.Equal("", Caption);
        Assert.False(StripShown);
    }

    [Fact]
    public void Turned_on_they_follow_the_playing_time_and_hide_between_cues()
    {
        Playback.Play();
        host.Click("Video/Controls/CaptionsToggle");
        Assert.Contains("video captions on", host.Log.Lines);
        // The time is still before the first cue's start at 0.6 s, so captions being on does not
        // yet mean text.
        Assert.Equal("", Caption);
        host.Advance(1);
        Assert.Equal("Welcome to the library!", Caption);
        Assert.True(StripShown);
        // 1 + 2.5 = 3.5 s, in the gap between the first cue's end at 3.0 s and the second's start
        // at 4.0 s.
        host.Advance(2.5);
        Assert.Equal("", Caption);
        Assert.False(StripShown);
        // Frame 125 at 25 a second is 5 s, inside the second cue (4.0 to 6.5 s).
        Playback.SeekToFrame(5 * 25);
        host.Step();
        Assert.Equal("Borrowing and renewing", Caption);
    }

    [Fact]
    public void Turned_off_again_they_go_at_once()
    {
        Playback.Play();
        host.Click("Video/Controls/CaptionsToggle");
        host.Advance(1);
        host.Click("Video/Controls/CaptionsToggle");
        // At 1 s the first cue is still due, so the empty text can only come from the toggle. No
        // further frame is asked for before the check.
        Assert.Equal("", Caption);
        Assert.False(StripShown);
        Assert.Contains("video captions off", host.Log.Lines);
    }

    [Fact]
    public void Another_video_brings_its_own_captions()
    {
        // Captions are switched on before the address changes, so the test also shows that the
        // choice carries over to the next video.
        host.Click("Video/Controls/CaptionsToggle");
        Playback.Url = Path.Combine(folder, "v2.mp4");
        Playback.Prepare();
        Playback.Play();
        var second = host.Videos.Players.Single();
        second.FrameRate = 25;
        second.FrameCount = 25 * 60;
        host.Advance(1);
        // At 1 s the first file would give "Welcome to the library!", so this text proves that the
        // second file was loaded.
        Assert.Equal("Why use the library?", Caption);
    }

    [Fact]
    public void A_video_without_a_captions_file_shows_none_and_says_why_in_the_log()
    {
        host.Click("Video/Controls/CaptionsToggle");
        // The constructor writes no v3.vtt, so the lookup beside this address finds nothing.
        Playback.Url = Path.Combine(folder, "v3.mp4");
        Playback.Prepare();
        Playback.Play();
        host.Advance(1);
        Assert.Equal("", Caption);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("no captions at "));
    }
}
