/*
 * Drives a LibVlcVideoPlayer through loading, playing, pausing, seeking, stopping and running out,
 * using the course video v1. The decoder works on its own threads, so the tests poll its state
 * through Eventually.Holds instead of expecting a call to take effect at once. Pictures are
 * recognised by the flat background colour of a slide, which tells the title from the content
 * slides.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>The desktop player decoding the real course video with the system's libvlc.</summary>
public sealed class LibVlcVideoPlayerTests : IDisposable
{
    // The title slide's background and the paper of every content slide, as the generator draws them.
    private static readonly (byte R, byte G, byte B) Deep = (24, 54, 92);
    private static readonly (byte R, byte G, byte B) Paper = (248, 246, 242);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no playback state or event
    /// handler carries over from one test to the next.
    /// </summary>
    private readonly LibVlcVideoPlayerFactory factory = new();
    private readonly IVideoPlayer player;

    public LibVlcVideoPlayerTests()
    {
        player = factory.Create();
        Assert.Null(player.Error);
    }

    public void Dispose()
    {
        // The player goes before the factory that created it.
        player.Dispose();
        factory.Dispose();
    }

    private static void AssertColourNear((byte R, byte G, byte B) expected, Picture picture, int x, int y)
    {
        var c = picture.GetPixel(x, y);
        // H.264 in 4:2:0 moves flat colours by a few steps.
        Assert.True(Math.Abs(c.R8 - expected.R) <= 6 && Math.Abs(c.G8 - expected.G) <= 6 && Math.Abs(c.B8 - expected.B) <= 6
                    && c.A8 == 255, $"pixel ({x}, {y}) is {c.R8},{c.G8},{c.B8},{c.A8}, expected near {expected}");
    }

    private void LoadV1()
    {
        player.Load(CourseVideoFiles.Video("v1"));
        Assert.Null(player.Error);
    }

    [Fact]
    public void Reads_the_length_and_frame_rate_before_playing()
    {
        LoadV1();
        Assert.Equal(25, player.FrameRate, 3);
        Assert.InRange(player.Length, 60, 150);
        // The small addition keeps rounding error from costing a frame: a product of 2499.9999999
        // still floors to 2500.
        Assert.Equal((ulong)Math.Floor(player.Length * 25 + 1e-6), player.FrameCount);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Frame);
    }

    [Fact]
    public void Plays_the_title_slide_into_rgba_pixels_and_its_time_advances()
    {
        LoadV1();
        player.Play();
        Assert.True(player.IsPlaying);
        Eventually.Holds(() => player.Time >= 1.0, "the time passes one second");
        var picture = player.CurrentPicture;
        Assert.NotNull(picture);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        AssertColourNear(Deep, picture, 20, 20);
        // One second is frame 25; the lower bound leaves a few frames of slack, and the upper one
        // allows a slow machine ten seconds.
        Assert.InRange(player.Frame, 20, 25 * 10);
        // New frames are told by a rising version number, so the test does not depend on whether
        // the player hands out a new Picture object.
        int version = picture.Version;
        Eventually.Holds(() => player.CurrentPicture!.Version > version, "a newer frame arrives");
    }

    [Fact]
    public void Pause_holds_the_time_and_play_goes_on_from_there()
    {
        LoadV1();
        player.Play();
        Eventually.Holds(() => player.Time >= 0.5, "playback starts");
        player.Pause();
        Assert.True(player.IsPaused);
        Assert.False(player.IsPlaying);
        // libvlc carries out the pause on its own thread; once settled the time stays put.
        Eventually.Holds(() => Unchanged(() => player.Time), "the pause settles");
        double held = player.Time;
        Thread.Sleep(400);
        Assert.Equal(held, player.Time);
        player.Play();
        Assert.False(player.IsPaused);
        Eventually.Holds(() => player.Time > held + 0.2, "playback goes on after the pause");
        // The upper bound rules out a jump ahead, such as a clock that kept counting during the
        // pause.
        Assert.True(player.Time < held + 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seek_lands_within_a_second_of_its_target_and_shows_that_picture(bool paused)
    {
        LoadV1();
        player.Play();
        Eventually.Holds(() => player.CurrentPicture is not null && player.Time > 0.2, "the first frames arrive");
        if (paused) player.Pause();
        // At 25 frames a second, frame 1500 is 60 s in.
        player.SeekToFrame(60 * 25);
        Eventually.Holds(() => Math.Abs(player.Time - 60) < 1.0, "the time reaches the seek target");
        // 60 s in is a content slide, whose left margin is paper, not the title slide's deep blue.
        Eventually.Holds(() => IsNear(Paper, player.CurrentPicture!, 10, 360), "the picture at the target is shown");
        // Seeking must neither resume a paused video nor pause a running one.
        Assert.Equal(paused, player.IsPaused);
    }

    [Fact]
    public void Seeking_to_the_frame_count_goes_to_the_last_frame()
    {
        LoadV1();
        player.Play();
        Eventually.Holds(() => player.Time > 0.2, "playback starts");
        // Frames count from zero, so the frame count is one past the last index; with 2500 frames
        // the player has to settle on 2499.
        player.SeekToFrame((long)player.FrameCount);
        Eventually.Holds(() => player.Frame == (long)player.FrameCount - 1, "the last frame is reached");
        Assert.Null(player.Error);
    }

    [Fact]
    public void At_the_end_it_stops_on_the_last_frame_and_a_pause_then_play_starts_over()
    {
        LoadV1();
        player.Play();
        Eventually.Holds(() => player.Time > 0.2, "playback starts");
        // Ten frames before the end leaves 0.4 s to play, so the test need not sit through the
        // video.
        player.SeekToFrame((long)player.FrameCount - 10);
        Eventually.Holds(() => !player.IsPlaying, "the video runs out");
        Assert.Equal((long)player.FrameCount - 1, player.Frame);
        // Running out is a state of its own, neither playing nor paused, until Pause is called.
        Assert.False(player.IsPaused);
        // The play/pause toggle of the page: a press pauses, the next one plays.
        player.Pause();
        Assert.True(player.IsPaused);
        player.Play();
        Assert.True(player.IsPlaying);
        // The video lasts at least 60 s, so a time below 10 can only mean playback began again
        // rather than staying at the end.
        Eventually.Holds(() => player.Time > 0.1 && player.Time < 10, "playback from the start");
        Assert.Null(player.Error);
    }

    /// <summary>No frame follows the last one: the end itself wakes a loop that sleeps until the next frame.</summary>
    [Fact]
    public void The_end_wakes_the_loop_as_a_frame_does()
    {
        var wokenAfterTheEnd = 0;
        // Counts only the calls that find the player no longer playing. They may come from a
        // decoder thread, hence the interlocked increment here and the volatile read below.
        factory.FrameArrived += () => { if (!player.IsPlaying) Interlocked.Increment(ref wokenAfterTheEnd); };
        LoadV1();
        player.Play();
        Eventually.Holds(() => player.Time > 0.2, "playback starts");
        player.SeekToFrame((long)player.FrameCount - 10);
        Eventually.Holds(() => Volatile.Read(ref wokenAfterTheEnd) > 0, "a wake-up once the video has run out");
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stop_returns_to_the_start_and_play_starts_over()
    {
        LoadV1();
        player.Play();
        player.SeekToFrame(30 * 25);
        // The target is 30 s; accepting 29 allows for a seek that lands slightly early.
        Eventually.Holds(() => player.Time > 29, "the seek lands");
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPaused);
        Assert.Equal(0, player.Time);
        Assert.Equal(0, player.Frame);
        player.Play();
        Eventually.Holds(() => player.Time > 0.1, "playback starts again");
        // Playback had reached 29 s before the stop, so resuming from the old position would break
        // this limit.
        Assert.True(player.Time < 10, $"playback went on from {player.Time} s instead of the start");
    }

    [Fact]
    public void A_seek_while_stopped_is_where_play_starts()
    {
        LoadV1();
        player.SeekToFrame(45 * 25);
        // The target shows in Time at once, before anything is decoded: 1125 frames at 25 a second
        // are 45 s.
        Assert.Equal(45, player.Time, 3);
        player.Play();
        // The colour is checked along with the time, since the clock could pass 45 s before the
        // matching picture is there.
        Eventually.Holds(() => player.Time > 45.1 && IsNear(Paper, player.CurrentPicture!, 10, 360), "playback from 45 s");
        Assert.True(player.Time < 50);
    }

    /// <summary>
    /// Reads twice, 100 ms apart, and wants exactly equal values. It blocks for that long on each
    /// poll.
    /// </summary>
    private static bool Unchanged(Func<double> read)
    {
        double before = read();
        Thread.Sleep(100);
        return read() == before;
    }

    /// <summary>
    /// Answers false while there is no picture, so it can be polled before the first frame;
    /// AssertColourNear fails the test instead and also requires full opacity.
    /// </summary>
    private static bool IsNear((byte R, byte G, byte B) expected, Picture? picture, int x, int y)
    {
        if (picture is null) return false;
        var c = picture.GetPixel(x, y);
        return Math.Abs(c.R8 - expected.R) <= 6 && Math.Abs(c.G8 - expected.G) <= 6 && Math.Abs(c.B8 - expected.B) <= 6;
    }
}
