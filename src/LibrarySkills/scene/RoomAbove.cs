using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The room above a column's first child as a share of the screen's height, up to the look's: a
/// short window (a small one, or a larger interface) keeps its height for the words. Where the
/// column would then be a little taller than its view, the room above gives way, down to half a
/// margin, so a page that nearly fits opens whole, its button at the foot in sight rather than
/// under the fade that says more lies below.
/// </summary>
public sealed class RoomAbove : ArrangedForScreen
{
    public VerticalLayoutGroup Column = null!;
    public float Most;
    public float Share = 1f / 8;

    protected override void Arrange()
    {
        float top = MathF.Min(Most, MathF.Max(Look.Margin, Scene.Canvas.Bounds.Height * Share));
        Column.Padding = Column.Padding with { Top = top };
        Column.Rebuild();
        float view = Column.Owner.Parent?.Rect.WorldRect.Height ?? Scene.Canvas.Bounds.Height;
        float over = Column.ContentHeight - view;
        if (over > 0) Column.Padding = Column.Padding with { Top = MathF.Max(Look.Margin / 2, top - over) };
    }
}
