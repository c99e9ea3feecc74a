namespace LibrarySkills;

public enum GettingStartState
{
    intro,
    Video,
    MC,
    Finish,
}

/// <summary>The getting-started lesson: introduction, video "v1", a short quiz.</summary>
public sealed class GettingStartContoller : LessonProgressController<GettingStartContoller, GettingStartState>
{
    protected override int PerNum => 1;

    // A restored record always reopens this lesson at its introduction.
    protected override bool ReturnsToFirstScreen(bool finished) => true;

    public void OnIntro_UI()
    {
    }

    public void UpdateIntro_Text()
    {
    }

    public void OnVideo_UI()
    {
    }

    public void OnMC_UI()
    {
    }

    public void OnFinish_UI()
    {
    }
}
