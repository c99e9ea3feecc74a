using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The component on every quiz answer button: its option's code and on/off state.</summary>
public sealed class Button : CourseComponent
{
    public int CodeNum;
    public bool single;
    public bool picked;

    public void AnsPick()
    {
    }
}
