using LibrarySkills.Platform;

namespace LibrarySkills;

public enum GrettingState
{
    intro,
    Name,
    YN,
    MC,
    Finish,
}

/// <summary>The greeting lesson; also owns the learner's display name.</summary>
public sealed class GrettingController : LessonProgressController<GrettingController, GrettingState>
{
    public string UserName = "Hello";

    protected override int PerNum => 0;

    public void OnIntro_UI()
    {
    }

    public void OnName_UI()
    {
    }

    public void OnYN_UI()
    {
    }

    public void OnMC_UI()
    {
    }

    public void OnFinish_UI()
    {
    }

    public void MCFinish()
    {
    }
}
