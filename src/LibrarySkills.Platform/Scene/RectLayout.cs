using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// The layout rectangle of a screen object, relative to its parent's rectangle. Anchors and pivot are
/// fractions of the parent (0,0 top left, 1,1 bottom right); the anchored position moves the pivot
/// away from the anchor point (y downwards); the size delta adds to the distance between the anchors.
/// </summary>
public sealed class RectLayout
{
    private Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition, sizeDelta = new(100, 100);
    private RectF cachedRect;
    private int cachedVersion = -1;
    private bool fillsCanvas;

    internal RectLayout(ScreenObject owner) { Owner = owner; }

    public ScreenObject Owner { get; }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value, resizes: true); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value, resizes: true); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value, resizes: true); }
    // A move alone (scrolling, a glide) leaves every size as it was, so it costs no layout.
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value, resizes: false); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value, resizes: true); }

    /// <summary>
    /// Laid out against the whole canvas instead of the parent's rectangle: a veil over everything
    /// stays window-wide inside a screen that takes only part of the window.
    /// </summary>
    public bool FillsCanvas
    {
        get => fillsCanvas;
        set
        {
            if (fillsCanvas == value) return;
            fillsCanvas = value;
            Owner.MarkLayoutDirty(subtree: true);
            Owner.Scene.MarkLayoutChanged();
        }
    }

    /// <summary>The rectangle in canvas units.</summary>
    public RectF WorldRect
    {
        get
        {
            int version = Owner.Scene.LayoutVersion;
            if (cachedVersion != version)
            {
                cachedRect = Compute(ParentRect);
                cachedVersion = version;
            }
            return cachedRect;
        }
    }

    /// <summary>The size in canvas units.</summary>
    public Vector2 Size => WorldRect.Size;

    /// <summary>The pivot's position in canvas units; setting it moves the object there.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var r = WorldRect;
            return new Vector2(r.X + pivot.X * r.Width, r.Y + pivot.Y * r.Height);
        }
        set => AnchoredPosition += value - WorldPosition;
    }

    private RectF ParentRect => Owner.Parent is { } p && !fillsCanvas ? p.Rect.WorldRect : Owner.Scene.Canvas.Bounds;

    private RectF Compute(RectF parent)
    {
        float ax0 = parent.X + anchorMin.X * parent.Width, ax1 = parent.X + anchorMax.X * parent.Width;
        float ay0 = parent.Y + anchorMin.Y * parent.Height, ay1 = parent.Y + anchorMax.Y * parent.Height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + pivot.X * (ax1 - ax0) + anchoredPosition.X;
        float py = ay0 + pivot.Y * (ay1 - ay0) + anchoredPosition.Y;
        return new RectF(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectLayout SetFill()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero; SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Stretches over the parent less the given margins.</summary>
    public RectLayout SetFill(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed size at one anchor point of the parent, with the pivot at the same point.</summary>
    public RectLayout Set(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    /// <summary>Copies every layout value of another rectangle.</summary>
    public void CopyFrom(RectLayout other)
    {
        anchorMin = other.anchorMin; anchorMax = other.anchorMax; pivot = other.pivot;
        anchoredPosition = other.anchoredPosition; sizeDelta = other.sizeDelta;
        fillsCanvas = other.fillsCanvas;
        Owner.MarkLayoutDirty(subtree: true);
        Owner.Scene.MarkLayoutChanged();
    }

    private void Change(ref Vector2 field, Vector2 value, bool resizes)
    {
        if (field == value) return;
        field = value;
        // A new size can rewrap every text below, and a new height moves what its group stacks after it.
        if (resizes) Owner.MarkLayoutDirty(subtree: true);
        Owner.Scene.MarkLayoutChanged();
    }
}
