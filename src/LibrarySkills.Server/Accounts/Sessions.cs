using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Accounts;

/// <summary>
/// Sign-in sessions. A session lives until it has gone unused for the idle limit; its last use
/// is written at most hourly, so that reading progress does not cost a disk write each time.
/// </summary>
internal sealed class Sessions(ICourseStore store, TimeProvider clock)
{
    public static readonly TimeSpan IdleLimit = TimeSpan.FromDays(90);
    private static readonly TimeSpan TouchEvery = TimeSpan.FromHours(1);

    /// <summary>Starts a session and returns its token, the only copy the server ever sees in the clear.</summary>
    public async Task<string> StartAsync(long userId)
    {
        var token = SecretTokens.NewToken();
        await store.AddSessionAsync(userId, SecretTokens.HashOf(token), clock.GetUtcNow());
        return token;
    }

    public Task<SessionUse> UseAsync(long userId, string token, bool withProgress)
    {
        var now = clock.GetUtcNow();
        return store.UseSessionAsync(userId, SecretTokens.HashOf(token), now, now - IdleLimit, TouchEvery, withProgress);
    }

    public Task EndAsync(long userId, string token) => store.RevokeSessionAsync(userId, SecretTokens.HashOf(token));
}
