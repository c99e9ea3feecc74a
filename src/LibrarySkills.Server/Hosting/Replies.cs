using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Hosting;

/// <summary>How the server sends its plain-text replies; the markers in them are the protocol's.</summary>
internal static class Replies
{
    public static IResult Text(string body, int status = StatusCodes.Status200OK) =>
        Results.Text(body, "text/plain; charset=utf-8", System.Text.Encoding.UTF8, status);

    public static IResult Input() => Text(ReplyMarkers.BadInput, StatusCodes.Status400BadRequest);

    public static IResult Rate() => Text(ReplyMarkers.Rate, StatusCodes.Status429TooManyRequests);
}
