using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// A staff member's browser session: a random token in a cookie the page's script cannot read
/// (HttpOnly), sent only with this site's own requests (SameSite=Strict) and only over HTTPS when
/// the page came over it; the server keeps only its hash. It ends at sign-out and after
/// <see cref="IdleLimit"/> without use.
/// </summary>
internal sealed class StaffSessions(StaffStore store, TimeProvider clock)
{
    public const string CookieName = "LibrarySkillsStaff";
    public const string CookiePath = "/staff";
    public static readonly TimeSpan IdleLimit = TimeSpan.FromHours(8);
    private static readonly TimeSpan TouchEvery = TimeSpan.FromMinutes(1);

    public async Task StartAsync(HttpContext http, long staffId)
    {
        var token = SecretTokens.NewToken();
        var now = clock.GetUtcNow();
        await store.StartSessionAsync(staffId, SecretTokens.HashOf(token), now, now - IdleLimit);
        http.Response.Cookies.Append(CookieName, token, Options(http));
    }

    /// <summary>The staff member signed in on this browser; null without a live session.</summary>
    public Task<StaffMember?> CurrentAsync(HttpContext http)
    {
        if (!http.Request.Cookies.TryGetValue(CookieName, out var token) || token is not { Length: > 0 and < 100 })
            return Task.FromResult<StaffMember?>(null);
        var now = clock.GetUtcNow();
        return store.UseSessionAsync(SecretTokens.HashOf(token), now, now - IdleLimit, TouchEvery);
    }

    public async Task EndAsync(HttpContext http)
    {
        if (http.Request.Cookies.TryGetValue(CookieName, out var token) && token is { Length: > 0 and < 100 })
            await store.EndSessionAsync(SecretTokens.HashOf(token));
        http.Response.Cookies.Delete(CookieName, Options(http));
    }

    private static CookieOptions Options(HttpContext http) => new()
    {
        HttpOnly = true,
        SameSite = SameSiteMode.Strict,
        Secure = http.Request.IsHttps,
        Path = CookiePath,
        IsEssential = true,
    };
}
