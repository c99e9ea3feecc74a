/*
 * Answers the certificate route for a learner whose form proves a live session. A certificate
 * already stored is returned as it is; otherwise the learner's record must show the course
 * finished. Then a new code, the stored name and the UTC day go to the store to be issued.
 */
using LibrarySkills.Protocol;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Classes;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Certificates;

/// <summary>The learner's certificate, issued once the stored record shows the course finished, with a code anyone can check.</summary>
internal static class CertificateEndpoints
{
    public static IEndpointRouteBuilder MapCertificates(this IEndpointRouteBuilder app)
    {
        app.MapPost("/" + CoursePaths.Certificate, Certificate);
        return app;
    }

    private static async Task<IResult> Certificate(HttpRequest request, Sessions sessions, CertificateStore certificates,
        ICourseStore store, TimeProvider clock)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions, withProgress: true) is not { } user) return LearnerClassEndpoints.NotSignedIn();
        // Comes before the completion check, so an issued certificate stays available whatever the
        // record says later.
        if (await certificates.FindByUserAsync(user.UserId) is { } issued) return Replies.Text(CertificateReplyText.Write(issued));
        if (!CourseCompletion.IsFinished(user.Record)) return Replies.Text(ReplyMarkers.Unfinished);
        if (await store.FindNameAsync(user.UserId) is not { } name) return LearnerClassEndpoints.NotSignedIn();
        var now = clock.GetUtcNow();
        var fresh = new IssuedCertificate(Codes.NewCertificateCode(), name, DateOnly.FromDateTime(now.UtcDateTime));
        // Written from what the store returns, not from fresh, so the reply follows the store's
        // result.
        return Replies.Text(CertificateReplyText.Write(await certificates.IssueAsync(user.UserId, fresh, now)));
    }
}
