using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The colour of a button that waits for a prior choice: grey while it cannot be pressed, accent
/// once it can, and never the faded look of a disabled control.
/// </summary>
public sealed class ReadyColour : Component
{
    public PushButton Button = null!;

    private Image fill = null!;

    public override void Awake()
    {
        fill = Button.Owner.GetComponent<Image>()!;
        Button.DisabledTint = Color.White;
    }

    public override void Update() => fill.Color = Button.Interactable ? Look.Accent : Look.Waiting;
}
