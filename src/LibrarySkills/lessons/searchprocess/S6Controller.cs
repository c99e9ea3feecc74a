namespace LibrarySkills;

public enum S6State
{
    intro,
    p2,
    MC,
    Finish,
}

/// <summary>Step 6 of the information-search-process lesson.</summary>
public sealed class S6Controller : StepProgressController<S6Controller, S6State>
{
    protected override int PerNum => 5;

    public void OnFinish_UI()
    {
    }
}
