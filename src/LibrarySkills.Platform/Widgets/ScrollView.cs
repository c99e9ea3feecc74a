using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// A clipped view over a larger content object that the learner drags. After a drag the content
/// glides on with <see cref="Velocity"/> (canvas units per second), slowing by
/// <see cref="DecelerationRate"/> each second, and always stays clamped so it covers the view.
/// </summary>
public sealed class ScrollView : Component, IPointerTarget, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NotCopied] private bool dragging;
    // What listeners last heard: the view and content rectangles, and the frame the view last showed.
    [NotCopied] private (RectF View, RectF Content) notified;
    [NotCopied] private long lastStepFrame = -2;

    public bool TakesPointer { get; set; } = true;

    /// <summary>The object that moves; a child of the scroll view.</summary>
    public ScreenObject? Content { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public Vector2 Velocity { get; set; }

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Wheel movement in canvas units per wheel pixel.</summary>
    public float WheelSensitivity { get; set; } = 1f;

    public bool IsDragging => dragging;

    public UiEvent<PointerEvent> OnBeginDrag { get; } = new();
    public UiEvent<PointerEvent> OnDrag { get; } = new();
    public UiEvent<PointerEvent> OnEndDrag { get; } = new();

    /// <summary>Notified of wheel movement over the view, in pixels, also when its content cannot move that way.</summary>
    public UiEvent<Vector2> OnWheel { get; } = new();

    /// <summary>The view around this one that took over the drag in progress.</summary>
    [NotCopied] private ScrollView? passedTo;

    /// <summary>
    /// Notified with <see cref="NormalizedPosition"/> whenever the content moves or changes size
    /// against the view (at most once a frame for changes the layout made).
    /// </summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Each time the view shows again it starts at the content's top (and left), however it was left.</summary>
    public bool OpensAtStart { get; set; }

    /// <summary>0 with the content's left edge at the view's left, 1 with its right edge at the view's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get { var (_, range, offset) = Axis(0); return range <= 0 ? 0 : offset / range; }
        set => SetNormalized(0, value);
    }

    /// <summary>1 with the content's top at the view's top, 0 with its bottom at the view's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get { var (_, range, offset) = Axis(1); return range <= 0 ? 1 : 1 - offset / range; }
        set => SetNormalized(1, 1 - value);
    }

    /// <summary>(horizontal, vertical) normalized positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A band along the view's bottom edge that something drawn over the view hides (a fade
    /// saying more lies below), in canvas units: what is brought into view stops above it.
    /// </summary>
    public float CoveredBelow { get; set; }

    /// <summary>
    /// Moves the content the least distance that brings the object (inside the content), and the
    /// margin round it, wholly into view and above the covered band, as far as the content allows.
    /// </summary>
    public void BringIntoView(ScreenObject target, float margin = 0)
    {
        if (Content is null || !target.IsDescendantOf(Content)) return;
        var whole = Rect.WorldRect;
        // Never more than half the view, so a low view still shows what it brings in.
        var view = new RectF(whole.X, whole.Y, whole.Width, whole.Height - Math.Clamp(CoveredBelow, 0, whole.Height / 2));
        var t = target.Rect.WorldRect;
        var r = new RectF(t.X - margin, t.Y - margin, t.Width + 2 * margin, t.Height + 2 * margin);
        var move = new Vector2(Needed(r.Left, r.Right, view.Left, view.Right), Needed(r.Top, r.Bottom, view.Top, view.Bottom));
        Velocity = Vector2.Zero;
        MoveContent(Filter(move));
    }

    // How far to move so [from, to] lies inside [min, max]; the start edge wins when it cannot fit.
    private static float Needed(float from, float to, float min, float max)
    {
        if (from < min || to - from > max - min) return min - from;
        if (to > max) return max - to;
        return 0;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        // A drag across the way this view scrolls belongs to the view around it, as a swipe over a
        // page's column belongs to the pager that holds the pages.
        if ((MathF.Abs(e.Delta.X) > MathF.Abs(e.Delta.Y) ? !Horizontal : !Vertical) && Owner.Parent?.GetComponentInParent<ScrollView>() is { } outer)
        {
            passedTo = outer;
            ((IBeginDragHandler)outer).OnBeginDrag(e);
            return;
        }
        dragging = true;
        Velocity = Vector2.Zero;
        OnBeginDrag.Invoke(e);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (passedTo is { } outer)
        {
            ((IDragHandler)outer).OnDrag(e);
            return;
        }
        if (!dragging || Content is null) return;
        var move = Filter(e.Delta / Scene.Canvas.ScaleFactor);
        MoveContent(move);
        float dt = Clock.UnscaledDeltaTime;
        if (dt > 0) Velocity = Vector2.Lerp(Velocity, move / dt, 0.5f);
        OnDrag.Invoke(e);
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e)
    {
        if (passedTo is { } outer)
        {
            passedTo = null;
            ((IEndDragHandler)outer).OnEndDrag(e);
            return;
        }
        dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
        OnEndDrag.Invoke(e);
    }

    /// <summary>Moves the content by wheel pixels; true when the view took them: its content moved or a listener heard them.</summary>
    internal bool Wheel(Vector2 delta)
    {
        var before = Content?.Rect.AnchoredPosition;
        MoveContent(Filter(-delta * WheelSensitivity / Scene.Canvas.ScaleFactor));
        OnWheel.Invoke(delta);
        return Content?.Rect.AnchoredPosition != before || OnWheel.ListenerCount > 0;
    }

    /// <summary>Glides and clamps; run in the layout pass of every frame.</summary>
    internal void Step(float dt)
    {
        if (Content is null) return;
        long frame = Clock.FrameCount;
        // Stepped every frame while it shows, so a gap means it was hidden until now.
        if (OpensAtStart && frame != lastStepFrame + 1) ReturnToStart();
        lastStepFrame = frame;
        if (!dragging && Velocity != Vector2.Zero)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else
            {
                MoveContent(Filter(Velocity * dt));
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
            }
        }
        Clamp();
        NotifyIfMoved();
    }

    // By edges, not by the normalized position: the clamp then settles whatever the content's size.
    private void ReturnToStart()
    {
        StopMovement();
        var view = Rect.WorldRect;
        var content = Content!.Rect.WorldRect;
        Content.Rect.AnchoredPosition += new Vector2(Horizontal ? view.Left - content.Left : 0, Vertical ? view.Top - content.Top : 0);
    }

    private void NotifyIfMoved()
    {
        var now = (Rect.WorldRect, Content!.Rect.WorldRect);
        if (now == notified) return;
        notified = now;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private Vector2 Filter(Vector2 move) => new(Horizontal ? move.X : 0, Vertical ? move.Y : 0);

    private void MoveContent(Vector2 move)
    {
        if (Content is null || move == Vector2.Zero) return;
        var before = Content.Rect.AnchoredPosition;
        Content.Rect.AnchoredPosition = before + move;
        Clamp();
        if (Content.Rect.AnchoredPosition != before) NotifyIfMoved();
    }

    private void Clamp()
    {
        if (Content is null) return;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            // An axis the view does not scroll is the scene's to place.
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var (_, range, offset) = Axis(axis);
            float wanted = Math.Clamp(offset, 0, Math.Max(0, range));
            float d = offset - wanted;
            if (axis == 0) shift.X = d; else shift.Y = d;
        }
        if (shift == Vector2.Zero) return;
        Content.Rect.AnchoredPosition += shift;
        if (shift.X != 0) Velocity = Velocity with { X = 0 };
        if (shift.Y != 0) Velocity = Velocity with { Y = 0 };
    }

    /// <summary>For one axis: view size, how far the content can move, and how far it has moved from its start edge.</summary>
    private (float View, float Range, float Offset) Axis(int axis)
    {
        var view = Rect.WorldRect;
        if (Content is null) return (0, 0, 0);
        var content = Content.Rect.WorldRect;
        return axis == 0
            ? (view.Width, content.Width - view.Width, view.X - content.X)
            : (view.Height, content.Height - view.Height, view.Y - content.Y);
    }

    private void SetNormalized(int axis, float fraction)
    {
        if (Content is null) return;
        var (_, range, offset) = Axis(axis);
        if (range <= 0) return;
        float wanted = Math.Clamp(fraction, 0, 1) * range;
        var move = axis == 0 ? new Vector2(offset - wanted, 0) : new Vector2(0, offset - wanted);
        MoveContent(move);
    }
}
