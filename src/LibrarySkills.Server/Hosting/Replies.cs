namespace LibrarySkills.Server.Hosting;

/// <summary>The plain-text replies and markers the course app looks for in a reply body.</summary>
internal static class Replies
{
    public const string Ok = "ok";
    public const string NoUser = "No user with me";
    public const string WrongPassword = "Wrong PW";
    public const string UsernameTaken = "error:username";
    public const string EmailTaken = "error:email";
    public const string UnknownUsername = "error:username";
    public const string WrongAnswer = "error:answer";
    public const string BadToken = "error:token";
    public const string NotSignedIn = "error:auth";
    public const string BadInput = "error:input";
    public const string BadRecord = "error:record";
    public const string TooMany = "error:rate";

    public static IResult Text(string body, int status = StatusCodes.Status200OK) =>
        Results.Text(body, "text/plain; charset=utf-8", System.Text.Encoding.UTF8, status);

    public static IResult Input() => Text(BadInput, StatusCodes.Status400BadRequest);

    public static IResult Rate() => Text(TooMany, StatusCodes.Status429TooManyRequests);
}
