namespace LibrarySkills.Desktop.Tests;

public class VideoFramesTests
{
    [Theory]
    [InlineData(122.96, 25, 3074ul)]
    [InlineData(12.04, 25, 301ul)]
    [InlineData(10.0, 29.97, 299ul)]
    [InlineData(0, 25, 0ul)]
    [InlineData(5, 0, 0ul)]
    public void Count_is_whole_frames_of_the_length(double length, double rate, ulong expected) =>
        Assert.Equal(expected, VideoFrames.Count(length, rate));

    [Theory]
    [InlineData(0.0, 0L)]
    [InlineData(0.039, 0L)]
    [InlineData(0.04, 1L)]      // a frame start reported in whole milliseconds still counts as that frame
    [InlineData(6.0, 150L)]
    [InlineData(12.0, 300L)]
    [InlineData(12.04, 300L)]   // the end of the video is its last frame
    [InlineData(99.0, 300L)]
    [InlineData(-1.0, 0L)]
    public void At_counts_frames_from_the_time(double seconds, long expected) =>
        Assert.Equal(expected, VideoFrames.At(seconds, 25, 301));

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(1L, 40L)]
    [InlineData(150L, 6000L)]
    [InlineData(300L, 12000L)]
    [InlineData(301L, 12000L)]  // one past the last frame, as a slider at its end asks for
    [InlineData(-5L, 0L)]
    public void StartMilliseconds_keeps_seeks_inside_the_video(long frame, long expected) =>
        Assert.Equal(expected, VideoFrames.StartMilliseconds(frame, 25, 301));

    [Fact]
    public void StartMilliseconds_lands_on_the_frame_asked_for_at_odd_rates()
    {
        const double rate = 29.97;
        for (long frame = 0; frame < 299; frame++)
            Assert.Equal(frame, VideoFrames.At(VideoFrames.StartMilliseconds(frame, rate, 299) / 1000.0, rate, 299));
    }
}
