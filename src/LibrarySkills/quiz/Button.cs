using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The component on every quiz answer button: its option's code and on/off state.</summary>
public sealed class Button : CourseComponent
{
    public int CodeNum;
    public Label AnsStr = null!;
    public Image AnsImage = null!;
    public bool single;
    public bool picked;

    /// <summary>Every change of the button's on/off control, also one made by its group.</summary>
    public void AnsPick()
    {
        picked = !picked;
        McController.instance.AnsPickCheck(CodeNum, picked);
    }

    /// <summary>
    /// The control's change notification; bound as a method so template copies call their own
    /// button. The row's colours follow the control by themselves.
    /// </summary>
    public void AnsPick(bool isOn) => AnsPick();
}
