namespace LibrarySkills;

public enum S2State
{
    intro,
    Finish,
}

/// <summary>Step 2 of the search-process lesson: defining and narrowing a topic.</summary>
public sealed class S2Controller : StepProgressController<S2Controller, S2State>
{
    protected override int PerNum => 1;

    public void OnStep2_UI() => state = S2State.intro;

    public void Step2Finish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S2State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }
}
