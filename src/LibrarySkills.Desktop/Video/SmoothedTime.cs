namespace LibrarySkills.Desktop;

/// <summary>
/// libvlc reports the playing time in steps of a quarter to half a second. Between two reports the
/// time moves on with the clock, so the frame index and the scrub bar advance every frame; a report
/// that lands a little behind the moved-on time does not pull the read-out backwards.
/// </summary>
internal sealed class SmoothedTime(Func<long> clockMilliseconds)
{
    // Never run further ahead of the last report than this (a stalled stream stops, it does not drift).
    private const long MaxAheadMs = 1000;
    // Backward steps smaller than this are the report catching up, not a seek.
    private const double CatchUpMs = 400;

    private long lastReportMs = long.MinValue;
    private long reportedAt;
    private double lastGivenMs;

    public double ReadMilliseconds(long reportedMs, bool running)
    {
        long now = clockMilliseconds();
        if (reportedMs != lastReportMs)
        {
            lastReportMs = reportedMs;
            reportedAt = now;
        }
        double ms = reportedMs + (running ? Math.Min(now - reportedAt, MaxAheadMs) : 0);
        if (running && ms < lastGivenMs && lastGivenMs - ms < CatchUpMs) ms = lastGivenMs;
        lastGivenMs = ms;
        return ms;
    }

    /// <summary>After a seek or a stop the next report is the truth, wherever it lands.</summary>
    public void Reset()
    {
        lastReportMs = long.MinValue;
        lastGivenMs = 0;
    }
}
