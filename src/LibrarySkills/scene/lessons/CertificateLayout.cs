using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate screen for the window's shape: the sheet as large as the screen holds with its
/// two save buttons, either beside the back button above the sheet (a wide window) or under the
/// sheet (a narrow or tall one), whichever leaves the sheet larger. Where even the sheet across the whole
/// width and the buttons under it are taller than the screen (a small window in a large
/// interface), the screen scrolls them; the sheet is never drawn narrower than half the page for
/// want of height. The panel after a save sets its buttons side by side where both fit.
/// </summary>
public sealed class CertificateLayout : ArrangedForScreen
{
    private const float Gap = Look.Margin / 2;
    private const float ButtonGap = Look.CardGap / 2;
    private static readonly Vector2 Button = new(CertificateScreen.SaveWidth, Look.BackButtonSize);

    public ScrollView View = null!;
    public ScreenObject Content = null!;
    public ScreenObject Sheet = null!;
    public SheetScale Scale = null!;
    public ScreenObject Capture = null!;
    public ScreenObject Pdf = null!;
    public VerticalLayoutGroup NoteButtons = null!;

    private float margin = Look.Margin;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        // The screen's margin, or less on a window narrower than a save button and that margin.
        margin = Math.Clamp((bounds.Width - Button.X) / 2, Gap, Look.Margin);
        float across = bounds.Width - 2 * margin;
        float below = bounds.Height - Look.TopBarHeight - Gap;
        var strip = TopStripHolds(bounds.Width) ? Fitting(across, below) : Vector2.Zero;

        bool sideBySide = 2 * Button.X + ButtonGap <= across;
        float buttonsHeight = sideBySide ? Button.Y : 2 * Button.Y + ButtonGap;
        var under = Fitting(across, below - Gap - buttonsHeight);
        if (under.X < across / 2) under = new Vector2(across, across / CertificatePrint.Aspect);

        // Where both give the same sheet (a window the sheet's width fills), the buttons go under it, by it.
        float pageHeight = strip.X > under.X + 0.5f ? InStrip(bounds, strip) : Under(bounds, under, sideBySide, buttonsHeight);
        // The desk's content is the screen's height or, where its pieces need more, theirs, scrolled.
        bool scrolls = pageHeight > bounds.Height + 0.5f;
        View.Vertical = scrolls;
        Content.Rect.Set(Anchors.Top, new Vector2(0, scrolls ? Content.Rect.AnchoredPosition.Y : 0), new Vector2(bounds.Width, MathF.Max(pageHeight, bounds.Height)));

        ArrangeNote(bounds);
    }

    /// <summary>Whether the top strip holds the back button and both save buttons side by side.</summary>
    private static bool TopStripHolds(float width) =>
        width >= 2 * Look.Margin + Look.BackButtonSize + Look.CardGap + 2 * Button.X + ButtonGap;

    /// <summary>The largest sheet of A4's shape in the space.</summary>
    private static Vector2 Fitting(float width, float height)
    {
        if (width <= 0 || height <= 0) return Vector2.Zero;
        float w = MathF.Floor(MathF.Min(width, height * CertificatePrint.Aspect));
        return new Vector2(w, w / CertificatePrint.Aspect);
    }

    /// <summary>The buttons in the top right corner; the sheet in the middle of the space below the top strip.</summary>
    /// <returns>The height the page takes.</returns>
    private float InStrip(RectF bounds, Vector2 sheet)
    {
        Place(Capture, new Vector2(bounds.Width - Look.Margin - Button.X, Look.Margin), Button);
        Place(Pdf, new Vector2(bounds.Width - Look.Margin - 2 * Button.X - ButtonGap, Look.Margin), Button);
        float space = bounds.Height - Look.TopBarHeight - Gap;
        PlaceSheet(new Vector2((bounds.Width - sheet.X) / 2, Look.TopBarHeight + MathF.Max(0, (space - sheet.Y) / 2)), sheet);
        return bounds.Height;
    }

    /// <summary>The sheet with its buttons under it, the two in the middle of the space below the back button where they fit in it.</summary>
    /// <returns>The height the page takes.</returns>
    private float Under(RectF bounds, Vector2 sheet, bool sideBySide, float buttonsHeight)
    {
        float height = sheet.Y + Gap + buttonsHeight;
        float space = bounds.Height - Look.TopBarHeight - Gap;
        float top = Look.TopBarHeight + MathF.Max(0, (space - height) / 2);
        PlaceSheet(new Vector2((bounds.Width - sheet.X) / 2, top), sheet);
        float y = top + sheet.Y + Gap;
        var button = new Vector2(MathF.Min(Button.X, bounds.Width - 2 * margin), Button.Y);
        if (sideBySide)
        {
            float left = (bounds.Width - 2 * button.X - ButtonGap) / 2;
            Place(Pdf, new Vector2(left, y), button);
            Place(Capture, new Vector2(left + button.X + ButtonGap, y), button);
        }
        else
        {
            float left = (bounds.Width - button.X) / 2;
            Place(Capture, new Vector2(left, y), button);
            Place(Pdf, new Vector2(left, y + button.Y + ButtonGap), button);
        }
        return top + height + Gap;
    }

    private void PlaceSheet(Vector2 at, Vector2 size)
    {
        Scale.Fit(size.Y);
        Place(Sheet, at, size);
    }

    private static void Place(ScreenObject obj, Vector2 topLeft, Vector2 size) => obj.Rect.Set(Anchors.TopLeft, topLeft, size);

    /// <summary>
    /// "Open folder" and "Close" side by side where the card holds both at their text's width, else
    /// one above the other; on a window narrower than a reading column the card's sides are
    /// narrower too, leaving its folder's path the more room.
    /// </summary>
    private void ArrangeNote(RectF bounds)
    {
        var card = NoteButtons.Owner.Parent!.GetComponent<VerticalLayoutGroup>()!;
        float side = bounds.Width < Look.ReadingWidth ? Gap : Look.Margin;
        card.Padding = card.Padding with { Left = side, Right = side };
        float widest = 0;
        foreach (var label in NoteButtons.Owner.GetComponentsInChildren<Label>(includeInactive: true))
            widest = MathF.Max(widest, Scene.Measurer.MeasureWidth(label.Text, label.FontSize, label.Bold));
        // Clear of the pill's round ends.
        NoteButtons.NarrowestCell = widest + Look.ButtonRadius;
    }
}
