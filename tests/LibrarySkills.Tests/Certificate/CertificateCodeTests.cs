/*
 * Checks what stands in the certificate's code and QR places when the server issues a code, when
 * it does not, and for a guest. ScriptedCourse plays the server: it gives the replies set for each
 * page and keeps the requests sent to it for counting. OnTheCertificate takes a signed-in learner
 * with a finished record to the certificate. Opening that screen sends the request, so a test must
 * set the Certificate.php reply before calling it.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Certificate;

/// <summary>The code and QR code a signed-in learner's certificate carries, and what a guest's carries instead.</summary>
public class CertificateCodeTests
{
    private const string Inner = "Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner";
    private const string Qr = Inner + "/Footer/Qr";
    private const string Code = Inner + "/Footer/Code";
    private const string Button = "Menu/Scroll/Content/CertificateButton";

    /// <summary>
    /// The caller disposes the returned app. Tests declare the course first, so the app is disposed
    /// before the server it talks to.
    /// </summary>
    private static CourseApp OnTheCertificate(ScriptedCourse course)
    {
        course.Stored = CourseSteps.FinishedRecord();
        course.Reply("MyClasses.php", 200, "");
        var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        app.WaitForMenu();
        app.Settle();
        app.Click(Button);
        app.Step();
        // The step opens the screen and the settling lets the server's reply come in, so callers
        // can read the code at once.
        app.Settle();
        return app;
    }

    [Fact]
    public void A_signed_in_learners_certificate_carries_its_code_its_day_and_the_QR_code_of_its_check_page()
    {
        using var course = new ScriptedCourse();
        // The reply holds code, name and day, split by "|". The sheet must show this day,
        // 2026-03-01 as 01 Mar 2026, and not the app's own today, which is 5 March in the guest
        // tests.
        course.Reply("Certificate.php", 200, "LSK-7F3K-92QD-M4XA|Ann|2026-03-01");
        using var app = OnTheCertificate(course);

        Assert.Equal("LSK-7F3K-92QD-M4XA", app.Text(Code));
        Assert.Equal("01 Mar 2026", app.Text("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Footer/DateBlock/Date"));
        Assert.True(app.IsVisible(Qr));
        var sent = Assert.Single(course.Sent("Certificate.php"));
        Assert.Equal(ScriptedCourse.Token, sent.Form["Token"]);

        // The picture's modules, read at each module's middle, are QRCoder's for the check page's address.
        var picture = app.Host.Find(Qr).GetComponent<Image>()!.Picture!;
        // The address is "verify/" and the code, resolved against the server's base address, so
        // the QR code follows whichever server issued it.
        var expected = QrPicture.Modules(new Uri(course.BaseAddress, "verify/LSK-7F3K-92QD-M4XA").ToString());
        Assert.Equal(expected.Length * QrPicture.PixelsPerModule, picture.Width);
        for (var y = 0; y < expected.Length; y++)
        for (var x = 0; x < expected.Length; x++)
        {
            var half = QrPicture.PixelsPerModule / 2;
            // Red alone decides, with values under 128 counting as dark. The expected modules are
            // indexed row first, so y comes before x there but after it in GetPixel.
            var dark = picture.GetPixel(x * QrPicture.PixelsPerModule + half, y * QrPicture.PixelsPerModule + half).R8 < 128;
            Assert.True(expected[y][x] == dark, $"module ({x}, {y})");
        }

        // The print carries both, and the PDF the code as text.
        app.Click("Lession/Function/Certificate/Desk/Content/Capture");
        var print = app.Host.Pictures.LastDrawing;
        Assert.Contains("LSK-7F3K-92QD-M4XA", print.Texts);
        // Comparing references shows the print draws the same picture whose modules were just
        // checked, so they need no second reading.
        Assert.Contains(print.LastFrame.OfType<PictureCommand>(), c => ReferenceEquals(c.Picture, picture));
        // Closes the panel that the save opened, so that the next button can be used.
        app.Host.PressBack();
        app.Click("Lession/Function/Certificate/Desk/Content/SavePdf");
        app.Step();
        using (var pdf = UglyToad.PdfPig.PdfDocument.Open(app.Host.Gallery.LastSavedPath!))
        {
            var page = Assert.Single(pdf.GetPages());
            Assert.Contains("LSK-7F3K-92QD-M4XA", string.Join(" ", page.GetWords().Select(w => w.Text)));
            Assert.NotEmpty(page.GetImages());
        }
        app.Host.PressBack();

        // Opened again, the certificate needs no second request: it is issued once.
        app.Click("BackButton");
        app.Click(Button);
        app.Step();
        app.Settle();
        Assert.Single(course.Sent("Certificate.php"));
        Assert.Equal("LSK-7F3K-92QD-M4XA", app.Text(Code));
    }

    /// <summary>
    /// The first case arrives with status 200, so a successful status must not be enough for the
    /// body to be taken as a code.
    /// </summary>
    [Theory]
    [InlineData(200, "error:unfinished")]
    [InlineData(503, "error:store|5")]
    public void Without_a_code_from_the_server_the_certificate_says_so_and_asks_again_when_opened_again(int status, string body)
    {
        using var course = new ScriptedCourse();
        course.Reply("Certificate.php", status, body);
        using var app = OnTheCertificate(course);
        // Starts at 1 because opening the certificate already made the first try: with three tries
        // allowed, two more rounds follow. The extra 0.1 carries the clock past the retry time,
        // and settling lets each refusal arrive before the next wait.
        for (var i = 1; i < CertificateController.CodeTries; i++)
        {
            app.Advance(CertificateController.CodeRetrySeconds + 0.1);
            app.Settle();
        }
        Assert.Equal(CertificateController.CodeTries, course.Sent("Certificate.php").Count);
        Assert.Equal(CertificateController.NotReachedNote, app.Text(Code));
        Assert.False(app.IsVisible(Qr));

        // The tries are used up by now, so a second code request can only come from opening the
        // certificate again.
        course.Reply("Certificate.php", 200, "LSK-AAAA-BBBB-CCCC|Ann|2026-03-02");
        app.Click("BackButton");
        app.Click(Button);
        app.Step();
        app.Settle();
        Assert.Equal("LSK-AAAA-BBBB-CCCC", app.Text(Code));
        Assert.True(app.IsVisible(Qr));
    }

    [Fact]
    public void A_guests_certificate_says_it_was_earned_as_a_guest_and_carries_no_code()
    {
        // No server address is given, and the note is expected after a single step with no reply
        // to wait for.
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        Assert.Equal(CertificateController.GuestNote, app.Text(Code));
        Assert.False(app.IsVisible(Qr));
    }
}
