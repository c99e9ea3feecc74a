using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Accounts;

/// <summary>
/// Sign-in sessions. A session lives until it has gone unused for the idle limit; its last use
/// is written at most hourly, so that reading progress does not cost a disk write each time.
/// An account holds at most <see cref="MaxLive"/> sessions: a sign-in beyond them ends the one
/// used longest ago, and ends the account's expired ones, so they cannot pile up.
/// </summary>
internal sealed class Sessions(ICourseStore store, TimeProvider clock)
{
    public static readonly TimeSpan IdleLimit = TimeSpan.FromDays(90);
    public const int MaxLive = 20;
    private static readonly TimeSpan TouchEvery = TimeSpan.FromHours(1);

    /// <summary>Starts a session and returns its token, the only copy the server ever sees in the clear.</summary>
    public async Task<string> StartAsync(long userId)
    {
        var token = SecretTokens.NewToken();
        var now = clock.GetUtcNow();
        await store.AddSessionAsync(userId, SecretTokens.HashOf(token), now, now - IdleLimit, MaxLive);
        return token;
    }

    public Task<SessionUse> UseAsync(long userId, string token, bool withProgress)
    {
        var now = clock.GetUtcNow();
        return store.UseSessionAsync(userId, SecretTokens.HashOf(token), now, now - IdleLimit, TouchEvery, withProgress);
    }

    public Task EndAsync(long userId, string token) => store.RevokeSessionAsync(userId, SecretTokens.HashOf(token));
}
