using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A box that expands to show more text when tapped and collapses when tapped again.</summary>
public sealed class InFoBox : CourseComponent
{
    public void clicked()
    {
    }
}
