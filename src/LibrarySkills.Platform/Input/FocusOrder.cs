namespace LibrarySkills.Platform;

/// <summary>
/// Which controls the keyboard reaches, and in what order. The tree is walked in drawing order; an
/// object that takes pointer hits over the whole screen (a screen's ground, a dialog's veil) hides
/// everything drawn before it, so only the screen in front and what lies over it count (a scroll
/// view takes hits over its area too, but shows what is behind it, so it hides nothing). Those
/// controls are then read as a page is: rows from the top, each row from the left.
/// </summary>
public static class FocusOrder
{
    // Rectangles within this of the screen's edges count as covering it.
    private const float Slack = 1f;

    public static List<IFocusable> Of(Scene scene, out ScreenObject? layer, out List<IKeyListener> listeners)
    {
        var found = new List<(IFocusable Control, RectF Rect)>();
        listeners = new List<IKeyListener>();
        layer = null;
        Walk(scene.Root, scene.Canvas.Bounds, found, listeners, ref layer);
        return ByPage(found);
    }

    /// <summary>
    /// The controls of one scroll view are read together, where the view stands on the screen,
    /// whichever part of its content is scrolled into sight: a page's text before the button bar
    /// under it, even when the page is scrolled so its last field lies behind the bar.
    /// </summary>
    private static List<IFocusable> ByPage(List<(IFocusable Control, RectF Rect)> found)
    {
        var entries = new List<(IFocusable Control, RectF Rect)>();
        var pages = new Dictionary<ScrollView, List<(IFocusable Control, RectF Rect)>>();
        var pageOf = new Dictionary<IFocusable, ScrollView>();
        foreach (var item in found)
        {
            if (Outermost((Component)item.Control) is not { } view)
            {
                entries.Add(item);
                continue;
            }
            if (!pages.TryGetValue(view, out var page))
            {
                pages[view] = page = new List<(IFocusable, RectF)>();
                entries.Add((item.Control, view.Owner.Rect.WorldRect));
            }
            page.Add(item);
            pageOf[item.Control] = view;
        }
        var result = new List<IFocusable>(found.Count);
        foreach (var entry in ReadingOrder(entries))
        {
            if (pageOf.TryGetValue(entry, out var view)) result.AddRange(ReadingOrder(pages[view]));
            else result.Add(entry);
        }
        return result;
    }

    private static ScrollView? Outermost(Component control)
    {
        ScrollView? outer = null;
        for (var o = control.Owner.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true } view) outer = view;
        return outer;
    }

    /// <summary>The visible objects of the screen in front and of what lies over it, in drawing order.</summary>
    public static List<ScreenObject> FrontObjects(Scene scene)
    {
        var objects = new List<ScreenObject>();
        Collect(scene.Root, scene.Canvas.Bounds, objects);
        return objects;
    }

    private static void Collect(ScreenObject obj, RectF bounds, List<ScreenObject> objects)
    {
        if (!obj.ActiveSelf) return;
        if (Covers(obj, bounds)) objects.Clear();
        objects.Add(obj);
        foreach (var child in obj.ChildList) Collect(child, bounds, objects);
    }

    /// <summary>
    /// The first scroll view shown on the screen in front that scrolls that way (up and down, or
    /// sideways), for the arrow keys when the focus is in none: a slide's text rather than the
    /// pager round it that only turns sideways.
    /// </summary>
    public static ScrollView? FrontScrollView(Scene scene, bool vertical)
    {
        Of(scene, out var layer, out _);
        return (layer ?? scene.Root).GetComponentsInChildren<ScrollView>()
            .FirstOrDefault(v => v.Enabled && v.Owner.ActiveInHierarchy && (vertical ? v.Vertical : v.Horizontal));
    }

    private static void Walk(ScreenObject obj, RectF bounds, List<(IFocusable, RectF)> found, List<IKeyListener> listeners, ref ScreenObject? layer)
    {
        if (!obj.ActiveSelf) return;
        var comps = obj.ComponentList;
        if (Covers(obj, bounds))
        {
            found.Clear();
            listeners.Clear();
            layer = obj;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].Enabled) continue;
            if (comps[i] is IFocusable { CanFocus: true } control)
                found.Add((control, obj.GetComponent<FocusOrderPlace>() is { Enabled: true } place ? place.ReadAt() : obj.Rect.WorldRect));
            if (comps[i] is IKeyListener listener) listeners.Add(listener);
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], bounds, found, listeners, ref layer);
    }

    private static bool Covers(ScreenObject obj, RectF bounds)
    {
        var r = obj.Rect.WorldRect;
        if (r.Left > bounds.Left + Slack || r.Top > bounds.Top + Slack || r.Right < bounds.Right - Slack || r.Bottom < bounds.Bottom - Slack) return false;
        bool takes = false;
        foreach (var c in obj.ComponentList)
        {
            if (c is CanvasGroup { BlocksPointer: false }) return false;
            if (c is Image { TakesPointer: true, Enabled: true } image && (image.Color.A > 0 || image.Picture is not null)) takes = true;
        }
        return takes && CanvasGroup.AllowsInteraction(obj) && !PassesPointer(obj.Parent);
    }

    private static bool PassesPointer(ScreenObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { BlocksPointer: false }) return true;
        return false;
    }

    /// <summary>
    /// Rows from the top: a control starts a new row when its top lies below the middle of the
    /// row's first control; within a row, from the left. Ties keep the drawing order.
    /// </summary>
    internal static List<IFocusable> ReadingOrder(List<(IFocusable Control, RectF Rect)> found)
    {
        var byTop = found.Select((f, i) => (f.Control, f.Rect, i)).OrderBy(f => f.Rect.Top).ThenBy(f => f.i).ToList();
        var result = new List<IFocusable>(byTop.Count);
        int start = 0;
        while (start < byTop.Count)
        {
            float rowMiddle = byTop[start].Rect.Top + byTop[start].Rect.Height / 2;
            int end = start + 1;
            while (end < byTop.Count && byTop[end].Rect.Top < rowMiddle) end++;
            result.AddRange(byTop.Skip(start).Take(end - start).OrderBy(f => f.Rect.Left).ThenBy(f => f.i).Select(f => f.Control));
            start = end;
        }
        return result;
    }
}
