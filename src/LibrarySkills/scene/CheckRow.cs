using System.Numerics;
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

    /// <summary>
    /// The look's row height, or taller when the text wraps to more lines than it holds. On a
    /// narrow row (a small window in a large interface) the mark and the paddings round it take a
    /// share of the row's width rather than their full size, so the text keeps room for its words.
    /// </summary>
    public float PreferredHeight(ITextMeasurer measurer)
    {
        float width = Owner.Rect.WorldRect.Width;
        if (width > 0)
        {
            float pad = MathF.Min(Look.FieldPadding, width * PadShare), mark = MathF.Min(Look.MarkSize, width * MarkShare);
            Resize(Mark, mark);
            Resize(Tick.GetComponent<Image>()!, mark / 2);
            Mark.Owner.Rect.Set(Anchors.Left, new Vector2(pad, 0), new Vector2(mark, mark));
            Text.Owner.Rect.SetFill(2 * pad + mark, 0, pad, 0);
        }
        return MathF.Max(Look.RowHeight, Text.PreferredHeight(measurer) + Look.FieldPadding);
    }

    private const float PadShare = 0.06f, MarkShare = 0.16f;

    /// <summary>A square image at another size, its corners rounded in proportion (round stays round).</summary>
    private static void Resize(Image image, float size)
    {
        var rect = image.Owner.Rect;
        float old = rect.SizeDelta.X;
        if (old > 0 && old != size) image.CornerRadius *= size / old;
        rect.Set(rect.AnchorMin, rect.AnchoredPosition, new Vector2(size, size));
    }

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
