using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The editor's two tabs side by side from margin to margin (no wider than a reading column), or
/// one above the other where the window leaves each less than a button's narrowest; the pages
/// start below them.
/// </summary>
public sealed class EditorTabsLayout : ArrangedForScreen
{
    public PushButton[] Tabs = [];
    public ScreenObject[] Pages = [];
    public float Gap, NarrowestTab;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        float width = MathF.Min(Look.ReadingWidth, bounds.Width - 2 * Look.Margin);
        float slot = (width - (Tabs.Length - 1) * Gap) / Tabs.Length;
        bool beside = slot >= NarrowestTab;
        float top = Look.Margin / 2;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var rect = Tabs[i].Owner.Rect;
            if (beside) rect.Set(Anchors.Top, new Vector2(-width / 2 + slot / 2 + i * (slot + Gap), top), new Vector2(slot, Look.ButtonHeight));
            else rect.Set(Anchors.Top, new Vector2(0, top + i * (Look.ButtonHeight + Gap)), new Vector2(width, Look.ButtonHeight));
        }
        float below = top + (beside ? Look.ButtonHeight : Tabs.Length * Look.ButtonHeight + (Tabs.Length - 1) * Gap) + Look.Margin / 2;
        foreach (var page in Pages) page.Rect.SetFill(0, below, 0, 0);
    }
}
