using System.Data.Common;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// A request the database fails (disk full, files read-only, PostgreSQL down, the file gone) is
/// answered "error:store" with HTTP 503 and Retry-After, so the client knows to try again
/// later and that nothing was stored. The store is told, so it drops connections the failure
/// may have left unusable, and the next request finds it working again once the database is.
/// </summary>
internal static class StoreFaultReplies
{
    public static void UseStoreFaultReplies(this WebApplication app)
    {
        var store = app.Services.GetRequiredService<ICourseStore>();
        var log = app.Services.GetRequiredService<StoreFaultLog>();
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (DbException error) when (!context.Response.HasStarted)
            {
                store.Recover();
                log.Report(error);
                context.Response.Clear();
                await Replies.Store().ExecuteAsync(context);
            }
        });
    }
}
