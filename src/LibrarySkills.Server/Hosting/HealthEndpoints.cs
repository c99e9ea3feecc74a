using LibrarySkills.Protocol;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Hosting;

internal static class HealthEndpoints
{
    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder app)
    {
        app.MapGet("/health", Health);
        return app;
    }

    /// <summary>"ok" only while the database can be read and written; otherwise the store's refusal, HTTP 503.</summary>
    private static async Task<IResult> Health(ICourseStore store, HttpContext context)
    {
        await store.CheckAsync(context.RequestAborted);
        return Replies.Text(ReplyMarkers.Ok);
    }
}
