using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The runner's own texts. Right and wrong answers share one look: a title that says which it was,
/// over the bank's feedback (or a line of the runner's own where a bank leaves it empty).
/// </summary>
[InterfaceTexts(Context)]
public static class QuizTexts
{
    internal const string Context = "quiz";

    public const string CorrectTitle = "Correct!";
    public const string WrongTitle = "Not quite";
    public const string WrongBody = "Please try again.";
    public const string NextQuestion = "Next Question";
    public const string Finish = "Finish";
    public const string TryAgain = "Try Again";
    public const string Unreadable = "Sorry, this quiz cannot be shown.";

    /// <summary>Where the learner is in a graded quiz, from 1.</summary>
    public static string Progress(int question, int count) => $"Question {question + 1} of {count}";
}
