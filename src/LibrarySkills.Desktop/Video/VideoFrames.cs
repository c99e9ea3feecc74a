namespace LibrarySkills.Desktop;

/// <summary>
/// Frame numbers of a stream worked out from its time and frame rate, the way the scrub bar counts
/// them: frame n starts at n / rate, and a seek past the end means the last frame.
/// </summary>
internal static class VideoFrames
{
    // Times come back from the decoder in whole milliseconds; this keeps a frame that starts at
    // 0.04 s from being counted as the one before it.
    private const double Slack = 1e-6;

    public static ulong Count(double lengthSeconds, double frameRate) =>
        lengthSeconds > 0 && frameRate > 0 ? (ulong)Math.Floor(lengthSeconds * frameRate + Slack) : 0;

    public static long At(double seconds, double frameRate, ulong count)
    {
        if (count == 0 || frameRate <= 0 || seconds <= 0) return 0;
        return Math.Min((long)Math.Floor(seconds * frameRate + Slack), (long)count - 1);
    }

    /// <summary>Where frame <paramref name="frame"/> starts, in milliseconds; beyond the ends it is the first or last frame.</summary>
    public static long StartMilliseconds(long frame, double frameRate, ulong count)
    {
        if (count == 0 || frameRate <= 0) return 0;
        long clamped = Math.Clamp(frame, 0, (long)count - 1);
        return (long)Math.Ceiling(clamped * 1000.0 / frameRate - Slack);
    }
}
