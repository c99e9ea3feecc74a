/*
 * Builds a small scene with a player, a time label and a slider driven by Video_Track, then checks
 * both directions: playback moves the knob and the read-out, and releasing the knob seeks the
 * player. Loaded must run before a test touches the recording player, and it sets the frame count
 * and rate that the expected values are worked out from. A drag is OnPointerDown, a new slider
 * value, then OnPointerUp, or the same through the host's pointer. Changes in playback reach the
 * bar when the host steps.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Video;

/// <summary>The scrub bar on the headless host, over the host's recording video player.</summary>
public sealed class VideoTrackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's host or player.
    /// </summary>
    private readonly HeadlessHost host;

    public VideoTrackTests()
    {
        host = new HeadlessHost(new SceneBuilder(scene =>
        {
            var page = scene.CreateObject("Page", scene.Root);
            page.Rect.SetFill();
            var player = scene.CreateObject("Player", page).AddComponent<VideoPlayback>();
            player.Url = "v1.mp4";
            var time = scene.CreateObject("Time", page).AddComponent<Label>();
            var bar = scene.CreateObject("Bar", page);
            bar.Rect.Set(Anchors.Center, new(0, 0), new(800, 80));
            bar.AddComponent<Slider>();
            var track = bar.AddComponent<Video_Track>();
            // The track finds neither the player nor the label by itself here; both are handed to
            // it.
            track.video = player;
            track.Timetext = time;
        }));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private VideoPlayback Playback => host.Get<VideoPlayback>("Page/Player");
    private Video_Track Track => host.Get<Video_Track>("Page/Bar");
    private Slider Bar => host.Get<Slider>("Page/Bar");

    /// <summary>
    /// Prepare comes first because Single needs the player to exist. The defaults give 301 frames
    /// at 25 a second, about 12 s, with 300 as the last frame.
    /// </summary>
    private RecordingVideoPlayer Loaded(ulong frames = 301, double rate = 25)
    {
        Playback.Prepare();
        var player = host.Videos.Players.Single();
        player.FrameCount = frames;
        player.FrameRate = rate;
        return player;
    }

    [Theory]
    [InlineData(0.0, "0:00")]
    [InlineData(59.9, "0:59")]
    [InlineData(65.7, "1:05")]
    [InlineData(600.0, "10:00")]
    [InlineData(5999.9, "99:59")]
    [InlineData(6000.0, "100:00")]
    public void Reads_out_the_time_and_the_length_as_minutes_and_seconds(double seconds, string expected)
    {
        // 200 001 frames at 25 a second: 8000.04 s.
        var player = Loaded(frames: 200_001, rate: 25);
        // Turns seconds into a frame: 65.7 s is 1642.5, rounded to 1642, which is 65.68 s and
        // reads 1:05 because part seconds are dropped.
        player.Frame = (long)Math.Round(seconds * 25);
        host.Step();
        Assert.Equal(expected + " / 133:20", host.TextOf("Page/Time"));
        // Minutes run on past 59 with no hours, so 6000 s gives "100" and "00".
        Assert.Equal(expected.Split(':')[0], Track.minstr);
        Assert.Equal(expected.Split(':')[1], Track.secstr);
    }

    [Theory]
    [InlineData(0.5f, 150L)]
    [InlineData(0f, 0L)]
    [InlineData(0.999f, 300L)]
    [InlineData(1f, 300L)]  // one past the last frame asks for the end: the player shows the last frame
    public void Releasing_the_bar_seeks_to_its_share_of_the_frames(float value, long frame)
    {
        // The share is multiplied by the frame count and cut to a whole frame: 0.5 of 301 is
        // 150.5, so 150, and 0.999 gives 300.699, so 300.
        var player = Loaded();
        Track.OnPointerDown();
        Bar.Value = value;
        Track.OnPointerUp();
        Assert.Equal(frame, player.Frame);
        Assert.False(Track.slide);
    }

    [Fact]
    public void Releasing_at_the_end_asks_for_the_frame_count()
    {
        var player = Loaded();
        Track.OnPointerDown();
        Bar.Value = 1;
        Track.OnPointerUp();
        // Calls keeps the frame asked for, 301, where Frame would show only the 300 the player
        // settled on.
        Assert.Equal("seek 301", player.Calls[^1]);
    }

    [Fact]
    public void Follows_the_playback_frame_by_frame()
    {
        var player = Loaded();
        Playback.Play();
        host.Advance(6);
        Assert.Equal((float)player.Frame / 301f, Bar.Value);
        // Six seconds at 25 a second is about frame 150, and 150 / 301 is close to 0.5.
        Assert.InRange(Bar.Value, 0.45f, 0.55f);
    }

    [Fact]
    public void Holds_the_knob_where_the_learner_has_it_while_the_time_counts_on()
    {
        var player = Loaded();
        Playback.Play();
        host.Advance(1);
        var bar = host.Find("Page/Bar");
        host.PointerDown(host.ScreenCentre(bar));
        Assert.True(Track.slide);
        // Read after the press, so that any move the press itself makes is already counted.
        float held = Bar.Value;
        host.Advance(3);
        Assert.Equal(held, Bar.Value);
        Assert.StartsWith("0:04 / ", host.TextOf("Page/Time"));
        host.PointerUp(host.ScreenCentre(bar));
        Assert.False(Track.slide);
        // The release must seek to the held share, not to where playback has got to. The number
        // follows the five characters of "seek ", and the last such call is the release.
        Assert.Equal((long)(held * 301f), player.Calls.Where(c => c.StartsWith("seek ")).Select(c => long.Parse(c[5..])).Last());
    }

    [Fact]
    public void Stands_still_while_paused_and_a_release_still_seeks()
    {
        var player = Loaded();
        Playback.Play();
        host.Advance(2);
        Playback.Pause();
        host.Step();
        float paused = Bar.Value;
        host.Advance(2);
        Assert.Equal(paused, Bar.Value);
        Track.OnPointerDown();
        Bar.Value = 0.25f;
        Track.OnPointerUp();
        Assert.Equal(75, player.Frame);
        host.Step();
        // Frame 75 of 301 is a share of about 0.2492, yet the knob keeps the exact 0.25 it was
        // released at: while paused, the bar is not set back to the frame's share.
        Assert.Equal(0.25f, Bar.Value);
        Assert.StartsWith("0:03 / ", host.TextOf("Page/Time"));
        Assert.True(player.IsPaused);
    }

    [Fact]
    public void A_seek_by_keys_while_paused_moves_the_knob()
    {
        var player = Loaded();
        Playback.Play();
        host.Advance(4);
        Playback.Pause();
        // Lets the bar settle on the paused frame, so the move that follows can only come from the
        // seek.
        host.Step();
        // The page's arrow keys seek the player itself, not through the bar.
        Playback.SeekToFrame(25);
        host.Step();
        // A pause must not freeze the bar altogether: a frame changed from outside still moves the
        // knob and the time, here frame 25, or 1 s.
        Assert.Equal(25f / 301f, Bar.Value);
        Assert.StartsWith("0:01 / ", host.TextOf("Page/Time"));
    }

    [Fact]
    public void A_video_without_frames_leaves_the_bar_at_the_start()
    {
        // With no frames the share would be 0 / 0, which is NaN as a float and would not equal the
        // 0 expected here.
        Loaded(frames: 0);
        Playback.Play();
        host.Advance(1);
        Assert.Equal(0f, Bar.Value);
    }
}
