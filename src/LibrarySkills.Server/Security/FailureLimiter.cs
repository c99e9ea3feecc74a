using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Limits failed sign-in, registration and recovery attempts per account within a sliding
/// window. The count is kept in the database, so every server on it sees the same one. An
/// attempt is counted before its secret is checked, which keeps many attempts sent at once from
/// all slipping under the limit, and is taken back when it succeeds: a learner who signs in
/// correctly spends nothing. Old attempts are dropped when a new one comes, not by a timer.
/// </summary>
internal sealed class FailureLimiter(ICourseStore store, TimeProvider clock, RateLimitOptions options)
{
    private readonly int limit = Math.Max(options.FailuresPerAccount, 1);

    /// <summary>The attempt, counted as a failure until <see cref="SucceededAsync"/>; null when the limit is used up.</summary>
    public Task<long?> BeginAsync(string accountKey)
    {
        var now = clock.GetUtcNow();
        return store.AddAttemptAsync(SecretTokens.HashOf(accountKey), now, now - options.AccountWindow, limit);
    }

    public Task SucceededAsync(long attempt) => store.RemoveAttemptAsync(attempt);
}
