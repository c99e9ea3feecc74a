using LibrarySkills.Protocol;
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Classes;

/// <summary>What a signed-in learner does with classes: join and leave them, list them, send the answers they count.</summary>
internal static class LearnerClassEndpoints
{
    public const int MaxClassCode = 16;

    public static IEndpointRouteBuilder MapLearnerClasses(this IEndpointRouteBuilder app)
    {
        app.MapPost("/" + CoursePaths.JoinClass, Join);
        app.MapPost("/" + CoursePaths.LeaveClass, Leave);
        app.MapPost("/" + CoursePaths.MyClasses, Mine);
        app.MapPost("/" + CoursePaths.SendAnswers, SendAnswers);
        return app;
    }

    private static async Task<IResult> Join(HttpRequest request, Sessions sessions, ClassStore classes, TimeProvider clock)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        if (form[FormFieldNames.ClassCode] is not { Length: <= MaxClassCode } typed) return Replies.Input();
        var name = await classes.JoinAsync(Codes.Normalize(typed), user.UserId, clock.GetUtcNow());
        return Replies.Text(name ?? ReplyMarkers.UnknownClass);
    }

    private static async Task<IResult> Leave(HttpRequest request, Sessions sessions, ClassStore classes)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        if (form[FormFieldNames.ClassCode] is not { Length: <= MaxClassCode } typed) return Replies.Input();
        await classes.LeaveAsync(Codes.Normalize(typed), user.UserId);
        return Replies.Text(ReplyMarkers.Ok);
    }

    private static async Task<IResult> Mine(HttpRequest request, Sessions sessions, ClassStore classes)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        return Replies.Text(ClassListText.Write(await classes.JoinedByAsync(user.UserId)));
    }

    private static async Task<IResult> SendAnswers(HttpRequest request, Sessions sessions, ClassStore classes, CourseBanks banks)
    {
        if (await FormFields.ReadAsync(request) is not { } form) return Replies.Input();
        if (await SignedInUser.FromAsync(form, sessions) is not { } user) return NotSignedIn();
        if (form[FormFieldNames.Answers] is not { } text || AnswerLineFormat.Read(text) is not { } answers) return Replies.Input();
        // An app newer or older than the server's banks may send answers the course here lacks: they are left out, not refused.
        var known = answers.Where(banks.Knows).ToList();
        if (known.Count > 0) await classes.AddAnswersAsync(user.UserId, known);
        return Replies.Text(ReplyMarkers.Ok);
    }

    /// <summary>A session that is unknown, ended, or another learner's: answered as the progress paths answer it, so the app signs in again instead of trying again.</summary>
    public static IResult NotSignedIn() => Replies.Text(ReplyMarkers.Auth, StatusCodes.Status401Unauthorized);
}
