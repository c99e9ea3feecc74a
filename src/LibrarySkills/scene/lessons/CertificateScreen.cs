using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The landscape certificate: a deep double frame, the certificate's wording around the learner's
/// name and the date, an accent seal with its shine effect, and above the frame a strip with the
/// capture button and the note that tells where the picture went (the main menu's back button, in
/// the strip's other corner, serves the screen).
/// </summary>
internal static class CertificateScreen
{
    private const float CaptureWidth = 360;

    /// <summary>Less than the full margin below the frame: the frame holds no text at its edge, and the wording needs the height.</summary>
    private const float FrameBottom = Look.Margin * 2 / 3;

    public static void Build(Scene scene, ScreenObject screen, CertificateController certificate)
    {
        screen.AddComponent<Image>().Color = Look.Paper;
        certificate.CertificateUI = screen;

        var outer = Frame(scene, "Frame", screen, 12);
        outer.Rect.SetFill(Look.Margin, Look.TopBarHeight, Look.Margin, FrameBottom);
        var inner = Frame(scene, "Inner", outer, 3);
        inner.Rect.SetFill(24, 24, 24, 24);
        var page = CourseContent.Page(PageNames.Certificate);
        var lines = page.Paragraphs;

        var column = scene.CreateObject("Words", inner);
        column.Rect.SetFill(Look.CardPadding, Look.CardPadding, Look.CardPadding, Look.CardPadding);
        var layout = Look.Column(column, Look.CardGap / 2, 0);
        layout.Padding = default;
        var heading = Look.Text(scene, "Heading", column, page.Heading, Look.Title, Look.Deep, TextAlign.MiddleCenter, 110);
        heading.Bold = true;
        Look.Text(scene, "Certify", column, Line(lines, 0), Look.Body, Look.Ink, TextAlign.MiddleCenter, 70);
        certificate.Name = Look.Text(scene, "Name", column, GrettingController.DefaultUserName, 96, Look.Deep, TextAlign.MiddleCenter, 130);
        certificate.Name.Bold = true;
        Look.Text(scene, "Completed", column, Line(lines, 1), Look.Body, Look.Ink, TextAlign.MiddleCenter, 120);
        certificate.Date = Look.Text(scene, "Date", column, "", Look.Body, Look.MutedInk, TextAlign.MiddleCenter, 70);
        Look.Text(scene, "Signature", column, Line(lines, 2), Look.Body, Look.Deep, TextAlign.MiddleCenter, 70);

        var seal = scene.CreateObject("Seal", inner);
        seal.Rect.Set(Anchors.BottomRight, new Vector2(-Look.CardPadding, -Look.CardPadding), new Vector2(170, 170));
        var sealImage = seal.AddComponent<Image>();
        sealImage.Color = Look.Accent;
        sealImage.CornerRadius = 85;
        sealImage.BorderColor = Look.Deep;
        sealImage.BorderWidth = 6;
        var shine = scene.CreateObject("Shine", seal);
        shine.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(230, 230));
        var shineImage = shine.AddComponent<Image>();
        shineImage.Color = Color.Clear;
        shineImage.BorderColor = Look.Accent.WithAlpha(0.5f);
        shineImage.BorderWidth = 8;
        shineImage.CornerRadius = 115;
        shineImage.TakesPointer = false;
        certificate.CertificateFX = shine;

        certificate.Scbutton = Look.Button(scene, "Capture", screen, "Save picture", certificate.ScreenShot).Owner;
        // Top right, facing the main menu's back button; neither is in the picture.
        Look.PlaceInCorner(certificate.Scbutton, Anchors.TopRight, new Vector2(CaptureWidth, Look.BackButtonSize));

        // Centred between the two buttons, where the picture holds nothing but paper.
        certificate.SavedNote = Look.Text(scene, "SavedNote", screen, "", Look.Body, Look.MutedInk, TextAlign.MiddleCenter);
        var noteWidth = Canvas.LandscapeReference.X - 2 * (2 * Look.Margin + CaptureWidth);
        certificate.SavedNote.Owner.Rect.Set(Anchors.Top, new Vector2(0, Look.Margin), new Vector2(noteWidth, Look.BackButtonSize));
        certificate.SavedNote.Owner.SetActive(false);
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
