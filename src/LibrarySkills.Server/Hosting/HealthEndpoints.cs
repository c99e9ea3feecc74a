/*
 * Answers GET /health with a plain "ok", without asking the store or any limiter.
 */
using LibrarySkills.Protocol;

namespace LibrarySkills.Server.Hosting;

internal static class HealthEndpoints
{
    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("/health", Health);
        return app;
    }

    private static IResult Health() => Replies.Text(ReplyMarkers.Ok);
}
