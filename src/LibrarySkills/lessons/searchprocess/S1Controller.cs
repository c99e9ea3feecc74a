namespace LibrarySkills;

public enum S1State
{
    intro,
    PP,
    MC,
    Finish,
}

/// <summary>Step 1 of the information-search-process lesson.</summary>
public sealed class S1Controller : StepProgressController<S1Controller, S1State>
{
    protected override int PerNum => 0;

    public void OnStep1_UI()
    {
    }

    public void OnFinish_UI()
    {
    }
}
