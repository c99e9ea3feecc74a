/*
 * Takes a step from its introduction through slides and a quiz to the finish. Step1MCFinish only
 * hands over to OnFinish_UI, which sets the Finish state before it raises the banner and saves, so
 * the save runs with the step already finished.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

public enum S1State
{
    intro,
    PP,
    MC,
    Finish,
}

/// <summary>Step 1 of the search-process lesson, knowing your sources: slide pages, then a quiz.</summary>
public sealed class S1Controller : StepProgressController<S1Controller, S1State>
{
    public string Step1MCdata = "";

    protected override int PerNum => 0;

    public void OnStep1_UI()
    {
        Log("OnStep1_UI");
        state = S1State.intro;
    }

    public override void ToFirstScreen() => OnStep1_UI();

    public void OnPP_UI()
    {
        state = S1State.PP;
        ChangeCanvas();
    }

    public void PP_UI() => OnPP_UI();

    public void OnStep1MC_UI()
    {
        state = S1State.MC;
        // The state is already MC when the quiz starts with Step1MCdata.
        McController.instance.McStart(Step1MCdata);
        ChangeCanvas();
    }

    public void Step1MCFinish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S1State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    protected override void AfterReport() => Log("SaveCurrentProgress");
}
