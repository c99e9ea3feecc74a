namespace LibrarySkills;

public enum S5State
{
    intro,
    p2,
    Finish,
}

/// <summary>Step 5 of the search-process lesson: searching the library and refining the results.</summary>
public sealed class S5Controller : StepProgressController<S5Controller, S5State>
{
    protected override int PerNum => 4;

    public void OnStep5_UI() => state = S5State.intro;

    public void OnStep5_p2_UI() => state = S5State.p2;

    /// <summary>Opens the library's discovery search in the browser; the step stays on its page.</summary>
    public void Step5_p2_URL() => ResourceLinks.Open(Services, ResourceLinks.LibrarySearch);

    public void Step5Finish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S5State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    protected override void AfterReport() => Log("SaveCurrentProgress");
}
