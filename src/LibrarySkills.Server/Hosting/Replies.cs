using System.Globalization;
using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Hosting;

/// <summary>How the server sends its plain-text replies; the markers in them are the protocol's.</summary>
internal static class Replies
{
    /// <summary>What a client is told to wait while the database cannot be used.</summary>
    public static readonly TimeSpan StoreRetry = TimeSpan.FromSeconds(30);

    public static IResult Text(string body, int status = StatusCodes.Status200OK) =>
        Results.Text(body, "text/plain; charset=utf-8", System.Text.Encoding.UTF8, status);

    public static IResult Input() => Text(ReplyMarkers.BadInput, StatusCodes.Status400BadRequest);

    /// <summary>An input the server has a rule of its own for, named so the app can say which.</summary>
    public static IResult Input(string field) => Text(CourseReplies.RefusedInput(field), StatusCodes.Status400BadRequest);

    /// <summary>A lockout or a limit reached: the wait goes in the body and in Retry-After.</summary>
    public static IResult Rate(TimeSpan wait) => new Retry(ReplyMarkers.Rate, StatusCodes.Status429TooManyRequests, wait);

    public static IResult Store() => new Retry(ReplyMarkers.Store, StatusCodes.Status503ServiceUnavailable, StoreRetry);

    public static Task WriteAsync(HttpContext context, IResult reply) => reply.ExecuteAsync(context);

    private sealed class Retry(string marker, int status, TimeSpan wait) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.RetryAfter = RetryWait.Seconds(wait).ToString(CultureInfo.InvariantCulture);
            return Text(RetryWait.Write(marker, wait), status).ExecuteAsync(httpContext);
        }
    }
}
