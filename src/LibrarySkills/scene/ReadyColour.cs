using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A button that waits for a prior choice: grey until the choice is made, accent once it is, and
/// never disabled, so pressing it early can say what is missing. Until then it is not its
/// screen's main button either, so Enter in a field goes on to what is still to be filled in.
/// </summary>
public sealed class ReadyColour : Component
{
    public PushButton Button = null!;
    public Toggle Choice = null!;

    private Image fill = null!;

    public override void Start()
    {
        fill = Button.Owner.GetComponent<Image>()!;
        Choice.OnValueChanged.AddListener(Follow);
        Follow(Choice.IsOn);
    }

    public override void OnDestroy() => Choice.OnValueChanged.RemoveListener(Follow);

    private void Follow(bool ready)
    {
        fill.Color = ready ? Look.Accent : Look.Waiting;
        Button.IsMain = ready;
    }
}
