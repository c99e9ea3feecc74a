namespace LibrarySkills;

public enum S2State
{
    intro,
    Finish,
}

/// <summary>Step 2 of the information-search-process lesson.</summary>
public sealed class S2Controller : StepProgressController<S2Controller, S2State>
{
    protected override int PerNum => 1;

    public void OnFinish_UI()
    {
    }
}
