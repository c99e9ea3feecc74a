using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A box that expands to its longer face when tapped and collapses when tapped again; the list that
/// holds it stacks again by itself, so the boxes below make room. The box's object carries the toggle.
/// </summary>
public sealed class InFoBox : CourseComponent
{
    public ScreenObject Org_Box = null!;
    public ScreenObject Exp_Box = null!;
    public ScreenObject Org_Box_Title = null!;
    public ScreenObject Exp_Box_Title = null!;
    public Vector2 Org_Box_RECT;
    public Vector2 Exp_Box_RECT;

    // Start rather than Awake: a box made while the app runs gets its faces set after it is created.
    public override void Start()
    {
        Exp_Box.SetActive(false);
        Toggle.SetIsOnWithoutNotify(false);
        Org_Box_RECT = Org_Box.Rect.SizeDelta;
        Exp_Box_RECT = Exp_Box.Rect.SizeDelta;
        Exp_Box_Title.GetComponent<Label>()!.Text = Org_Box_Title.GetComponent<Label>()!.Text;
        Toggle.TargetGraphic ??= Org_Box.GetComponent<Image>();
    }

    public void clicked()
    {
        Log(Describe(Toggle.TargetGraphic));
        if (Toggle.IsOn)
        {
            // The face shown takes the toggle's pressed tint.
            Toggle.TargetGraphic = Exp_Box.GetComponent<Image>();
            Log(Describe(Exp_Box.GetComponent<Image>()));
            Org_Box.SetActive(false);
            Exp_Box.SetActive(true);
            Owner.Rect.SizeDelta = Exp_Box_RECT;
        }
        else
        {
            Toggle.TargetGraphic = Org_Box.GetComponent<Image>();
            Org_Box.SetActive(true);
            Exp_Box.SetActive(false);
            Owner.Rect.SizeDelta = Org_Box_RECT;
        }
        Log(Describe(Toggle.TargetGraphic));
    }

    /// <summary>The change notification of the box's toggle; bound as a method so copies call their own box.</summary>
    public void clicked(bool isOn) => clicked();

    private Toggle Toggle => Owner.GetComponent<Toggle>()!;

    private static string Describe(Graphic? face) => face is null ? "none" : face.Owner.Name;
}
