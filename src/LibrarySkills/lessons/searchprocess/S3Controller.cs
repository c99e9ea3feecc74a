namespace LibrarySkills;

public enum S3State
{
    intro,
    Finish,
}

/// <summary>Step 3 of the information-search-process lesson.</summary>
public sealed class S3Controller : StepProgressController<S3Controller, S3State>
{
    protected override int PerNum => 2;

    public void OnFinish_UI()
    {
    }
}
