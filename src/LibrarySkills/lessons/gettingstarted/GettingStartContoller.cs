/*
 * Runs a lesson whose screens follow the state: introduction, video "v1", quiz, finish.
 * VideoFinish goes straight into the quiz, and MCFinish ends in OnFinish_UI, which raises the
 * banner and saves. The greeting joins p1string to the name GrettingController holds, so that
 * controller must be there first.
 */
using LibrarySkills.Platform;

namespace LibrarySkills;

public enum GettingStartState
{
    intro,
    Video,
    MC,
    Finish,
}

/// <summary>The getting-started lesson: an introduction by name, video "v1" and a three-question quiz.</summary>
public sealed class GettingStartContoller : LessonProgressController<GettingStartContoller, GettingStartState>
{
    public string MCdata = "";
    public ScreenObject p1string_label = null!;
    public string p1string = "";

    protected override int PerNum => 1;

    // A restored record always reopens this lesson at its introduction.
    protected override bool ReturnsToFirstScreen(bool finished) => true;

    public void OnIntro_UI() => state = GettingStartState.intro;

    public void UpdateIntro_Text() =>
        p1string_label.GetComponent<Label>()!.Text = GrettingController.instance.UserName + p1string;

    public void OnVideo_UI()
    {
        state = GettingStartState.Video;
        ChangeCanvas();
        VideoController.instance.StartVideoPage("v1");
    }

    public void OnMC_UI()
    {
        McController.instance.McStart(MCdata);
        state = GettingStartState.MC;
        ChangeCanvas();
    }

    public void VideoFinish() => OnMC_UI();

    public void OnFinish_UI()
    {
        state = GettingStartState.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
        // Set after the save, so the save above runs before this call marks the lesson done; the
        // second save in MCFinish then finds it true.
        DoneBefore = true;
    }

    public void MCFinish()
    {
        OnFinish_UI();
        SaveCurrentProgress();
    }
}
