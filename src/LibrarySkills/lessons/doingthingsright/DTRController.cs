namespace LibrarySkills;

public enum DTRState
{
    P1,
    P2,
    P3,
    MC,
    Finish,
}

/// <summary>The doing-things-right lesson: three pages on citing and plagiarism and a quiz.</summary>
public sealed class DTRController : LessonProgressController<DTRController, DTRState>
{
    public string MCdata = "";

    protected override int PerNum => 4;

    protected override bool ReportsBeforeShowing => true;

    public void OnP1_UI() => state = DTRState.P1;

    public void OnP2_UI() => state = DTRState.P2;

    public void OnP3_UI() => state = DTRState.P3;

    public void OnMC_UI()
    {
        McController.instance.McStart(MCdata);
        state = DTRState.MC;
        ChangeCanvas();
    }

    /// <summary>The quiz's end asks for the banner a second time; the learner still sees one banner.</summary>
    public void MCFinish()
    {
        OnFinish_UI();
        ShowBanner();
        SaveCurrentProgress();
    }

    public void OnFinish_UI()
    {
        state = DTRState.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
        DoneBefore = true;
    }

    public override void SaveCurrentProgress()
    {
        if (DoneBefore) return;
        base.SaveCurrentProgress();
        Log("SaveCurrentProgress");
    }
}
