namespace LibrarySkills;

/// <summary>The runner's own texts, used where a bank leaves its feedback empty.</summary>
public static class QuizTexts
{
    public const string CorrectTitle = "<size=70> Correct!</size>";
    public const string CorrectBody = "<size=100> Correct!</size>";
    public const string WrongBody = "<size=70>Wrong!\nPlease try again.</size>";
    public const string NextQuestion = "Next Question";
    public const string Finish = "Finish";
    public const string TryAgain = "Try Again";
    public const string Unreadable = "Sorry, this quiz cannot be shown.";
}
