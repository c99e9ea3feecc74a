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
    protected override int PerNum => 4;

    protected override bool ReportsBeforeShowing => true;

    public void OnMC_UI()
    {
    }

    public void MCFinish()
    {
    }

    public void OnFinish_UI()
    {
    }
}
