using System.Threading.RateLimiting;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Counts failed sign-in, registration and recovery attempts per account in a sliding window.
/// Only failures spend permits, so a learner who signs in correctly is never held up; once an
/// account has used them all, further attempts are refused before any secret is checked.
/// </summary>
internal sealed class FailureLimiter : IAsyncDisposable
{
    private readonly PartitionedRateLimiter<string> limiter;

    public FailureLimiter(RateLimitOptions options)
    {
        var limiterOptions = new SlidingWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(options.FailuresPerAccount, 1),
            Window = options.AccountWindow,
            SegmentsPerWindow = 15,
            QueueLimit = 0,
            AutoReplenishment = true,
        };
        limiter = PartitionedRateLimiter.Create<string, string>(
            key => RateLimitPartition.GetSlidingWindowLimiter(key, _ => limiterOptions));
    }

    public bool IsBlocked(string accountKey) =>
        limiter.GetStatistics(accountKey) is { CurrentAvailablePermits: <= 0 };

    public void RecordFailure(string accountKey)
    {
        using var _ = limiter.AttemptAcquire(accountKey);
    }

    public ValueTask DisposeAsync() => limiter.DisposeAsync();
}
