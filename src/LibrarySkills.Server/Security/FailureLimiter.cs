using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Limits failed sign-in, registration and recovery attempts within a sliding window: strictly
/// per account and client address, so that a stranger who guesses at a learner's account locks
/// out only the stranger, and more loosely per account from every address, as the last guard
/// against guesses spread over many addresses. The failures are counted in the database, so
/// every server on it sees the same count. A request looks before it spends a hash on the
/// secret; after the check a failure is counted only while no limit is reached, and a success
/// stands only while none is, so guesses sent all at once get no more answers than guesses sent
/// one by one. Successes spend nothing. Old failures are dropped when a new one comes, not by a timer.
/// </summary>
internal sealed class FailureLimiter(ICourseStore store, TimeProvider clock, RateLimitOptions options)
{
    private readonly FailureLimits limits = Limits(options);

    public static FailureLimits Limits(RateLimitOptions options)
    {
        var perClient = Math.Max(options.FailuresPerAccount, 1);
        return new FailureLimits(perClient, Math.Max(options.AccountCeiling, perClient));
    }

    /// <summary>How long the client must wait before a try against the account can succeed; null when it need not.</summary>
    public async Task<TimeSpan?> LockedForAsync(string accountKey, string client)
    {
        var now = clock.GetUtcNow();
        var found = await store.FindFailureLockAsync(Keys(accountKey, client), now - options.AccountWindow, limits);
        return found.HeldBy is { } at ? at + options.AccountWindow - now : null;
    }

    /// <summary>Counts a failure; false, with nothing counted, when a limit was reached meanwhile.</summary>
    public Task<bool> TryCountFailureAsync(string accountKey, string client)
    {
        var now = clock.GetUtcNow();
        return store.AddFailureAsync(Keys(accountKey, client), now, now - options.AccountWindow, limits);
    }

    /// <summary>The hash every failure against the account is counted under, whatever the client.</summary>
    public static string AccountHash(string accountKey) => SecretTokens.HashOf(accountKey);

    private static FailureKeys Keys(string accountKey, string client) =>
        new(AccountHash(accountKey), SecretTokens.HashOf(accountKey + "\n" + client));
}
