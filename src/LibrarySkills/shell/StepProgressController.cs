namespace LibrarySkills;

/// <summary>
/// A search-process step's screen-state controller. Its report also counts the step once among the
/// lesson's finished steps, which is why it marks the step done before it reports the percentage.
/// </summary>
public abstract class StepProgressController<TSelf, TState> : ScreenStateController<TSelf, TState>, IOutlineStep
    where TSelf : StepProgressController<TSelf, TState>
    where TState : struct, Enum
{
    public bool DoneBefore;

    bool IOutlineUnit.Done { get => DoneBefore; set => DoneBefore = value; }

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

    /// <summary>
    /// Takes the step's state from a progress record being read: its share and whether it counts
    /// as finished come from the record alone, whatever screen the step showed before. A finished
    /// step goes back to its first screen marked done; an unfinished one switches to the restored
    /// screen at its next refresh, and its report then repeats the same share.
    /// </summary>
    public void Restore(int restored)
    {
        var store = LocalDataController.instance;
        store.L4[PerNum].Text = PercentLabel.Of(restored, Max);
        DoneBefore = restored == Max;
        if (DoneBefore) store.L4Pre += 1;
        state = DoneBefore ? First : (TState)Enum.ToObject(typeof(TState), restored);
    }

    /// <summary>The task-completed banner of this step.</summary>
    protected void ShowBanner() => LessionController.instance.ShowTaskFinish(CourseOutline.SearchProcess.Steps[PerNum].Banner);

    /// <summary>Runs once a report has passed the done test, before anything is counted.</summary>
    protected virtual void BeforeReport() { }

    /// <summary>Runs at the end of a report.</summary>
    protected virtual void AfterReport() { }
}
