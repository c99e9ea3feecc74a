using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate screen for the screen's size. The sheet keeps its size, as a printed page does: centred on the desk below, which scrolls along
/// each side the sheet is longer than the desk (a larger interface), starting at its top and middle.
/// </summary>
public sealed class CertificateLayout : ArrangedForScreen
{
    public ScrollView Desk = null!;
    public ScreenObject Sheet = null!;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        float top = Look.TopBarHeight;
        Desk.Owner.Rect.SetFill(0, top, 0, 0);
        var sheet = Sheet.Rect.SizeDelta;
        Desk.Horizontal = sheet.X > bounds.Width;
        Desk.Vertical = sheet.Y > bounds.Height - top;
        Sheet.Rect.Set(Anchors.Top, Vector2.Zero, sheet);
    }
}
