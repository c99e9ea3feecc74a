/*
 * Each constant is both the English label and the key LessonPage.Build looks up under Context, so
 * rewording one also changes which text is asked for.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The labels of the buttons under the lessons' pages.</summary>
[InterfaceTexts(Context)]
internal static class LessonButtons
{
    internal const string Context = "lesson";

    public const string Next = "Next";
    public const string Previous = "Previous";
    public const string Finish = "Finish";
    public const string Submit = "Submit";
    public const string NextLesson = "Next lesson";
    public const string NextStep = "Next step";
    /// <summary>
    /// Also the default argument of LessonPage.BackToLessons, so it has to stay a compile-time
    /// constant.
    /// </summary>
    public const string BackToLessons = "Back to the lessons";
    public const string BackToSteps = "Back to the steps";
    public const string WatchVideo = "Watch the video";
    public const string TakeQuiz = "Take the quiz";
    public const string StartFinalQuiz = "Start the final quiz";
    public const string TryTask = "Try the task";
    public const string StartExercises = "Start the exercises";
    public const string SeeResources = "See the six resources";
    public const string FinishStep = "Finish this step";
    public const string HaveRead = "I have read this";
    public const string OpenQuarrio = "Open Quarrio";
    public const string OpenOxfordReference = "Open Oxford Reference";
    /// <summary>The slide's resource: {0} is the slide's heading.</summary>
    public const string Visit = "Visit {0}";
}
