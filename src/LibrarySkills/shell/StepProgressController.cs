namespace LibrarySkills;

/// <summary>
/// A search-process step's screen-state controller. Its report also counts the step once among the
/// lesson's finished steps, which is why it marks the step done before it reports the percentage.
/// </summary>
public abstract class StepProgressController<TSelf, TState> : ScreenStateController<TSelf, TState>
    where TSelf : StepProgressController<TSelf, TState>
    where TState : struct, Enum
{
    public bool DoneBefore;

    /// <summary>The step's entry in the progress store: its number minus one.</summary>
    protected abstract int PerNum { get; }

    public override void ChangeCanvas()
    {
        HideAllScreens();
        ShowCurrentScreen();
        SaveCurrentProgress();
    }

    public virtual void SaveCurrentProgress()
    {
        if (DoneBefore) return;
        BeforeReport();
        var current = Index(state);
        if ((float)current / Max == 1f)
        {
            DoneBefore = true;
            LocalDataController.instance.L4Pre += 1;
            if (MainMenuController.instance.state != MainMenuState.Lession)
            {
                state = First;
                ChangeCanvas();
            }
        }
        LocalDataController.instance.UpdatePercentL4(PerNum, current, Max);
        AfterReport();
    }

    /// <summary>Runs once a report has passed the done test, before anything is counted.</summary>
    protected virtual void BeforeReport() { }

    /// <summary>Runs at the end of a report.</summary>
    protected virtual void AfterReport() { }
}
