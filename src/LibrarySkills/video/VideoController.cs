using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The shared video page of the two video lessons.</summary>
public sealed class VideoController : CourseComponent
{
    public static VideoController instance = null!;

    public override void Awake()
    {
        instance = this;
    }

    public void StartVideoPage(string Vname)
    {
    }

    public void OnSc()
    {
    }
}
