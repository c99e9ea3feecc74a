using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The certificate: a sheet of A4's landscape proportions on a darker desk, with a deep double
/// frame, the certificate's wording around the learner's name, and along its foot the date, the
/// seal and the signature; the two save buttons beside the main menu's back button above the sheet,
/// or under the sheet where that leaves it larger; after a save, a panel over it all that names the
/// file's folder and opens it. The sheet is built at one size and drawn as large as the window
/// holds (<see cref="CertificateLayout"/>). Only the sheet goes into the picture and the document.
/// </summary>
internal static class CertificateScreen
{
    private static readonly Color Desk = Color.FromBytes(226, 222, 214);

    public const float SaveWidth = 340;
    /// <summary>The sheet's height as built, which its inside is laid out for; on the screen it is drawn larger or smaller.</summary>
    public const float SheetHeight = 1080 - Look.TopBarHeight - Look.Margin / 2;
    private const float OuterInset = 28;
    private const float InnerInset = 18;
    private const float Padding = 36;
    private const float FooterHeight = 210;
    private const float BlockWidth = 360;
    private const float SealSize = 180;
    private const float QrSize = 90;
    private const float QrGap = 14;
    private const float CheckTextSize = 21;

    /// <summary>The course's initials, on the seal: "LS" for Library Skills.</summary>
    private static string CourseInitials() =>
        string.Concat(CourseContent.Pack.Description.Course.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(word => char.IsLetter(word[0])).Take(3).Select(word => char.ToUpperInvariant(word[0])));

