namespace LibrarySkills;

public enum S5State
{
    intro,
    p2,
    Finish,
}

/// <summary>Step 5 of the information-search-process lesson.</summary>
public sealed class S5Controller : StepProgressController<S5Controller, S5State>
{
    protected override int PerNum => 4;

    public void OnFinish_UI()
    {
    }
}
