namespace LibrarySkills.Protocol;

/// <summary>The names of the form fields the app posts; old clients send the same ones.</summary>
public static class FormFieldNames
{
    public const string Email = "email";
    public const string Password = "pw";
    public const string UserName = "username";
    public const string Question = "question";
    public const string Answer = "forgetans";
    public const string NewPassword = "password";
    public const string UserId = "UserID";
    public const string Token = "Token";
    public const string Record = "QuestionData";

    /// <summary>Optional beside the record: where the learner last was (<see cref="PlaceFormat"/>).</summary>
    public const string Place = "Place";

    public const string ClassCode = "ClassCode";

    /// <summary>The answers of <see cref="CoursePaths.SendAnswers"/>, one per line.</summary>
    public const string Answers = "Answers";
}
