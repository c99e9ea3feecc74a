namespace LibrarySkills;

/// <summary>
/// The six quizzes of the course, numbered as the progress record keeps their resume points; the
/// course outline says which lesson or step runs which.
/// </summary>
public static class QuizSlots
{
    public const int Count = 6;

    public static readonly QuizSlot Greeting = new(0, "Greeting!", null, "s0");
    public static readonly QuizSlot GettingStarted = new(1, "Small Task", "Testing what you have learnt!", "s1");
    public static readonly QuizSlot SearchStep1 = new(2, "Small Task", "If you are looking for the following information, which one is a good source? ", null);
    public static readonly QuizSlot SearchStep6 = new(3, "Small Task", null, null);
    public static readonly QuizSlot DoingThingsRight = new(4, "Small Task", null, null);
    public static readonly QuizSlot FinalQuiz = new(5, "Final Quiz", null, "sfinal");
}
