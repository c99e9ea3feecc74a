using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The order matches the indexes 0 to 5 that the openers pass to LocalDataController.open. Those
/// are literals, so a change of order here does not carry over to them.
/// </summary>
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
    /// <summary>
    /// Must carry a Label, since ShowTaskFinish uses the component without a null check.
    /// </summary>
    public ScreenObject AnswerBox_Text = null!;

    public void OnGreeting_UI() => OpenLesson(CourseOutline.Greeting);

    public void OnGettingStarted_UI() => OpenLesson(CourseOutline.GettingStarted);

    public void OnWhyLibrary_UI() => OpenLesson(CourseOutline.WhyLibrary);

    public void OnInformationsearchporcess_UI() => OpenLesson(CourseOutline.SearchProcess);

    public void OnDoingthingsright_UI() => OpenLesson(CourseOutline.DoingThingsRight);

    public void OnFnialQuiz_UI() => OpenLesson(CourseOutline.FinalQuiz);

    // The lesson is opened (dated and recorded) before its screen is chosen, and the screen before
    // the resume calls, since a resumed quiz finds its slot through the open lesson.
    private void OpenLesson(OutlineLesson lesson)
    {
        LocalDataController.instance.open(lesson.Index);
        state = lesson.State!.Value;
        lesson.Refresh?.Invoke();
        if (lesson.Unit is { } unit) ResumeCall.Run(lesson.Resume, unit(), Log);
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
        var lesson = CourseOutline.Of(state);
        if (lesson.Steps.Count > 0) BackToFirstStepPage();
        else lesson.Unit?.Invoke().ToFirstScreen();
    }

    private void BackToFirstStepPage()
    {
        var hub = ISPController.instance;
        var step = hub.Stepstate;
        Log(step.ToString());
        if (CourseOutline.StepOf(step) is { } open)
        {
            open.Unit().ToFirstScreen();
            Log(step.ToString());
        }
        hub.state = ISPState.intro;
    }
}
