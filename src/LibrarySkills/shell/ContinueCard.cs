using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The card at the top of the lesson menu that opens again the lesson, and in the search-process
/// lesson the step, the learner was last in, on the screen they left (<see cref="LastPlace"/>).
/// It gives way once the course is complete, when the certificate is what comes next.
/// </summary>
[InterfaceTexts(Context)]
public sealed class ContinueCard : CourseComponent
{
    internal const string Context = "lesson-menu";

    public const string Heading = "Continue where you left off";

    public static ContinueCard? instance;

    public Label Place = null!;
    public string[] LessonTitles = [];
    public string[] StepTitles = [];

    [NotCopied] private bool courseComplete;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Called by the completion check, which runs whenever the lesson menu opens: the card is brought up to date then.</summary>
    public void SetCourseComplete(bool complete)
    {
        courseComplete = complete;
        Refresh();
    }

    public void OnContinue_UI()
    {
        if (Remembered() is not var (lesson, step)) return;
        Log("continue " + lesson + (step is { } s ? "/" + s : ""));
        MainMenuController.instance.OnLession_UI(lesson);
        if (lesson != LessonFlow.SearchProcessLesson || step is not { } open) return;
        var hub = ISPController.instance;
        Action[] steps = [hub.OnStep1_UI, hub.OnStep2_UI, hub.OnStep3_UI, hub.OnStep4_UI, hub.OnStep5_UI, hub.OnStep6_UI];
        steps[open]();
    }

    private (int Lesson, int? Step)? Remembered()
    {
        if (LastPlace.instance?.Current is not { } place || place.Lesson >= LessonTitles.Length) return null;
        return (place.Lesson, place.Step < StepTitles.Length ? place.Step : null);
    }

    /// <summary>Shows the place there is to go back to, or hides the card while there is none.</summary>
    public void Refresh()
    {
        var place = courseComplete ? null : Remembered();
        Owner.SetActive(place is not null);
        if (place is not var (lesson, step)) return;
        var text = $"{lesson + 1}. {LessonTitles[lesson]}";
        if (step is { } s) text += $", step {s + 1}: {StepTitles[s]}";
        Place.Text = text;
    }
}
