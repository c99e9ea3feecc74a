/*
 * Answers three POST routes that begin alike: the form is read, then the learner is identified
 * from it, and only then is stored data returned or written. Reads and writes go by the user id
 * that sign-in yields, never by an id taken separately from the form.
 */
using LibrarySkills.Protocol;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Progress;

/// <summary>Download and upload of a signed-in learner's progress record, and of the place they last were.</summary>
internal static class ProgressEndpoints
{
    public static IEndpointRouteBuilder MapProgress(this IEndpointRouteBuilder app)
    {
        app.MapPost("/" + CoursePaths.GetData, GetData);
        app.MapPost("/" + CoursePaths.SendData, SendData);
        app.MapPost("/" + CoursePaths.GetPlace, GetPlace);
        return app;
    }

    /// <summary>
    /// Needs no store of its own: withProgress makes the sign-in lookup bring the record along.
    /// </summary>
    private static async Task<IResult> GetData(HttpRequest request, Sessions sessions)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions, withProgress: true) is not { } user) return NotSignedIn();
        // A learner without a record gets an empty body, not an error.
        return Replies.Text(user.Record ?? "");
    }

    private static async Task<IResult> SendData(HttpRequest request, ICourseStore store, Sessions sessions, TimeProvider clock)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        if (form[FormFieldNames.Record] is not { } record || ProgressRecordFormat.Check(record) is not null)
            return Replies.Text(ReplyMarkers.BadRecord, StatusCodes.Status400BadRequest);
        // The place is optional, so an app that sends none keeps working; one that is sent must be sound.
        var place = form[FormFieldNames.Place];
        // Check returns null for a sound place. Both checks run before the save, so a bad place
        // also keeps a good record from being stored.
        if (place is not null && PlaceFormat.Check(place) is not null)
            return Replies.Text(ReplyMarkers.BadPlace, StatusCodes.Status400BadRequest);
        // Ok is sent only once the save has completed; the time is the server's, in UTC.
        await store.SaveProgressAsync(user.UserId, record, place, clock.GetUtcNow());
        return Replies.Text(ReplyMarkers.Ok);
    }

    private static async Task<IResult> GetPlace(HttpRequest request, ICourseStore store, Sessions sessions)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        // No stored place is answered with an empty body, as in GetData.
        return Replies.Text(await store.LoadPlaceAsync(user.UserId) ?? "");
    }

    private static IResult NotSignedIn() => Replies.Text(ReplyMarkers.Auth, StatusCodes.Status401Unauthorized);
}
