using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The target box of the single-target exercise. A card put in it, dragged or pressed, takes the
/// free place in the box nearest to where it was let go, so cards in the box never hide each
/// other; the exercise gives the box a place for every card.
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
        var at = item.rectArea.WorldRect.Center;
        var columns = Math.Max(1, (int)(box.Width / size.X));
        var rows = Math.Max(1, (int)(box.Height / size.Y));
        var gapX = (box.Width - columns * size.X) / (columns + 1);
        var gapY = (box.Height - rows * size.Y) / (rows + 1);
        var others = Owner.Parent!.Children
            .Where(o => o != item.Owner && o.ActiveSelf && o.GetComponent<AnswerItem>() is not null)
            .Select(o => o.Rect.WorldRect).ToList();
        var spots = Enumerable.Range(0, rows * columns)
            .Select(i => new RectF(box.X + gapX + i % columns * (size.X + gapX), box.Y + gapY + i / columns * (size.Y + gapY), size.X, size.Y));
        // A free place first, the nearest of them; a full box (which the layout leaves no room for)
        // would take the card at the nearest place.
        var spot = spots.OrderBy(s => others.Any(other => other.Overlaps(s)) ? 1 : 0)
            .ThenBy(s => Vector2.DistanceSquared(s.Center, at)).First();
        return item.rectArea.AnchoredPosition + (spot.Center - at);
    }
}
