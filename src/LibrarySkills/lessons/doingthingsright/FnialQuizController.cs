using LibrarySkills.Platform;

namespace LibrarySkills;

public enum FnialQuizState
{
    intro,
    MC,
    Finish,
}

/// <summary>The final quiz: an introduction by name and ten questions over the whole course.</summary>
public sealed class FnialQuizController : LessonProgressController<FnialQuizController, FnialQuizState>
{
    public string MCdata = "";
    public ScreenObject p1string_label = null!;
    public string p1string = CourseContent.FinalQuizIntroTail;

    protected override int PerNum => 5;

    protected override bool ReportsBeforeShowing => true;

    public void OnIntro_UI() => state = FnialQuizState.intro;

    public void UpdateIntro_Text() =>
        p1string_label.GetComponent<Label>()!.Text = GrettingController.instance.UserName + p1string;

    public void OnMC_UI()
    {
        McController.instance.McStart(MCdata);
        state = FnialQuizState.MC;
        ChangeCanvas();
    }

    /// <summary>
    /// The finish screen is recorded before the banner is raised: the banner's certificate check and
    /// the record it uploads must already count the final quiz as done, or a learner who ends the
    /// course here is neither offered the certificate nor has the completion on the server.
    /// </summary>
    public void OnFinish_UI()
    {
        state = FnialQuizState.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
    }

    public void MCFinish()
    {
        OnFinish_UI();
        SaveCurrentProgress();
    }
}
