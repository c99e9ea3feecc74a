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

    public override void Start()
    {
        fill = Button.Owner.GetComponent<Image>()!;
        Button.DisabledTint = Color.White;
        Button.InteractableChanged.AddListener(Follow);
        Follow(Button.Interactable);
    }

    public override void OnDestroy() => Button.InteractableChanged.RemoveListener(Follow);

    private void Follow(bool ready) => fill.Color = ready ? Look.Accent : Look.Waiting;
}
