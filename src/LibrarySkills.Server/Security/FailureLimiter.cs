using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Limits failed sign-in, registration and recovery attempts per account within a sliding
/// window. The failures are counted in the database, so every server on it sees the same count.
/// A request looks before it spends a hash on the secret; after the check a failure is counted
/// only while the limit is not reached, and a success stands only while it is not, so guesses
/// sent all at once get no more answers than guesses sent one by one. Successes spend nothing.
/// Old failures are dropped when a new one comes, not by a timer.
/// </summary>
internal sealed class FailureLimiter(ICourseStore store, TimeProvider clock, RateLimitOptions options)
{
    private readonly int limit = Math.Max(options.FailuresPerAccount, 1);

    public async Task<bool> IsBlockedAsync(string accountKey) =>
        await store.CountFailuresAsync(SecretTokens.HashOf(accountKey), clock.GetUtcNow() - options.AccountWindow) >= limit;

    /// <summary>Counts a failure; false, with nothing counted, when the limit was reached meanwhile.</summary>
    public Task<bool> TryCountFailureAsync(string accountKey)
    {
        var now = clock.GetUtcNow();
        return store.AddFailureAsync(SecretTokens.HashOf(accountKey), now, now - options.AccountWindow, limit);
    }
}
