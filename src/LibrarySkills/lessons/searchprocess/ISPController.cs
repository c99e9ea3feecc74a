using LibrarySkills.Platform;

namespace LibrarySkills;

public enum ISPState
{
    intro,
    Step1,
    Step2,
    Step3,
    Step4,
    Step5,
    Step6,
    Finish,
}

/// <summary>
/// The search-process lesson's hub: its six steps open in any order and each resumes on the screen
/// it was left on; going back (the main menu's back button or the back key) returns to the step
/// list and closes the shared screens.
/// </summary>
public sealed class ISPController : ScreenStateController<ISPController, ISPState>
{
    /// <summary>The step opened last; stays when the learner goes back to the intro.</summary>
    public ISPState Stepstate;
    public ScreenObject DragAndDropFinish = null!;
    public ScreenObject DragAndDropFinish2 = null!;
    public ScreenObject MC = null!;
    public ScreenObject PowerPoint = null!;
    public ScreenObject Video = null!;
    public ScreenObject Finish = null!;

    public void OnIntro_UI() => state = ISPState.intro;

    // Each resume action switches the step to the screen it already stands on, which shows again a
    // shared screen (slides, quiz) that going back had hidden.
    public void OnStep1_UI() => ShowStep(ISPState.Step1);

    public void OnStep2_UI() => ShowStep(ISPState.Step2);

    public void OnStep3_UI() => ShowStep(ISPState.Step3);

    public void OnStep4_UI() => ShowStep(ISPState.Step4);

    public void OnStep5_UI() => ShowStep(ISPState.Step5);

    public void OnStep6_UI() => ShowStep(ISPState.Step6);

    /// <summary>
    /// A step chosen in the step list standing beside the open step: the open one is left as going
    /// back leaves it, so it resumes where it stands, and the chosen one opens. The open step
    /// chosen again stays as it is.
    /// </summary>
    public void OnStepFromList(int number)
    {
        var chosen = ISPState.Step1 + (number - 1);
        if (state == chosen) return;
        if (state != ISPState.intro) CloseSharedScreens();
        OpenStep(number);
    }

    /// <summary>Opens step 1 … 6 as its own button does.</summary>
    public void OpenStep(int number)
    {
        CourseOutline.SearchProcess.Steps[number - 1].Open();
    }

    /// <summary>Leaves the step where it stands, so it resumes there when opened again.</summary>
    public void OnISPBack()
    {
        state = state == Stepstate ? ISPState.intro : Stepstate;
        CloseSharedScreens();
    }

    private void CloseSharedScreens()
    {
        MC.SetActive(false);
        DragAndDropFinish.SetActive(false);
        DragAndDropFinish2.SetActive(false);
        PowerPoint.SetActive(false);
        Finish.SetActive(false);
        Video.SetActive(false);
    }

    public void FinishISP()
    {
    }

    private void ShowStep(ISPState chosen)
    {
        var step = CourseOutline.StepOf(chosen)!;
        Stepstate = chosen;
        state = chosen;
        LastPlace.instance?.OpeningStep(step.Index);
        ResumeCall.Run(step.Resume, step.Unit(), Log);
    }
}
