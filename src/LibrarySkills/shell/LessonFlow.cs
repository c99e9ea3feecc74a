namespace LibrarySkills;

/// <summary>
/// The way on from a finish screen, so a learner moves through the course without going back to
/// the lesson menu: the next lesson, or in the search-process lesson the next step (after the
/// last step, the next lesson). The finished lesson or step is left as going back leaves it.
/// </summary>
public static class LessonFlow
{
    /// <summary>The lesson menu's number of the search-process lesson, whose steps have a way on of their own.</summary>
    public const int SearchProcessLesson = 3;
    public const int StepCount = 6;
    private const int LastLesson = 5;

    public static void NextLesson(int finished)
    {
        LessionController.instance.BackToMainmenu();
        MainMenuController.instance.OnLession_UI(Math.Min(finished + 1, LastLesson));
    }

    /// <param name="finished">The finished step, 0 for step 1.</param>
    public static void NextStep(int finished)
    {
        if (finished >= StepCount - 1)
        {
            NextLesson(SearchProcessLesson);
            return;
        }
        LessionController.instance.BackToMainmenu();
        var hub = ISPController.instance;
        Action[] open = [hub.OnStep1_UI, hub.OnStep2_UI, hub.OnStep3_UI, hub.OnStep4_UI, hub.OnStep5_UI, hub.OnStep6_UI];
        open[finished + 1]();
    }
}
