using System.Globalization;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;
using LibrarySkills.Server.Certificates.Views;
using LibrarySkills.Server.Pages;

namespace LibrarySkills.Server.Certificates;

/// <summary>
/// The public certificate check: a form, and a page per code that names the learner, the course
/// and the day for a real code. Each client address may check only so many codes a minute, so
/// codes cannot be tried by the thousand (they hold 99 random bits anyway).
/// </summary>
internal static class VerifyPages
{
    public const string Path = "/verify/";
    public const int MaxCode = 40;

    /// <summary>The checks' own per-address counter, apart from the account paths' one.</summary>
    internal sealed class Limiter(TimeProvider clock)
    {
        private readonly AddressLimiter limiter = new(clock, new RateLimitOptions { RequestsPerAddress = 60, AddressWindow = TimeSpan.FromMinutes(1) });

        public bool TryAcquire(HttpContext http, out TimeSpan wait) =>
            limiter.TryAcquire(http.Connection.RemoteIpAddress?.ToString() ?? "", out wait);
    }

    public static IEndpointRouteBuilder MapVerifyPages(this IEndpointRouteBuilder app)
    {
        app.MapGet(Path, Form);
        app.MapGet(Path + "{code}", Check);
        return app;
    }

    private static IResult Form(string? code) =>
        code is { Length: > 0 } typed
            ? Results.Redirect(Path + Uri.EscapeDataString(Codes.Normalize(typed)))
            : WebPage.Show(VerifyForm.Create());

    private static async Task<IResult> Check(HttpContext http, string code, CertificateStore certificates, Limiter limiter)
    {
        if (!limiter.TryAcquire(http, out var wait))
        {
            var seconds = Protocol.RetryWait.Seconds(wait);
            http.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
            return WebPage.Show(TooManyChecks.Create(seconds), StatusCodes.Status429TooManyRequests);
        }
        var found = code.Length <= MaxCode ? await certificates.FindByCodeAsync(Codes.Normalize(code)) : null;
        if (found is not { } c)
            return WebPage.Show(NoCertificate.Create(new UnknownCode(code.Length <= MaxCode ? code : "")), StatusCodes.Status404NotFound);
        return WebPage.Show(Certificate.Create(new FoundCertificate(c.Name,
            c.Date.ToString("d MMMM yyyy", CultureInfo.GetCultureInfo("en-GB")), c.Code)));
    }
}