    public static void Build(Scene scene, ScreenObject screen, CertificateController certificate)
    {
        screen.AddComponent<Image>().Color = Desk;
        certificate.CertificateUI = screen;
        certificate.Paper = Look.Paper;

        // The desk scrolls the sheet and buttons together where a small window in a large interface
        // holds less than the two; the panel after a save stands apart, over it.
        var desk = scene.CreateObject("Desk", screen);
        desk.Rect.SetFill();
        var view = desk.AddComponent<ScrollView>();
        view.Horizontal = false;
        view.Vertical = false;
        view.Inertia = false;
        var content = scene.CreateObject("Content", desk);
        view.Content = content;
        var sheet = scene.CreateObject("Sheet", content);
        var built = new Vector2(MathF.Round(SheetHeight * CertificatePrint.Aspect), SheetHeight);
        sheet.Rect.SizeDelta = built;
        var paper = sheet.AddComponent<Image>();
        paper.Color = Look.Paper;
        paper.TakesPointer = false;
        certificate.Sheet = sheet;

        var outer = Frame(scene, "Frame", sheet, 10);
        outer.Rect.SetFill(OuterInset, OuterInset, OuterInset, OuterInset);
        var inner = Frame(scene, "Inner", outer, 3);
        inner.Rect.SetFill(InnerInset, InnerInset, InnerInset, InnerInset);
        var page = CourseContent.Page(PageNames.Certificate);
        var lines = page.Paragraphs;

        var column = scene.CreateObject("Words", inner);
        column.Rect.SetFill(Padding, Padding, Padding, Padding + FooterHeight);
        var layout = Look.Column(column, 12, 0);
        layout.Padding = default;
        var heading = Look.Text(scene, "Heading", column, page.Heading, 72, Look.Deep, TextAlign.MiddleCenter);
        heading.Bold = true;
        Look.Text(scene, "Certify", column, Line(lines, 0), Look.Body, Look.Ink, TextAlign.MiddleCenter, 60);
        certificate.Name = Look.Text(scene, "Name", column, GrettingController.DefaultUserName, 88, Look.Deep, TextAlign.MiddleCenter);
        certificate.Name.Bold = true;
        Look.Text(scene, "Completed", column, Line(lines, 1), 40, Look.Ink, TextAlign.UpperCenter, 160);

        var footer = scene.CreateObject("Footer", inner);
        footer.Rect.AnchorMin = new Vector2(0, 1);
        footer.Rect.AnchorMax = new Vector2(1, 1);
        footer.Rect.Pivot = new Vector2(0.5f, 1);
        footer.Rect.AnchoredPosition = new Vector2(0, -Padding);
        footer.Rect.SizeDelta = new Vector2(-2 * Padding, FooterHeight);
        certificate.Date = SignedLine(scene, footer, "DateBlock", "Date", Anchors.Left, Look.Ink, "Date").Value;
        SignedLine(scene, footer, "SignatureBlock", "Signature", Anchors.Right, Look.Deep, "Signed").Value.Text = Line(lines, 2);
        certificate.CertificateFX = CertificateSeal.Build(scene, footer, SealSize, CourseInitials());
        CheckParts(scene, footer, certificate);

        certificate.Scbutton = Look.Button(scene, "Capture", content, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.SavePicture), certificate.ScreenShot).Owner;
        certificate.PdfButton = Look.LinkButton(scene, "SavePdf", content, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.SaveAsPDF), certificate.SavePdf).Owner;

        var noteButtons = SavedPanel(scene, screen, certificate);

        var fit = screen.AddComponent<CertificateLayout>();
        (fit.View, fit.Content, fit.Sheet, fit.Capture, fit.Pdf, fit.NoteButtons) = (view, content, sheet, certificate.Scbutton, certificate.PdfButton, noteButtons);
        fit.Scale = sheet.AddComponent<SheetScale>();
        fit.Scale.BuiltSize = built;
    }

    /// <summary>
    /// The panel after a save: the message in the body's size, its folder's path broken after a
    /// slash where it is longer than a line, and the two buttons side by side where the card is wide
    /// enough for both, else one above the other; in the screen's middle, the back button giving way
    /// to it while it is up.
    /// </summary>
    /// <returns>The buttons' row.</returns>
    private static VerticalLayoutGroup SavedPanel(Scene scene, ScreenObject screen, CertificateController certificate)
    {
        var panel = Look.Dialog(scene, "SavedNote", screen, out var card);
        Look.Across(card, 0, card.Rect.SizeDelta.Y);
        certificate.SavedNote = Look.Text(scene, "Message", card, "", Look.Body, Look.Ink, TextAlign.UpperCenter);
        certificate.SavedNote.ShrinksLongWords = false;
        certificate.FolderProblem = Look.Text(scene, "FolderProblem", card, "", Look.Body, Look.Error, TextAlign.UpperCenter);
        certificate.FolderProblem.Owner.SetActive(false);
        var row = scene.CreateObject("Buttons", card);
        var buttons = row.AddComponent<VerticalLayoutGroup>();
        buttons.Spacing = Look.CardGap / 2;
        buttons.FitHeight = true;
        certificate.OpenFolderButton = Look.Button(scene, "OpenFolder", row, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.OpenFolder), certificate.OnOpenFolder_UI);
        certificate.CloseNoteButton = Look.LinkButton(scene, "Close", row, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Close), certificate.OnCloseNote_UI);
        certificate.OpenFolderButton.Owner.AddComponent<SharesRow>();
        certificate.CloseNoteButton.Owner.AddComponent<SharesRow>();
        certificate.CloseNoteButton.IsCancel = true;
        certificate.SavedPanel = panel;
        panel.SetActive(false);
        return buttons;
    }

    /// <summary>A value over a rule with a small caption under it, as a date or a signature is written on a form.</summary>
    private static (ScreenObject Block, Label Value) SignedLine(Scene scene, ScreenObject footer, string name, string valueName, Vector2 anchor, Color ink, string caption)
    {
        var block = scene.CreateObject(name, footer);
        block.Rect.Set(anchor, Vector2.Zero, new Vector2(BlockWidth, 150));
        var value = Look.Text(scene, valueName, block, "", Look.Body, ink, TextAlign.MiddleCenter, 64);
        value.Owner.Rect.Set(Anchors.Top, Vector2.Zero, new Vector2(BlockWidth, 64));
        var rule = scene.CreateObject("Rule", block);
        rule.Rect.Set(Anchors.Top, new Vector2(0, 72), new Vector2(BlockWidth, 3));
        rule.AddComponent<Image>().Color = Look.Deep;
        var under = Look.Text(scene, "Caption", block, caption, Look.Small, Look.MutedInk, TextAlign.MiddleCenter, 50);
        under.Owner.Rect.Set(Anchors.Top, new Vector2(0, 84), new Vector2(BlockWidth, 50));
        return (block, value);
    }

    /// <summary>
    /// In the foot, beside the seal on the date's side, the QR code of the certificate's check
    /// page, and under the date the code itself; for a guest, there, that it was earned as a guest.
    /// </summary>
    private static void CheckParts(Scene scene, ScreenObject footer, CertificateController certificate)
    {
        var qr = scene.CreateObject("Qr", footer);
        // Clear of the seal's shine, which reaches 12 beyond its disc.
        qr.Rect.Set(Anchors.Top, new Vector2(-(SealSize / 2 + 12 + QrGap + QrSize / 2), (SealSize - QrSize) / 2), new Vector2(QrSize, QrSize));
        certificate.Qr = qr.AddComponent<Image>();
        certificate.Qr.TakesPointer = false;
        qr.SetActive(false);
        certificate.Code = Look.Text(scene, "Code", footer, "", CheckTextSize, Look.MutedInk, TextAlign.MiddleCenter);
        certificate.Code.Owner.Rect.Set(Anchors.BottomLeft, Vector2.Zero, new Vector2(BlockWidth, CheckTextSize * 1.3f));
    }

    private static ScreenObject Frame(Scene scene, string name, ScreenObject parent, float width)
    {
        var frame = scene.CreateObject(name, parent);
        var image = frame.AddComponent<Image>();
        image.Color = Color.Clear;
        image.BorderColor = Look.Deep;
        image.BorderWidth = width;
        image.TakesPointer = false;
        return frame;
    }

    private static string Line(IReadOnlyList<string> lines, int index) => index < lines.Count ? lines[index] : "";
}
