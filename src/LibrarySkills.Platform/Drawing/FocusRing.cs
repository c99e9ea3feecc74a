namespace LibrarySkills.Platform;

/// <summary>
/// The ring round the focused control: a band in the scene's <see cref="FocusManager.RingColor"/> that stands a gap clear of
/// the control, so it never blends into the control's own fill or border, and follows its corners.
/// The gap is filled with a light band, so the ring also shows on dark grounds.
/// It is clipped by the scroll views the control sits in.
/// </summary>
public static class FocusRing
{
    /// <summary>Band width and gap to the control, in canvas units.</summary>
    public const float Width = 8, Gap = 6;

    internal static void Draw(Scene scene, IRenderer renderer)
    {
        var focus = scene.Focus;
        if (!focus.RingVisible || focus.FocusedComponent is not { IsDestroyed: false } control || !control.Owner.ActiveInHierarchy) return;
        var obj = control.Owner;
        var rect = Around(obj.Rect.WorldRect);
        var clip = scene.Canvas.Bounds;
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { Enabled: true }) clip = clip.Intersect(o.Rect.WorldRect);
        if (clip.Width <= 0 || clip.Height <= 0 || !rect.Overlaps(clip)) return;
        float radius = Radius(obj, obj.Rect.WorldRect);
        var gap = new RectF(rect.X + Width, rect.Y + Width, rect.Width - 2 * Width, rect.Height - 2 * Width);
        renderer.PushClip(clip);
        renderer.FillRect(gap, Color.Clear, radius > 0 ? radius + Gap : 0, focus.RingGapColor, Gap);
        renderer.FillRect(rect, Color.Clear, radius > 0 ? radius + Gap + Width : 0, focus.RingColor, Width);
        renderer.PopClip();
    }

    /// <summary>The ring's outer rectangle for a control's rectangle.</summary>
    public static RectF Around(RectF r)
    {
        float d = Gap + Width;
        return new RectF(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);
    }

    private static float Radius(ScreenObject obj, RectF rect)
    {
        float radius = obj.GetComponent<InputField>()?.CornerRadius ?? obj.GetComponent<Dropdown>()?.CornerRadius ?? obj.GetComponent<Image>()?.CornerRadius ?? 0;
        return Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
    }
}
