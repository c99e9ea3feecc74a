using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// While a card is dragged near the top or bottom edge of the page it lies on, the page scrolls
/// that way, faster the nearer the edge, so a place out of sight (the box above the cards on a
/// short window) is reached by dragging; the card keeps to the pointer as the page moves.
/// </summary>
internal static class EdgeScroll
{
    /// <summary>How far in from the page's edge scrolling starts (at most a quarter of the page).</summary>
    public const float Band = 120;

    /// <summary>Canvas units a second at the very edge.</summary>
    public const float Speed = 900;

    /// <summary>Runs each frame of the drag, until stopped when it ends.</summary>
    public static IEnumerator<Wait?> Follow(RectLayout card, ScrollView view, Func<Vector2> pointer)
    {
        var content = view.Content!;
        float last = content.Rect.WorldRect.Y;
        while (true)
        {
            yield return null;
            float now = content.Rect.WorldRect.Y;
            // The page moved under the card (by this or by the wheel): the card stays where the pointer holds it.
            card.AnchoredPosition -= new Vector2(0, now - last);
            last = now;
            var edge = view.Rect.WorldRect;
            float band = MathF.Min(Band, edge.Height / 4), y = pointer().Y;
            float depth = y < edge.Top + band ? (y - edge.Top - band) / band
                : y > edge.Bottom - band ? (y - edge.Bottom + band) / band
                : 0;
            view.Velocity = new Vector2(view.Velocity.X, -Math.Clamp(depth, -1, 1) * Speed);
        }
    }
}
