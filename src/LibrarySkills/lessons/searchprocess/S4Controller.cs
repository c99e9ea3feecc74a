namespace LibrarySkills;

public enum S4State
{
    intro,
    p2,
    p3,
    p4,
    Finish,
}

/// <summary>Step 4 of the information-search-process lesson.</summary>
public sealed class S4Controller : StepProgressController<S4Controller, S4State>
{
    protected override int PerNum => 3;

    public void OnFinish_UI()
    {
    }
}
