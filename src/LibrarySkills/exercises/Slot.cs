using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The target box of the single-target exercise. A card pressed onto it (not dragged) takes the
/// first place in the box that no other card covers, so pressed cards never hide each other.
/// </summary>
public sealed class Slot : TargetArea
{
    protected override bool Inside => true;

    /// <summary>Puts a card that lies in the box at a free place in it again, after the box was laid out anew.</summary>
    internal void Keep(AnswerItem item) => item.rectArea.AnchoredPosition = PlaceFor(item);

    protected override Vector2 PlaceFor(AnswerItem item)
    {
        var box = Rect.WorldRect;
        var size = item.rectArea.WorldRect.Size;
        var columns = Math.Max(1, (int)(box.Width / size.X));
        var rows = Math.Max(1, (int)(box.Height / size.Y));
        var gapX = (box.Width - columns * size.X) / (columns + 1);
        var gapY = (box.Height - rows * size.Y) / (rows + 1);
        var others = Owner.Parent!.Children
            .Where(o => o != item.Owner && o.ActiveSelf && o.GetComponent<AnswerItem>() is not null)
            .Select(o => o.Rect.WorldRect).ToList();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var spot = new RectF(box.X + gapX + column * (size.X + gapX), box.Y + gapY + row * (size.Y + gapY), size.X, size.Y);
                if (!others.Any(other => other.Overlaps(spot))) return Moved(item, spot);
            }
        }
        return Moved(item, new RectF(box.Center.X - size.X / 2, box.Center.Y - size.Y / 2, size.X, size.Y));
    }

    private static Vector2 Moved(AnswerItem item, RectF spot) =>
        item.rectArea.AnchoredPosition + (spot.Center - item.rectArea.WorldRect.Center);
}
