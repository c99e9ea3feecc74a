namespace LibrarySkills;

/// <summary>
/// The way on from a finish screen, so a learner moves through the course without going back to
/// the lesson menu: the next lesson, or in the search-process lesson the next step (after the
/// last step, the next lesson). The finished lesson or step is left as going back leaves it.
/// </summary>
public static class LessonFlow
{
    /// <summary>The lesson menu's number of the search-process lesson, whose steps have a way on of their own.</summary>
    public static int SearchProcessLesson => CourseOutline.SearchProcess.Index;
    public static int StepCount => CourseOutline.SearchProcess.Steps.Count;

    public static void NextLesson(int finished)
    {
        LessionController.instance.BackToMainmenu();
        MainMenuController.instance.OnLession_UI(Math.Min(finished + 1, CourseOutline.LastLesson.Index));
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
        // The step after the one finished, counted from 1.
        ISPController.instance.OpenStep(finished + 2);
    }
}
