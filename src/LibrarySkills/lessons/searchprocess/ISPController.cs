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
    public void OnStep1_UI()
    {
        Open(ISPState.Step1);
        var step = S1Controller.instance;
        if (step.state == S1State.PP)
        {
            Log("pp");
            step.OnPP_UI();
        }
        if (step.state == S1State.MC)
        {
            Log("mc");
            step.OnStep1MC_UI();
        }
        if (step.state == S1State.Finish)
        {
            Log("finish");
            step.OnFinish_UI();
        }
    }

    public void OnStep2_UI()
    {
        Open(ISPState.Step2);
        if (S2Controller.instance.state == S2State.Finish)
        {
            Log("finish");
            S2Controller.instance.OnFinish_UI();
        }
    }

    public void OnStep3_UI()
    {
        Open(ISPState.Step3);
        if (S3Controller.instance.state == S3State.Finish)
        {
            Log("finish");
            S3Controller.instance.OnFinish_UI();
        }
    }

    public void OnStep4_UI()
    {
        Open(ISPState.Step4);
        var step = S4Controller.instance;
        if (step.state == S4State.p2)
        {
            Log("d&d2");
            step.state = S4State.p2;
        }
        if (step.state == S4State.p3)
        {
            Log("d&d3");
            step.state = S4State.p3;
        }
        if (step.state == S4State.p4)
        {
            Log("d&d4");
            step.state = S4State.p4;
        }
        if (step.state == S4State.Finish)
        {
            Log("finish");
            step.OnFinish_UI();
        }
    }

    public void OnStep5_UI()
    {
        Open(ISPState.Step5);
        if (S5Controller.instance.state == S5State.Finish)
        {
            Log("finish");
            S5Controller.instance.OnFinish_UI();
        }
    }

    public void OnStep6_UI()
    {
        Open(ISPState.Step6);
        var step = S6Controller.instance;
        if (step.state == S6State.MC)
        {
            Log("mc");
            step.OnStep6MC_UI();
        }
        if (step.state == S6State.Finish)
        {
            Log("finish");
            step.OnFinish_UI();
        }
    }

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
        Action[] open = [OnStep1_UI, OnStep2_UI, OnStep3_UI, OnStep4_UI, OnStep5_UI, OnStep6_UI];
        open[number - 1]();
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

    private void Open(ISPState step)
    {
        Stepstate = step;
        state = step;
        LastPlace.instance?.OpeningStep(step - ISPState.Step1);
    }
}
