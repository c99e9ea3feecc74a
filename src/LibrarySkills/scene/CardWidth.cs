using System.Numerics;

namespace LibrarySkills;

/// <summary>
/// Keeps a card laid across its parent (a dialog's, a result's) from margin to margin on a narrow
/// window and no wider than a reading column on a wide one, centred: a dialog stays card-sized.
/// </summary>
public sealed class CardWidth : ArrangedForScreen
{
    protected override void Arrange()
    {
        float across = Owner.Parent?.Rect.WorldRect.Width ?? Scene.Canvas.Bounds.Width;
        float margin = MathF.Max(Look.Margin, (across - Look.ReadingWidth) / 2);
        var rect = Owner.Rect;
        rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(1, rect.AnchorMax.Y);
        rect.AnchoredPosition = new Vector2(0, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(-2 * margin, rect.SizeDelta.Y);
    }
}
