using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate screen for the screen's size. The saved note stands between the back button
/// and the save buttons where the strip has room for it, else on a row of its own under them. The
/// sheet keeps its size, as a printed page does: centred on the desk below, which scrolls along
/// each side the sheet is longer than the desk (a larger interface), starting at its top and middle.
/// </summary>
public sealed class CertificateLayout : ArrangedForScreen
{
    private const float MinNoteWidth = 400;
    private static readonly float NoteRowHeight = Look.Small * Look.LineHeight + Look.Margin / 2;

    public ScrollView Desk = null!;
    public ScreenObject Sheet = null!, Note = null!;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        float noteLeft = 2 * Look.Margin + Look.BackButtonSize;
        float buttons = 2 * Look.Margin + 2 * CertificateScreen.SaveWidth + Look.CardGap / 2;
        float besideWidth = bounds.Width - noteLeft - buttons;
        bool beside = besideWidth >= MinNoteWidth;
        if (beside) Note.Rect.Set(Anchors.TopLeft, new Vector2(noteLeft, Look.Margin), new Vector2(besideWidth, Look.BackButtonSize));
        else Note.Rect.Set(Anchors.TopLeft, new Vector2(Look.Margin, Look.TopBarHeight - Look.Margin / 4), new Vector2(bounds.Width - 2 * Look.Margin, NoteRowHeight));

        float top = Look.TopBarHeight + (beside ? 0 : NoteRowHeight);
        Desk.Owner.Rect.SetFill(0, top, 0, 0);
        var sheet = Sheet.Rect.SizeDelta;
        Desk.Horizontal = sheet.X > bounds.Width;
        Desk.Vertical = sheet.Y > bounds.Height - top;
        Sheet.Rect.Set(Anchors.Top, Vector2.Zero, sheet);
    }
}
