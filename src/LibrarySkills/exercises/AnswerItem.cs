using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A draggable answer card. While dragged it fades and lets pointer hits through, so the release
/// reaches the drop area under it, which puts it in its place; a release that no drop area takes
/// is the card's own to settle (<see cref="NotTaken"/>). Pressing it instead of dragging lifts it
/// for <see cref="ItemPicker"/>, which puts it on the drop area pressed next, so the learner who
/// cannot drag places it through the same drop.
/// </summary>
public abstract class AnswerItem : CourseComponent, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public const float DraggedAlpha = 0.6f;

    public Canvas canvas = null!;
    public RectLayout rectArea = null!;
    public CanvasGroup hitGroup = null!;
    public int AnswerID;
    public Vector3 orgVector;

    /// <summary>Where the card lay when the drag began: a card it displaces goes to that slot.</summary>
    [NotCopied] internal Vector2 dragStart;

    /// <summary>Whether a drop area took the card at the end of the drag under way.</summary>
    [NotCopied] internal bool taken;

    // Where the pointer holds the card in the drag under way, and the page scrolling under it.
    [NotCopied] private Vector2 pointer;
    [NotCopied] private Routine? edgeScroll;

    /// <summary>The words on the card, as read aloud.</summary>
    internal string Text => Owner.Find("Text")?.GetComponent<Label>()?.Text ?? Owner.Name;

    public override void Awake()
    {
        rectArea = Rect;
        hitGroup = Owner.GetComponent<CanvasGroup>()!;
        orgVector = new Vector3(rectArea.AnchoredPosition, 0);
    }

    public void OnPointerDown(PointerEvent e) => Log("OnPointerDown");

    public void OnBeginDrag(PointerEvent e)
    {
        Log("OnBeginDrag");
        Owner.GetComponentInParent<ItemPicker>()?.PutDown();
        dragStart = rectArea.AnchoredPosition;
        taken = false;
        hitGroup.Alpha = DraggedAlpha;
        hitGroup.BlocksPointer = false;
        // Drawn over the other cards while it moves.
        Owner.SetAsLastSibling();
        pointer = e.CanvasPosition;
        if (Page() is { } page) edgeScroll = StartRoutine(EdgeScroll.Follow(rectArea, page, () => pointer));
    }

    public void OnDrag(PointerEvent e)
    {
        Log("OnDrag");
        pointer = e.CanvasPosition;
        rectArea.AnchoredPosition += e.Delta / canvas.ScaleFactor;
    }

    public void OnEndDrag(PointerEvent e)
    {
        Log("OnEndDrag");
        if (edgeScroll is not null)
        {
            edgeScroll.Stop();
            edgeScroll = null;
            Page()?.StopMovement();
        }
        hitGroup.Alpha = 1;
        hitGroup.BlocksPointer = true;
        if (!taken) NotTaken();
    }

    /// <summary>The page that scrolls up and down round the card, if any.</summary>
    private ScrollView? Page()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true, Vertical: true, Content: not null } view) return view;
        return null;
    }

    /// <summary>After a drag released where no drop area took the card.</summary>
    protected virtual void NotTaken() { }

    public void ResetPos()
    {
        rectArea.AnchoredPosition = new Vector2(orgVector.X, orgVector.Y);
        Log("ResetPos");
    }

    /// <summary>
    /// A card released over a card at rest lands on the drop area that card lies on: the resting
    /// card would otherwise swallow the drop, since pointer events go up parents, not down.
    /// </summary>
    void IDropHandler.OnDrop(PointerEvent e) => AreaAt(e.CanvasPosition)?.OnDrop(e);

    /// <summary>The topmost drop area beside the cards that holds the point, or null.</summary>
    internal IDropHandler? AreaAt(Vector2 point)
    {
        var parent = Owner.Parent;
        if (parent is null) return null;
        for (var i = parent.Children.Count - 1; i >= 0; i--)
        {
            var area = parent.Children[i];
            if (area == Owner || !area.ActiveSelf || area.GetComponent<AnswerItem>() is not null) continue;
            if (!area.Rect.WorldRect.Contains(point)) continue;
            if (area.Components.OfType<IDropHandler>().FirstOrDefault() is { } handler) return handler;
        }
        return null;
    }

    /// <summary>
    /// Lifted for a press-and-press placing: faded like a dragged card and ringed in the accent.
    /// While lifted it is the screen's cancel button, so Escape puts it back before the back key acts.
    /// </summary>
    internal void ShowLifted(bool lifted)
    {
        hitGroup.Alpha = lifted ? DraggedAlpha : 1;
        if (Owner.GetComponent<PushButton>() is { } button) button.IsCancel = lifted;
        if (Owner.GetComponent<Image>() is { } card)
        {
            card.BorderColor = lifted ? Look.Accent : Look.CardBorder;
            card.BorderWidth = lifted ? 6 : 1;
        }
    }
}
