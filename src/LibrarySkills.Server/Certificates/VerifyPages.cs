using System.Globalization;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;
using static LibrarySkills.Server.Pages.Html;

namespace LibrarySkills.Server.Certificates;

/// <summary>
/// The public certificate check: a form, and a page per code that names the learner, the course
/// and the day for a real code. Each client address may check only so many codes a minute, so
/// codes cannot be tried by the thousand (they hold 99 random bits anyway).
/// </summary>
internal static class VerifyPages
{
    public const string Path = "/verify/";
    private const int MaxCode = 40;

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

    private static string FormHtml(string typed = "") =>
        $"""
        <div class="card">
        <form method="get" action="{Path}">
        <label for="code">Certificate code</label>
        <input id="code" name="code" type="text" required maxlength="{MaxCode}" autocomplete="off" spellcheck="false" placeholder="LSK-…" value="{E(typed)}">
        <button type="submit">Check</button>
        </form>
        </div>
        """;

    private static IResult Form(string? code) =>
        code is { Length: > 0 } typed
            ? Results.Redirect(Path + Uri.EscapeDataString(Codes.Normalize(typed)))
            : Result(Page("Check a certificate", $"""
                <h1>Check a certificate</h1>
                <p>Every Library Skills certificate carries a code. Type it here, or open the address its QR code holds, to see whom it was issued to.</p>
                {FormHtml()}
                """));

    private static async Task<IResult> Check(HttpContext http, string code, CertificateStore certificates, Limiter limiter)
    {
        if (!limiter.TryAcquire(http, out var wait))
        {
            http.Response.Headers.RetryAfter = Protocol.RetryWait.Seconds(wait).ToString(CultureInfo.InvariantCulture);
            return Result(Page("Too many checks", $"""
                <h1>Too many checks</h1><p>This address has checked many codes in a short time. Try again in {Protocol.RetryWait.Seconds(wait)} s.</p>
                """), StatusCodes.Status429TooManyRequests);
        }
        var found = code.Length <= MaxCode ? await certificates.FindByCodeAsync(Codes.Normalize(code)) : null;
        if (found is not { } c)
            return Result(Page("No certificate", $"""
                <h1>Check a certificate</h1>
                {Notice("No certificate has this code")}
                <p>Check the code for a typing mistake, and try again.</p>
                {FormHtml(code.Length <= MaxCode ? code : "")}
                """), StatusCodes.Status404NotFound);
        return Result(Page("Certificate", $"""
            <h1>Certificate of completion</h1>
            <div class="card">
            <p class="note" role="status">This certificate is real.</p>
            <dl>
            <dt>Issued to</dt><dd class="big">{E(c.Name)}</dd>
            <dt>Course</dt><dd>Library Skills</dd>
            <dt>Finished on</dt><dd>{c.Date.ToString("d MMMM yyyy", CultureInfo.GetCultureInfo("en-GB"))}</dd>
            <dt>Code</dt><dd class="code">{E(c.Code)}</dd>
            </dl>
            </div>
            <p><a href="{Path}">Check another certificate</a></p>
            """));
    }
}
