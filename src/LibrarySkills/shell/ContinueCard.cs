using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The card at the top of the lesson menu that opens again the lesson, and in the search-process
/// lesson the step, the learner was last in; the lesson then resumes on its own screen as always.
/// The place is kept in the preferences store, so it outlives a restart, and the card gives way
/// once the course is complete, when the certificate is what comes next.
/// </summary>
public sealed class ContinueCard : CourseComponent
{
    public const string LessonKey = "ContinueLesson";
    public const string StepKey = "ContinueStep";
    public const string Heading = "Continue where you left off";

    public static ContinueCard? instance;

    public Label Place = null!;
    public string[] LessonTitles = [];
    public string[] StepTitles = [];

    [NotCopied] private bool courseComplete;

    public override void Awake() => instance = this;

    public void RememberLesson(int lesson)
    {
        if (lesson < 0 || lesson >= LessonTitles.Length) return;
        Services.Preferences.SetInt(LessonKey, lesson);
        // Opening the search-process lesson shows its step list; a step opened next is remembered then.
        Services.Preferences.DeleteKey(StepKey);
        Show();
    }

    /// <param name="step">0 for step 1.</param>
    public void RememberStep(int step)
    {
        if (step < 0 || step >= StepTitles.Length) return;
        Services.Preferences.SetInt(StepKey, step);
        Show();
    }

    /// <summary>Called by the completion check, which runs whenever the lesson menu opens: the card is brought up to date then.</summary>
    public void SetCourseComplete(bool complete)
    {
        courseComplete = complete;
        Show();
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
        var prefs = Services.Preferences;
        if (!prefs.HasKey(LessonKey)) return null;
        var lesson = prefs.GetInt(LessonKey, -1);
        if (lesson < 0 || lesson >= LessonTitles.Length) return null;
        int? step = prefs.HasKey(StepKey) ? prefs.GetInt(StepKey, -1) : null;
        return (lesson, step is >= 0 && step < StepTitles.Length ? step : null);
    }

    private void Show()
    {
        var place = courseComplete ? null : Remembered();
        Owner.SetActive(place is not null);
        if (place is not var (lesson, step)) return;
        var text = $"{lesson + 1}. {LessonTitles[lesson]}";
        if (step is { } s) text += $", step {s + 1}: {StepTitles[s]}";
        Place.Text = text;
    }
}
