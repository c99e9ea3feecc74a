namespace LibrarySkills.Protocol;

/// <summary>
/// The names answers are sent under: the seven question banks as the app's content names them,
/// and the drag-and-drop exercises. The server takes answers to nothing else.
/// </summary>
public static class AnswerBanks
{
    public static IReadOnlyList<string> Quizzes { get; } =
        ["greeting-yes", "greeting-no", "getting-started", "step1", "step6", "doing-things-right", "final-quiz"];

    public const string MainConcepts = "main-concepts";
    public const string Synonyms = "synonyms";
    public const string Operators = "operators";

    public static IReadOnlyList<string> Exercises { get; } = [MainConcepts, Synonyms, Operators];
}
