namespace LibrarySkills;

public enum ISPState
{
    intro,
    Step1,
    Step2,
    Step3,
    Step4,
    Step5,
    Step6,
    Finish,
}

/// <summary>The information-search-process lesson hub: its intro and the six steps' screen sets.</summary>
public sealed class ISPController : ScreenStateController<ISPController, ISPState>
{
    /// <summary>The step opened last; stays when the learner goes back to the intro.</summary>
    public ISPState Stepstate;

    public void OnISPBack()
    {
    }
}
