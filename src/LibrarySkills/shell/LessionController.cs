using LibrarySkills.Platform;

namespace LibrarySkills;

public enum LessionState
{
    Greeting,
    GettingStarted,
    WhyLibrary,
    Informationsearchporcess,
    Doingthingsright,
    FnialQuiz,
}

/// <summary>
/// The lesson host: shows the open lesson's screen set, opens a lesson where the learner left it,
/// raises the task-completed banner and takes the learner back out of a lesson.
/// </summary>
public sealed class LessionController : ScreenStateController<LessionController, LessionState>
{
    public ScreenObject AnswerBox = null!;
    public ScreenObject AnswerBox_Text = null!;

    // The lesson is opened (dated and recorded) before its screen is chosen, and the screen before
    // the resume calls, since a resumed quiz finds its slot through the open lesson.
    public void OnGreeting_UI()
    {
        LocalDataController.instance.open(0);
        state = LessionState.Greeting;
        var lesson = GrettingController.instance;
        if (lesson.state == GrettingState.MC)
        {
            lesson.OnMC_UI();
            Log("mc");
        }
        if (lesson.state == GrettingState.Finish)
        {
            lesson.OnFinish_UI();
            Log("finish");
        }
    }

    public void OnGettingStarted_UI()
    {
        LocalDataController.instance.open(1);
        state = LessionState.GettingStarted;
        var lesson = GettingStartContoller.instance;
        lesson.UpdateIntro_Text();
        if (lesson.state == GettingStartState.Video) lesson.OnVideo_UI();
        if (lesson.state == GettingStartState.MC) lesson.OnMC_UI();
        if (lesson.state == GettingStartState.Finish) lesson.OnFinish_UI();
    }

    public void OnWhyLibrary_UI()
    {
        LocalDataController.instance.open(2);
        state = LessionState.WhyLibrary;
        var lesson = WhyLibraryController.instance;
        lesson.UpdateIntro_Text();
        if (lesson.state == WhyLibraryState.Video) lesson.OnVideo_UI();
        if (lesson.state == WhyLibraryState.Finish) lesson.OnFinish_UI();
    }

    public void OnInformationsearchporcess_UI()
    {
        LocalDataController.instance.open(3);
        state = LessionState.Informationsearchporcess;
    }

    public void OnDoingthingsright_UI()
    {
        LocalDataController.instance.open(4);
        state = LessionState.Doingthingsright;
        var lesson = DTRController.instance;
        if (lesson.state == DTRState.MC)
        {
            lesson.OnMC_UI();
            Log("mc");
        }
        if (lesson.state == DTRState.Finish)
        {
            lesson.OnFinish_UI();
            Log("finish");
        }
    }

    public void OnFnialQuiz_UI()
    {
        LocalDataController.instance.open(5);
        state = LessionState.FnialQuiz;
        var lesson = FnialQuizController.instance;
        lesson.UpdateIntro_Text();
        if (lesson.state == FnialQuizState.MC)
        {
            lesson.OnMC_UI();
            Log("mc");
        }
        if (lesson.state == FnialQuizState.Finish)
        {
            lesson.OnFinish_UI();
            Log("finish");
        }
    }

    public void ShowTaskFinish(string title)
    {
        var menu = MainMenuController.instance.state;
        if (menu is MainMenuState.Menu or MainMenuState.Lession)
        {
            AudioController.instance?.PlaySoundEffect(2);
            AnswerBox.SetActive(true);
            AnswerBox_Text.GetComponent<Label>()!.Text = title;
        }
        CertificateController.instance.CheckCertificateBUT();
        ProgressSync.instance.CallDataUpload();
    }

    /// <summary>The banner's own close control.</summary>
    public void CloseTaskFinish()
    {
        AnswerBox.SetActive(false);
    }

    public void BackToMainmenu()
    {
        Log("BackToMainmenu Function");
        if (state == LessionState.Informationsearchporcess)
            ISPController.instance.state = ISPState.intro;
        else
            MainMenuController.instance.state = MainMenuState.Menu;
        AnswerBox.SetActive(false);
        VideoController.instance.OnSc();
        Services.Device.Orientation = ScreenOrientation.Portrait;
        BackToFirstPage();
        LastPlace.instance?.TakeLeft();
    }

    public void BackToFirstPage()
    {
        switch (state)
        {
            case LessionState.Greeting:
                GrettingController.instance.state = GrettingState.intro;
                break;
            case LessionState.GettingStarted:
                GettingStartContoller.instance.state = GettingStartState.intro;
                break;
            case LessionState.WhyLibrary:
                WhyLibraryController.instance.OnIntro_UI();
                break;
            case LessionState.Informationsearchporcess:
                BackToFirstStepPage();
                break;
            case LessionState.Doingthingsright:
                DTRController.instance.state = DTRState.P1;
                break;
            case LessionState.FnialQuiz:
                FnialQuizController.instance.state = FnialQuizState.intro;
                break;
        }
    }

    private void BackToFirstStepPage()
    {
        var hub = ISPController.instance;
        var step = hub.Stepstate;
        Log(step.ToString());
        switch (step)
        {
            case ISPState.Step1: S1Controller.instance.OnStep1_UI(); break;
            case ISPState.Step2: S2Controller.instance.state = S2State.intro; break;
            case ISPState.Step3: S3Controller.instance.state = S3State.intro; break;
            case ISPState.Step4: S4Controller.instance.state = S4State.intro; break;
            case ISPState.Step5: S5Controller.instance.state = S5State.intro; break;
            case ISPState.Step6: S6Controller.instance.state = S6State.intro; break;
        }
        if (step is >= ISPState.Step1 and <= ISPState.Step6) Log(step.ToString());
        hub.state = ISPState.intro;
    }
}
