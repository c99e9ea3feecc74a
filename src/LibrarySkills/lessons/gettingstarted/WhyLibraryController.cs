namespace LibrarySkills;

public enum WhyLibraryState
{
    intro,
    Video,
    FinishPG,
    Finish,
}

/// <summary>The why-library lesson: introduction, video "v2", a closing page.</summary>
public sealed class WhyLibraryController : LessonProgressController<WhyLibraryController, WhyLibraryState>
{
    protected override int PerNum => 2;

    public void OnIntro_UI()
    {
    }

    public void UpdateIntro_Text()
    {
    }

    public void OnVideo_UI()
    {
    }

    public void OnFinish_UI()
    {
    }
}
