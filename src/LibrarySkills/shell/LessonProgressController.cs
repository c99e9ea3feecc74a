namespace LibrarySkills;

/// <summary>
/// A lesson's screen-state controller that reports each screen switch to the progress store as the
/// lesson's percentage, and stops reporting once the lesson has reached its finish screen.
/// </summary>
public abstract class LessonProgressController<TSelf, TState> : ScreenStateController<TSelf, TState>, IOutlineUnit
    where TSelf : LessonProgressController<TSelf, TState>
    where TState : struct, Enum
{
    public bool DoneBefore;

    bool IOutlineUnit.Done { get => DoneBefore; set => DoneBefore = value; }

    /// <summary>The lesson's entry in the progress store's lesson percentages.</summary>
    protected abstract int PerNum { get; }

    /// <summary>Whether the switch reports before it shows, so a reset shows the first screen at once.</summary>
    protected virtual bool ReportsBeforeShowing => false;

    public override void ChangeCanvas()
    {
        HideAllScreens();
        if (ReportsBeforeShowing)
        {
            SaveCurrentProgress();
            ShowCurrentScreen();
        }
        else
        {
            ShowCurrentScreen();
            SaveCurrentProgress();
        }
    }

    public virtual void SaveCurrentProgress()
    {
        if (DoneBefore) return;
        var current = Index(state);
        LocalDataController.instance.UpdatePercent(PerNum, current, Max);
        var finished = (float)current / Max == 1f;
        if (finished) DoneBefore = true;
        if (ReturnsToFirstScreen(finished) && MainMenuController.instance.state != MainMenuState.Lession)
            state = First;
    }

    /// <summary>
    /// Whether a report made outside a lesson (while a record is read) sends the lesson back to its
    /// first screen; most lessons do so only once finished.
    /// </summary>
    protected virtual bool ReturnsToFirstScreen(bool finished) => finished;

    /// <summary>The task-completed banner of this lesson.</summary>
    protected void ShowBanner() => LessionController.instance.ShowTaskFinish(CourseOutline.Lessons[PerNum].Banner!);
}
