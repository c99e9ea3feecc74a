using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The landscape certificate: a sheet of A4's proportions on a darker desk, with a deep double
/// frame, the certificate's wording around the learner's name, and along its foot the date, the
/// seal and the signature; above the sheet a strip with the two save buttons (the main menu's back
/// button, in the strip's other corner, serves the screen); after a save, a panel over it all that
/// names the file and its folder and opens the folder. The desk scrolls where a larger interface
/// leaves the sheet more than the screen holds. Only the sheet goes into the picture and the document.
/// </summary>
internal static class CertificateScreen
{
    private static readonly Color Desk = Color.FromBytes(226, 222, 214);

    public const float SaveWidth = 340;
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

    /// <summary>Library Skills, on the seal.</summary>
    private const string CourseInitials = "LS";

    public static void Build(Scene scene, ScreenObject screen, CertificateController certificate)
    {
        screen.AddComponent<Image>().Color = Desk;
        certificate.CertificateUI = screen;
        certificate.Paper = Look.Paper;

        var desk = scene.CreateObject("Desk", screen);
        var scroll = desk.AddComponent<ScrollView>();
        scroll.Inertia = false;
        var sheet = scene.CreateObject("Sheet", desk);
        sheet.Rect.SizeDelta = new Vector2(MathF.Round(SheetHeight * CertificatePrint.Aspect), SheetHeight);
        scroll.Content = sheet;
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
        certificate.CertificateFX = CertificateSeal.Build(scene, footer, SealSize, CourseInitials);
        CheckParts(scene, footer, certificate);

        certificate.Scbutton = Look.Button(scene, "Capture", screen, "Save picture", certificate.ScreenShot).Owner;
        // Top right, facing the main menu's back button; neither is in the picture.
        Look.PlaceInCorner(certificate.Scbutton, Anchors.TopRight, new Vector2(SaveWidth, Look.BackButtonSize));
        certificate.PdfButton = Look.LinkButton(scene, "SavePdf", screen, "Save as PDF", certificate.SavePdf).Owner;
        certificate.PdfButton.Rect.Set(Anchors.TopRight, new Vector2(-(Look.Margin + SaveWidth + Look.CardGap / 2), Look.Margin),
            new Vector2(SaveWidth, Look.BackButtonSize));

        SavedPanel(scene, screen, certificate);

        var fit = screen.AddComponent<CertificateLayout>();
        (fit.Desk, fit.Sheet) = (scroll, sheet);
    }

    /// <summary>
    /// The panel after a save: the message in the body's size and the two buttons side by side, so
    /// that it fits a landscape screen in the largest interface; in the screen's middle, the back
    /// button giving way to it while it is up.
    /// </summary>
    private static void SavedPanel(Scene scene, ScreenObject screen, CertificateController certificate)
    {
        var panel = Look.Dialog(scene, "SavedNote", screen, out var card);
        Look.Across(card, 0, card.Rect.SizeDelta.Y);
        certificate.SavedNote = Look.Text(scene, "Message", card, "", Look.Body, Look.Ink, TextAlign.UpperCenter);
        certificate.FolderProblem = Look.Text(scene, "FolderProblem", card, "", Look.Body, Look.Error, TextAlign.UpperCenter);
        certificate.FolderProblem.Owner.SetActive(false);
        var row = scene.CreateObject("Buttons", card);
        row.Rect.SizeDelta = new Vector2(0, Look.ButtonHeight);
        certificate.OpenFolderButton = Look.Button(scene, "OpenFolder", row, "Open folder", certificate.OnOpenFolder_UI);
        Half(certificate.OpenFolderButton.Owner, 0);
        certificate.CloseNoteButton = Look.LinkButton(scene, "Close", row, "Close", certificate.OnCloseNote_UI);
        Half(certificate.CloseNoteButton.Owner, 0.5f);
        certificate.CloseNoteButton.IsCancel = true;
        certificate.SavedPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>The left or right half of a row, a gap between the two.</summary>
    private static void Half(ScreenObject button, float from)
    {
        button.Rect.AnchorMin = new Vector2(from, 0);
        button.Rect.AnchorMax = new Vector2(from + 0.5f, 1);
        button.Rect.Pivot = new Vector2(0.5f, 0.5f);
        button.Rect.SizeDelta = new Vector2(-Look.CardGap / 2, 0);
        button.Rect.AnchoredPosition = new Vector2(from == 0 ? -Look.CardGap / 4 : Look.CardGap / 4, 0);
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
