using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Lays a page's column out again when the canvas changes size. The layout pass only restacks when
/// something is shown or hidden, but a window that settles after a turn of the screen rewraps every
/// text, and a column left as it was would let a taller text run under the objects below it.
/// </summary>
public sealed class ColumnRefit : Component
{
    [NotCopied] private RectF laidOutFor;

    public override void Update()
    {
        var bounds = Scene.Canvas.Bounds;
        if (bounds == laidOutFor)
            return;
        laidOutFor = bounds;
        Refit(Owner);
    }

    /// <summary>Restacks the groups under the object, inner ones first so the outer ones know their heights.</summary>
    public static void Refit(ScreenObject column)
    {
        var groups = column.GetComponentsInChildren<VerticalLayoutGroup>();
        for (var i = groups.Count - 1; i >= 0; i--)
            groups[i].Rebuild();
    }
}
