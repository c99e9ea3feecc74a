using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A toggle's full-width row: card-coloured with a hollow round mark while off; filled with the
/// accent, with the ink that reads on it and a dot in the mark, while on. It follows the toggle however it changed (the
/// learner, its group, or a screen turning it off).
/// </summary>
public sealed class CheckRow : Component, ILayoutHeight
{
    public Toggle Toggle = null!;
    public Image Fill = null!;
    public Label Text = null!;
    public Image Mark = null!;
    public ScreenObject Tick = null!;

    public override void Start()
    {
        Toggle.StateChanged.AddListener(Follow);
        Follow(Toggle.IsOn);
    }

    /// <summary>The look's row height, or taller when the text wraps to more lines than it holds.</summary>
    public float PreferredHeight(ITextMeasurer measurer) =>
        MathF.Max(Look.RowHeight, Text.PreferredHeight(measurer) + Look.FieldPadding);

    public override void OnDestroy() => Toggle.StateChanged.RemoveListener(Follow);

    private void Follow(bool on)
    {
        Fill.Color = on ? Look.Accent : Look.Card;
        Fill.BorderColor = on ? Look.Accent : Look.ControlEdge;
        Text.Color = on ? Look.InkOn(Look.Accent) : Look.Ink;
        Mark.BorderColor = on ? Look.InkOn(Look.Accent) : Look.MutedInk;
        Tick.SetActive(on);
    }
}
