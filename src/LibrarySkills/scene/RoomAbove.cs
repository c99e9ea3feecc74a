using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The room above a column's first child as a share of the screen's height, up to the look's: a
/// short window (a small one, or a larger interface) keeps its height for the words.
/// </summary>
public sealed class RoomAbove : ArrangedForScreen
{
    public VerticalLayoutGroup Column = null!;
    public float Most;
    public float Share = 1f / 8;

    protected override void Arrange() =>
        Column.Padding = Column.Padding with { Top = MathF.Min(Most, MathF.Max(Look.Margin, Scene.Canvas.Bounds.Height * Share)) };
}
