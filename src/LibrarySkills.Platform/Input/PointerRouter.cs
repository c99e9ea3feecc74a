using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Turns raw pointer input into pointer events for one scene. Events go to the topmost visible
/// object that takes hits, then up its parents to the first object with a handler of the kind.
/// A press that moves beyond <see cref="DragThreshold"/> pixels becomes a drag (and no click).
/// </summary>
internal sealed class PointerRouter(Scene scene)
{
    public const float DragThreshold = 10f;

    private bool pressed, dragging;
    private Vector2 pressPosition, lastPosition;
    private ScreenObject? pressHit, downTarget, clickTarget, dragTarget;

    public Dropdown? OpenDropdown { get; set; }

    /// <summary>The topmost object taking hits under the pointer at its last move; null when it is over nothing.</summary>
    public ScreenObject? Hovered
    {
        get => hovered;
        private set
        {
            if (hovered == value) return;
            hovered = value;
            scene.MarkVisualChanged();
        }
    }

    private ScreenObject? hovered;
    public bool IsPressed => pressed;
    public ScreenObject? Dragged => dragging ? dragTarget : null;

    public void Down(Vector2 screen)
    {
        if (pressed) Up(lastPosition);
        var point = scene.Canvas.ScreenToCanvas(screen);
        lastPosition = pressPosition = screen;
        if (OpenDropdown is { } open && HandleOpenDropdown(open, point)) return;

        pressed = true;
        dragging = false;
        pressHit = HitTest(point);
        Hovered = pressHit;
        scene.Focus.RingVisible = false;
        scene.Focus.SetFocus(FocusableAt(pressHit));
        var e = Event(screen, Vector2.Zero);
        downTarget = Send<IPointerDownHandler>(pressHit, e, (h, ev) => h.OnPointerDown(ev));
        clickTarget = FindHandler<IPointerClickHandler>(pressHit);
    }

    public void Move(Vector2 screen)
    {
        var delta = screen - lastPosition;
        if (delta == Vector2.Zero) return;
        lastPosition = screen;
        Hovered = HitTest(scene.Canvas.ScreenToCanvas(screen));
        if (!pressed) return;
        if (!dragging && Vector2.Distance(screen, pressPosition) >= DragThreshold)
        {
            dragTarget = FindHandler<IBeginDragHandler>(pressHit) ?? FindHandler<IDragHandler>(pressHit);
            clickTarget = null;
            if (dragTarget is not null)
            {
                dragging = true;
                var begin = Event(screen, screen - pressPosition);
                SendTo<IBeginDragHandler>(dragTarget, begin, (h, ev) => h.OnBeginDrag(ev));
            }
        }
        if (dragging && dragTarget is { IsDestroyed: false })
            SendTo<IDragHandler>(dragTarget, Event(screen, delta), (h, ev) => h.OnDrag(ev));
    }

    public void Up(Vector2 screen)
    {
        if (!pressed) return;
        Move(screen);
        pressed = false;
        var point = scene.Canvas.ScreenToCanvas(screen);
        var e = Event(screen, Vector2.Zero);
        if (downTarget is { IsDestroyed: false }) SendTo<IPointerUpHandler>(downTarget, e, (h, ev) => h.OnPointerUp(ev));
        else Send<IPointerUpHandler>(pressHit, e, (h, ev) => h.OnPointerUp(ev));

        var releaseHit = HitTest(point);
        if (dragging)
        {
            // The dragged item usually stops blocking hits, so the hit here is the area beneath it.
            Send<IDropHandler>(releaseHit, Event(screen, Vector2.Zero), (h, ev) => h.OnDrop(ev));
            if (dragTarget is { IsDestroyed: false }) SendTo<IEndDragHandler>(dragTarget, Event(screen, Vector2.Zero), (h, ev) => h.OnEndDrag(ev));
        }
        else if (clickTarget is { IsDestroyed: false } && releaseHit is not null && releaseHit.IsDescendantOf(clickTarget))
        {
            SendTo<IPointerClickHandler>(clickTarget, e, (h, ev) => h.OnPointerClick(ev));
        }
        dragging = false;
        pressHit = downTarget = clickTarget = dragTarget = null;
        // What the release did may have moved things (a dropped card, the one it displaced), and a
        // dragged card blocks hits again: the still pointer hovers what lies under it now.
        Hovered = HitTest(point);
    }

    public void Leave() => Hovered = null;

    public void Wheel(Vector2 screen, Vector2 delta)
    {
        var hit = HitTest(scene.Canvas.ScreenToCanvas(screen));
        // A view that cannot move that way hands the wheel to the view around it.
        for (var view = hit?.GetComponentInParent<ScrollView>(); view is not null; view = view.Owner.Parent?.GetComponentInParent<ScrollView>())
            if (view.Wheel(delta)) return;
    }

    /// <summary>The control a press lands on, which then has focus: the nearest one up from the hit.</summary>
    private static IFocusable? FocusableAt(ScreenObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            foreach (var c in o.ComponentList)
                if (c is IFocusable { CanFocus: true } control && c.Enabled) return control;
        return null;
    }

    private bool HandleOpenDropdown(Dropdown open, Vector2 point)
    {
        if (open.IsDestroyed || !open.Owner.ActiveInHierarchy) { OpenDropdown = null; return false; }
        for (int i = 0; i < open.Options.Count; i++)
            if (open.OptionRect(i).Contains(point)) { open.Choose(i); return true; }
        if (open.Rect.WorldRect.Contains(point)) return false;
        open.Hide();
        return true;
    }

    private PointerEvent Event(Vector2 screen, Vector2 delta) => new()
    {
        Position = screen,
        Delta = delta,
        PressPosition = pressPosition,
        Dragged = dragging ? dragTarget : null,
        PressedObject = downTarget ?? pressHit,
        IsDragging = dragging,
        CanvasPosition = scene.Canvas.ScreenToCanvas(screen),
        Hovered = HitTest(scene.Canvas.ScreenToCanvas(screen)),
    };

    /// <summary>The topmost visible object that takes pointer hits at the canvas point, or null.</summary>
    public ScreenObject? HitTest(Vector2 point) => Hit(scene.Root, point);

    private static ScreenObject? Hit(ScreenObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf) return null;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup { BlocksPointer: false }) return null;
            if (c is ScrollView && !obj.Rect.WorldRect.Contains(point)) return null;
        }
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i], point) is { } found) return found;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerTarget { TakesPointer: true } && comps[i].Enabled && obj.Rect.WorldRect.Contains(point)) return obj;
        return null;
    }

    internal static ScreenObject? FindHandler<T>(ScreenObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            foreach (var c in o.ComponentList)
                if (c is T && c.Enabled) return o;
        return null;
    }

    private static ScreenObject? Send<T>(ScreenObject? start, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null) SendTo(target, e, call);
        return target;
    }

    private static void SendTo<T>(ScreenObject target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        foreach (var c in target.ComponentList.ToArray())
            if (c is T handler && c.Enabled && !c.IsDestroyed) call(handler, e);
    }
}
