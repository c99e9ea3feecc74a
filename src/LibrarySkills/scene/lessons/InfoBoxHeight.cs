using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// An info box in its list as tall as the face it shows: closed, its title row; open, the title row
/// and the whole text under it, so the text is never cut off or padded out. The list asks at every
/// layout, which an opening or closing box calls for.
/// </summary>
public sealed class InfoBoxHeight : Component, ILayoutHeight
{
    public ScreenObject Expanded = null!;
    public Label Text = null!;
    public float RowHeight, Padding;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        if (!Expanded.ActiveSelf) return RowHeight;
        float height = RowHeight + Text.PreferredHeight(measurer) + Padding;
        Expanded.Rect.SizeDelta = new Vector2(Expanded.Rect.SizeDelta.X, height);
        return height;
    }
}
