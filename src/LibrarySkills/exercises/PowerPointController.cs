namespace LibrarySkills;

public enum PowerPointState
{
    Page1,
    Page2,
    Page3,
    Page4,
    Page5,
    Page6,
}

/// <summary>The six slide pages, one information resource each.</summary>
public sealed class PowerPointController : ScreenStateController<PowerPointController, PowerPointState>
{
}
