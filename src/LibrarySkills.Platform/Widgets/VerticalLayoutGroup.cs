using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>Margins inside a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>Marks a child of a <see cref="VerticalLayoutGroup"/> that may stand beside others of its kind.</summary>
public sealed class SharesRow : Component;

/// <summary>
/// Stacks the visible children from the top, one under the other. The layout pass stacks it again
/// whenever something below it changes (a child shown, hidden, added, resized, or a label's text),
/// and <see cref="Rebuild"/> does so at once.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private float spacing;
    private Padding padding;
    private bool childControlWidth = true, childControlHeight, fitHeight;
    private float widestChild = float.PositiveInfinity, narrowestCell;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public Padding Padding { get => padding; set => Set(ref padding, value); }

    /// <summary>Stretch every child to the group's width less the padding.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    /// <summary>
    /// The widest a stretched child grows: on a wider group the children keep this width, centred,
    /// so a reading column keeps its measure on a wide window.
    /// </summary>
    public float WidestChild { get => widestChild; set => Set(ref widestChild, value); }

    /// <summary>
    /// Where above nought, children marked <see cref="SharesRow"/> stand side by side in cells at
    /// least this wide, as many as the group's width holds (one where it holds one), each row as
    /// tall as its tallest. A run of such children takes as few rows as it needs with as even a
    /// share in each as those rows allow (six where five fit stand three and three, never five and
    /// one), each row centred; the other children keep a row each, as wide as the widest row of cells.
    /// </summary>
    public float NarrowestCell { get => narrowestCell; set => Set(ref narrowestCell, value); }

    /// <summary>Give a child with a label the height its text needs (a child with an <see cref="ILayoutHeight"/> always gets the height it asks for).</summary>
    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Resize the group itself to the height of its children (as scroll content does).</summary>
    public bool FitHeight { get => fitHeight; set => Set(ref fitHeight, value); }

    /// <summary>The height the children took at the last layout, padding included.</summary>
    public float ContentHeight { get; private set; }

    public void Rebuild() => Layout(Scene.Measurer);

    internal void Layout(ITextMeasurer measurer)
    {
        float y = Padding.Top;
        bool any = false;
        // What a stretched child leaves free beyond its widest, on each side.
        float aside = ChildControlWidth ? MathF.Max(0, (Owner.Rect.WorldRect.Width - Padding.Left - Padding.Right - WidestChild) / 2) : 0;
        float across = Owner.Rect.WorldRect.Width - Padding.Left - Padding.Right - 2 * aside;
        int perRow = ChildControlWidth && NarrowestCell > 0 ? Math.Max(1, (int)((across + Spacing) / (NarrowestCell + Spacing))) : 1;
        float cell = (across - (perRow - 1) * Spacing) / perRow;
        var runs = perRow > 1 ? Runs(perRow) : [];
        if (runs.Count > 0)
        {
            float grid = Width(runs.Max(r => r.PerRow), cell);
            aside += (across - grid) / 2;
            across = grid;
        }
        int run = 0, inRun = 0, inRow = 0, rowCells = 0;
        float rowHeight = 0, rowLeft = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            var r = child.Rect;
            float height = r.SizeDelta.Y;
            bool celled = perRow > 1 && child.GetComponent<SharesRow>() is not null;
            if (!celled && inRow > 0)
            {
                y += rowHeight + Spacing;
                inRow = 0;
                rowHeight = 0;
            }
            if (celled)
            {
                if (inRow == 0)
                {
                    rowCells = Math.Min(runs[run].PerRow, runs[run].Count - inRun);
                    rowLeft = Padding.Left + aside + (across - Width(rowCells, cell)) / 2;
                }
                r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
                r.SizeDelta = new Vector2(cell, height);
                r.AnchoredPosition = new Vector2(rowLeft + inRow * (cell + Spacing), y);
                if (++inRun == runs[run].Count) (run, inRun) = (run + 1, 0);
            }
            else if (ChildControlWidth)
            {
                r.AnchorMin = new Vector2(0, 0);
                r.AnchorMax = new Vector2(1, 0);
                r.Pivot = new Vector2(0.5f, 0);
                r.SizeDelta = new Vector2(-(Padding.Left + Padding.Right + 2 * aside), height);
                r.AnchoredPosition = new Vector2((Padding.Left - Padding.Right) / 2, y);
            }
            else
            {
                r.AnchorMin = r.AnchorMax = new Vector2(r.AnchorMin.X, 0);
                r.Pivot = new Vector2(r.Pivot.X, 0);
                r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
            }
            if (child.GetComponent<ILayoutHeight>() is { } sized)
            {
                height = sized.PreferredHeight(measurer);
                r.SizeDelta = new Vector2(r.SizeDelta.X, height);
            }
            else if (ChildControlHeight && child.GetComponent<Label>() is { } label)
            {
                height = label.PreferredHeight(measurer);
                r.SizeDelta = new Vector2(r.SizeDelta.X, height);
            }
            any = true;
            if (celled)
            {
                rowHeight = MathF.Max(rowHeight, height);
                if (++inRow < rowCells) continue;
                (height, inRow, rowHeight) = (rowHeight, 0, 0);
            }
            y += height + Spacing;
        }
        if (inRow > 0) y += rowHeight + Spacing;
        if (any) y -= Spacing;
        ContentHeight = y + Padding.Bottom;
        if (FitHeight)
        {
            var own = Owner.Rect;
            float anchorSpan = (own.AnchorMax.Y - own.AnchorMin.Y) * ParentHeight();
            own.SizeDelta = new Vector2(own.SizeDelta.X, ContentHeight - anchorSpan);
        }
    }

    private float Width(int cells, float cell) => cells * (cell + Spacing) - Spacing;

    /// <summary>Each run of visible cells with no other child between them: how many, and how many a row of it holds.</summary>
    private List<(int Count, int PerRow)> Runs(int perRow)
    {
        var runs = new List<(int Count, int PerRow)>();
        int count = 0;
        foreach (var child in Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<SharesRow>() is not null) { count++; continue; }
            if (count > 0) runs.Add(Balanced(count, perRow));
            count = 0;
        }
        if (count > 0) runs.Add(Balanced(count, perRow));
        return runs;
    }

    private static (int Count, int PerRow) Balanced(int count, int perRow)
    {
        int rows = (count + perRow - 1) / perRow;
        return (count, (count + rows - 1) / rows);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        OwnerOrNull?.MarkLayoutDirty();
    }

    private float ParentHeight() => Owner.Parent?.Rect.WorldRect.Height ?? Scene.Canvas.Bounds.Height;
}
