using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Runs every multiple-choice quiz of the course on the shared quiz panel.</summary>
public sealed class McController : CourseComponent
{
    public static McController instance = null!;

    /// <summary>Per quiz slot, the question at which that quiz starts next time.</summary>
    public int[] MCCurrentNum = new int[6];

    public override void Awake()
    {
        instance = this;
    }

    public void McStart(string McD)
    {
    }

    public void CompletePressed()
    {
    }

    public void AnsBox_Button()
    {
    }

    public void AnsPickCheck(int CodeNum, bool TF)
    {
    }
}
