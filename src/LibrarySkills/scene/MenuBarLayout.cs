using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The lesson menu's top bar for the screen's width: the heading beside the sign-out button, or,
/// when the screen leaves it too little room there (a larger interface), on a line of its own
/// under the button, with the list below moved down to match. The heading takes a smaller size
/// where it would not fit on one line, never smaller on the screen than at 100 %.
/// </summary>
public sealed class MenuBarLayout : ArrangedForScreen
{
    public Label Heading = null!;
    public ScreenObject List = null!;
    public float ButtonWidth;

    private float size;

    public override void Start()
    {
        size = Heading.FontSize;
        base.Start();
    }

    protected override void Arrange()
    {
        float width = Scene.Canvas.Bounds.Width;
        float needed = Scene.Measurer.MeasureWidth(Heading.Text, size, Heading.Bold);
        float beside = width - 3 * Look.Margin - ButtonWidth;
        // Smaller, but never smaller on the screen than at 100 %.
        float least = MathF.Max(Look.Small, size / Scene.Canvas.InterfaceScale);
        bool own = beside < needed * MathF.Max(0.6f, least / size);
        float room = own ? width - 2 * Look.Margin : beside;
        float rowHeight = Look.BackButtonSize;
        var r = Heading.Owner.Rect;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1, 0);
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(Look.Margin, own ? Look.Margin + Look.BackButtonSize + Look.Margin / 4 : Look.Margin);
        r.SizeDelta = new Vector2(-(own ? 2 * Look.Margin : 3 * Look.Margin + ButtonWidth), rowHeight);
        Heading.FontSize = needed <= room ? size : MathF.Max(least, MathF.Floor(size * room / needed));
        float barHeight = Look.TopBarHeight + (own ? rowHeight : 0);
        Owner.Rect.SizeDelta = new Vector2(Owner.Rect.SizeDelta.X, barHeight);
        List.Rect.SetFill(0, barHeight, 0, 0);
    }
}
