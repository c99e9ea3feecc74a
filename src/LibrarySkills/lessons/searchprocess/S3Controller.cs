/*
 * Takes a step from its introduction straight to the finish: Step3Finish calls OnFinish_UI, which
 * sets the Finish state before raising the banner and saving, so the save runs under it.
 */
namespace LibrarySkills;

public enum S3State
{
    intro,
    Finish,
}

/// <summary>Step 3 of the search-process lesson: finding background information.</summary>
public sealed class S3Controller : StepProgressController<S3Controller, S3State>
{
    protected override int PerNum => 2;

    public void OnStep3_UI() => state = S3State.intro;

    public void Step3Finish() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = S3State.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    protected override void AfterReport() => Log("SaveCurrentProgress");
}
