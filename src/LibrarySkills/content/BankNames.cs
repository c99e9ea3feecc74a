namespace LibrarySkills;

/// <summary>Names of the built-in question banks, as given to <see cref="CourseContent.Bank"/>.</summary>
public static class BankNames
{
    public const string GreetingYes = "greeting-yes";
    public const string GreetingNo = "greeting-no";
    public const string GettingStarted = "getting-started";
    public const string Step1 = "step1";
    public const string Step6 = "step6";
    public const string DoingThingsRight = "doing-things-right";
    public const string FinalQuiz = "final-quiz";

    /// <summary>
    /// Listed by hand, so a new constant stays out until it is added here.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [GreetingYes, GreetingNo, GettingStarted, Step1, Step6, DoingThingsRight, FinalQuiz];

    /// <summary>The name of a built-in bank given by its text; null for any other text (an author's own bank).</summary>
    public static string? Of(string bankText) => All.FirstOrDefault(name => CourseContent.Bank(name) == bankText);
}
