using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A dialog's card where the maker placed it while it fits the screen under the corner buttons; taller (a
/// small window in a larger interface, a long message), it scrolls up and down over the veil, so
/// none of its words or buttons lie out of reach; it then starts at the top of the screen, its
/// words under the corner buttons.
/// </summary>
public sealed class TallCardScrolls : Component
{
    public ScrollView View = null!;
    public ScreenObject Card = null!;

    /// <summary>Lets <paramref name="card"/> scroll over <paramref name="veil"/> when it is taller than the screen.</summary>
    public static void Over(ScreenObject veil, ScreenObject card)
    {
        var view = veil.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Vertical = false;
        view.Content = card;
        var tall = veil.AddComponent<TallCardScrolls>();
        tall.View = view;
        tall.Card = card;
    }

    private float anchorY, pivotY, positionY, top;
    private bool tall;
    private (float Card, float View) placedFor = (-1, -1);

    public override void Start()
    {
        var rect = Card.Rect;
        (anchorY, pivotY, positionY) = (rect.AnchorMin.Y, rect.Pivot.Y, rect.AnchoredPosition.Y);
        top = Card.GetComponent<VerticalLayoutGroup>()?.Padding.Top ?? 0;
        View.OnValueChanged.AddListener(Follow);
        Follow(default);
    }

    public override void OnDestroy() => View.OnValueChanged.RemoveListener(Follow);

    /// <summary>Placed again only when the card or the screen changes size: a scroll leaves it where it is.</summary>
    private void Follow(Vector2 _)
    {
        var sizes = (Card.Rect.WorldRect.Height, View.Rect.WorldRect.Height);
        if (sizes == placedFor) return;
        placedFor = sizes;
        if (tall) Place(tall: false);
        var card = Card.Rect.WorldRect;
        var view = View.Rect.WorldRect;
        // Reaching up past the corner buttons counts as too tall too: the card would lie under them.
        if (card.Top < view.Top + Look.Margin + Look.BackButtonSize - 0.5f || card.Bottom > view.Bottom + 0.5f) Place(tall: true);
    }

    private void Place(bool tall)
    {
        this.tall = tall;
        var rect = Card.Rect;
        float top = tall ? 0 : anchorY;
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, top);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, top);
        rect.Pivot = new Vector2(rect.Pivot.X, tall ? 0 : pivotY);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, tall ? 0 : positionY);
        View.Vertical = tall;
        if (Card.GetComponent<VerticalLayoutGroup>() is { } column)
            column.Padding = column.Padding with { Top = tall ? MathF.Max(top, Look.TopBarHeight) : top };
    }
}
