using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The words of the celebration for the window's shape: the heading on one line at the title's
/// size, or as large as the window's width holds it; under it the message, wrapped to a reading
/// column; and the hint to skip below them; the three together in the middle of the screen.
/// </summary>
public sealed class CelebrationLayout : ArrangedForScreen
{
    private const float HeadingGap = Look.CardGap / 2;
    private const float SkipGap = Look.CardGap * 2;

    public Label Heading = null!;
    public Label Message = null!;
    public Label Skip = null!;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        // A narrow window leaves the heading a margin's width more.
        float side = bounds.Width < Look.ReadingWidth ? Look.Margin / 2 : Look.Margin;
        float across = bounds.Width - 2 * side;
        float column = MathF.Min(across, Look.ReadingWidth);

        float wide = Scene.Measurer.MeasureWidth(Heading.Text, Look.Title, Heading.Bold);
        Heading.FontSize = wide <= across ? Look.Title : MathF.Floor(Look.Title * across / wide);
        float heading = Heading.FontSize * Look.LineHeight;
        float message = Height(Message, column);
        float skip = Height(Skip, column);
        float total = heading + HeadingGap + message + SkipGap + skip;
        float y = MathF.Max(0, (bounds.Height - total) / 2);

        Place(Heading, y, across, heading);
        y += heading + HeadingGap;
        Place(Message, y, column, message);
        y += message + SkipGap;
        Place(Skip, y, column, skip);
    }

    private float Height(Label label, float width) =>
        TextLayout.Create(label.Text, label.FontSize, label.Bold, width, wrap: true, Scene.Measurer).Height;

    private static void Place(Label label, float top, float width, float height) =>
        label.Owner.Rect.Set(Anchors.Top, new Vector2(0, top), new Vector2(width, height));
}
