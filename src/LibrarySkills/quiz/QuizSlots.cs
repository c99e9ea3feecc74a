namespace LibrarySkills;

/// <summary>
/// Which quiz runs, told from the open lesson and, inside the search-process lesson, the open step.
/// Lesson and step are given by their numbers (lesson 3 is the search-process lesson; steps count
/// from 1 as the hub's screens do).
/// </summary>
public static class QuizSlots
{
    public const int Count = 6;

    const int GreetingLesson = 0, GettingStartedLesson = 1, SearchProcessLesson = 3, DoingThingsRightLesson = 4, FinalQuizLesson = 5;
    const int Step1 = 1, Step6 = 6;

    public static readonly QuizSlot Greeting = new(0, "Greeting!", null, "s0");
    public static readonly QuizSlot GettingStarted = new(1, "Small Task", "Testing what you have learnt!", "s1");
    public static readonly QuizSlot SearchStep1 = new(2, "Small Task", "If you are looking for the following information, which one is a good source? ", null);
    public static readonly QuizSlot SearchStep6 = new(3, "Small Task", null, null);
    public static readonly QuizSlot DoingThingsRight = new(4, "Small Task", null, null);
    public static readonly QuizSlot FinalQuiz = new(5, "Final Quiz", null, "sfinal");

    /// <summary>The slot of the quiz in this lesson and step, or null where no quiz has one.</summary>
    public static QuizSlot? Find(int lesson, int step) => lesson switch
    {
        GreetingLesson => Greeting,
        GettingStartedLesson => GettingStarted,
        SearchProcessLesson when step == Step1 => SearchStep1,
        SearchProcessLesson when step == Step6 => SearchStep6,
        DoingThingsRightLesson => DoingThingsRight,
        FinalQuizLesson => FinalQuiz,
        _ => null,
    };
}
