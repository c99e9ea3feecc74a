using LibrarySkills.Platform;

namespace LibrarySkills;

public enum S4State
{
    intro,
    p2,
    p3,
    p4,
    Finish,
}

/// <summary>Step 4 of the search-process lesson: keywords and how to combine them, over three exercise pages.</summary>
public sealed class S4Controller : StepProgressController<S4Controller, S4State>
{
    public ScreenObject DADFinish = null!;

    protected override int PerNum => 3;

    public void OnStep4_UI() => state = S4State.intro;

    public void OnStep4_p2_UI() => state = S4State.p2;

    public void OnStep4_p3_UI() => state = S4State.p3;

    public void OnStep4_p4_UI() => state = S4State.p4;

    /// <summary>The result panel's continue: one page on, and past the last page the step ends.</summary>
    public void NextStep()
    {
        DADFinish.SetActive(false);
        if (state == S4State.p4) OnFinish_UI();
        if (state == S4State.p2) state = S4State.p3;
        else if (state == S4State.p3) state = S4State.p4;
    }

    public void Step4Finish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S4State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    protected override void AfterReport() => Log("SaveCurrentProgress");
}
