/*
 * Runs a lesson from its introduction through video "v2" and a closing page to the finish screen.
 * VideoFinish stops at the closing page; FinishPG then calls OnFinish_UI, which raises the banner
 * and saves.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

public enum WhyLibraryState
{
    intro,
    Video,
    FinishPG,
    Finish,
}

/// <summary>The why-library lesson: an introduction by name, video "v2" and a closing page.</summary>
public sealed class WhyLibraryController : LessonProgressController<WhyLibraryController, WhyLibraryState>
{
    public ScreenObject string_label = null!;
    public string orgstring = CourseContent.WhyLibraryOrgString;

    protected override int PerNum => 2;

    public void OnIntro_UI()
    {
        state = WhyLibraryState.intro;
        UpdateIntro_Text();
    }

    /// <summary>
    /// Goes through OnIntro_UI so the greeting is rebuilt with the name held at that moment, not
    /// left with an older one.
    /// </summary>
    public override void ToFirstScreen() => OnIntro_UI();

    public void UpdateIntro_Text() =>
        string_label.GetComponent<Label>()!.Text = GrettingController.instance.UserName + orgstring;

    public void OnVideo_UI()
    {
        VideoController.instance.StartVideoPage("v2");
        state = WhyLibraryState.Video;
        ChangeCanvas();
    }

    /// <summary>
    /// The end of the video does not finish the lesson: OnFinish_UI waits for FinishPG.
    /// </summary>
    public void VideoFinish() => state = WhyLibraryState.FinishPG;

    public void OnFinishPG_UI() => state = WhyLibraryState.FinishPG;

    public void FinishPG() => OnFinish_UI();

    public void OnFinish_UI()
    {
        state = WhyLibraryState.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
        DoneBefore = true;
    }
}
