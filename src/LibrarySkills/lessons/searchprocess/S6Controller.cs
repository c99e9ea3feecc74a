/*
 * Takes a step from its introduction through a second page and a quiz to the finish. Step6Finish
 * calls OnFinish_UI, which sets the Finish state before the banner and the save.
 */
namespace LibrarySkills;

public enum S6State
{
    intro,
    p2,
    MC,
    Finish,
}

/// <summary>Step 6 of the search-process lesson: evaluating sources, then a one-question quiz.</summary>
public sealed class S6Controller : StepProgressController<S6Controller, S6State>
{
    public string Step6MCdata = "";

    protected override int PerNum => 5;

    public void OnStep6_UI() => state = S6State.intro;

    public void OnStep6P2_UI() => state = S6State.p2;

    public void OnStep6MC_UI()
    {
        // The quiz starts while state still holds the previous screen; S1Controller sets its state
        // first.
        McController.instance.McStart(Step6MCdata);
        state = S6State.MC;
        ChangeCanvas();
    }

    public void Step6Finish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S6State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    protected override void BeforeReport() => Log("Not Done Before");

    protected override void AfterReport() => Log("SaveCurrentProgress");
}
