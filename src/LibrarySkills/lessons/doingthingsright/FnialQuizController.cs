namespace LibrarySkills;

public enum FnialQuizState
{
    intro,
    MC,
    Finish,
}

/// <summary>The final quiz over the whole course.</summary>
public sealed class FnialQuizController : LessonProgressController<FnialQuizController, FnialQuizState>
{
    protected override int PerNum => 5;

    protected override bool ReportsBeforeShowing => true;

    public void UpdateIntro_Text()
    {
    }

    public void OnMC_UI()
    {
    }

    public void OnFinish_UI()
    {
    }
}
