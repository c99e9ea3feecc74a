/*
 * Covers the certificate from the menu button that offers it to the files it saves as PNG and PDF.
 * Most tests start a guest from a finished record, open the certificate and work its buttons;
 * GuestOnTheCertificate holds that path for those needing no special setup. A save writes to the
 * album folder, opens a panel and plays the seal's shine, so a test must close the panel before
 * pressing the next button. Names and dates are compared exactly because the app's clock gives 5
 * March 2026, 10:30:00.
 */
using System.Globalization;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Certificate;

public class CertificateTests
{
    private const string Screen = "Lession/Function/Certificate";
    private const string Button = "Menu/Scroll/Content/CertificateButton";

    /// <summary>
    /// Gives twelve rows: the finished record, five with one lesson set to 0 and six with one step
    /// set to 0. Only the first may offer the certificate, so a flag left out of the check makes
    /// one of the others fail.
    /// </summary>
    public static TheoryData<string, bool> Records()
    {
        var data = new TheoryData<string, bool> { { CourseSteps.FinishedRecord(), true } };
        // The finished record with one lesson or step left at its first screen: ten flags of eleven.
        int[] lessons = [4, 3, 3, 4, 2];
        for (var lesson = 0; lesson < lessons.Length; lesson++)
        {
            // Each row changes a copy; zeroing the shared array would carry earlier zeros along,
            // and the later rows would no longer test a single gap.
            var states = (int[])lessons.Clone();
            states[lesson] = 0;
            // The steps sit between the third and fourth lesson in the argument list. For lesson 1
            // the call is Record(4, 0, 3, steps, 4, 2), with all six steps finished.
            data.Add(CourseSteps.Record(states[0], states[1], states[2], [3, 1, 1, 4, 2, 3], states[3], states[4]), false);
        }
        int[] steps = [3, 1, 1, 4, 2, 3];
        for (var step = 0; step < steps.Length; step++)
        {
            var states = (int[])steps.Clone();
            // For step 3 the steps become 3, 1, 1, 0, 2, 3 while all five lessons stay finished.
            states[step] = 0;
            data.Add(CourseSteps.Record(4, 3, 3, states, 4, 2), false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_certificate_is_offered_only_when_all_eleven_lessons_and_steps_are_done(string record, bool offered)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(record);
        Assert.Equal(offered, app.IsVisible(Button));
        Assert.Equal(offered, app.IsVisible("Menu/Scroll/Content/CertificateHint"));
        Assert.Contains(offered ? "All DONEEEEEEEEEEEEE" : "Not All DONEEEEEEEEEEEEE", app.Log);
    }

    [Fact]
    public void A_later_record_that_is_not_complete_hides_the_certificate_again()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        Assert.True(app.IsVisible(Button));
        // Hands the running app a record built from the defaults, so the button has to go away
        // without a restart.
        app.Store.GetDataFromDB(CourseSteps.Record());
        app.WaitForMenu();
        app.Advance(2);
        Assert.False(app.IsVisible(Button));
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void The_certificate_shows_the_learners_name_and_todays_date_in_english(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        // Set before the app is created, so everything it formats from its start on runs under
        // this culture; the finally block puts the old one back even when a check fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var app = new CourseApp();
            app.StartAsGuestWith(CourseSteps.FinishedRecord());
            app.Click(Button);
            app.Step();
            Assert.True(app.IsVisible(Screen));
            // No name is typed or set in this test, and the sheet then reads "Hello".
            Assert.Equal("Hello", app.Text(Screen + "/Desk/Content/Sheet/Frame/Inner/Words/Name"));
            Assert.Equal("05 Mar 2026", app.Text(Screen + "/Desk/Content/Sheet/Frame/Inner/Footer/DateBlock/Date"));
            // The certificate fits the window as it is, and asks for no turn.
            Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
            Assert.Equal((540, 960), (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight));
            // Full screen lasts only as long as the certificate is open: leaving by the back
            // button must switch it off again.
            Assert.True(app.Host.Device.FullScreen);
            Assert.Contains("play certificate-opened", app.Host.Audio.Events);

            app.Click("BackButton");
            Assert.False(app.IsVisible(Screen));
            Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
            Assert.False(app.Host.Device.FullScreen);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_picture_is_the_certificate_alone_at_print_size_in_the_album()
    {
        using var app = GuestOnTheCertificate();
        var capture = app.Host.Find(Screen + "/Desk/Content/Capture");
        var back = app.Host.Find("BackButton");

        app.Click(Screen + "/Desk/Content/Capture");
        Assert.True(capture.ActiveSelf && back.ActiveSelf, "the buttons come back once the picture is saved");
        Assert.Contains("Permission result: Granted", app.Log);
        Assert.Contains("play picture-taken", app.Host.Audio.Events);

        var saved = app.Host.Gallery.LastSavedPath;
        Assert.NotNull(saved);
        Assert.Equal(Path.Combine(app.Host.PicturesFolder, "Library Skills Captures"), Path.GetDirectoryName(saved));
        // The digits stand where the capture name has its marker, and the time comes from the
        // app's clock.
        Assert.Matches(@"^Library Skills_Capture\d+_2026-03-05_10-30-00\.png$", Path.GetFileName(saved));
        // Decodes the saved file rather than looking at the drawing, so the size and colours
        // checked are those the learner gets.
        var png = PngPixels.Decode(File.ReadAllBytes(saved!));
        Assert.Equal((CertificatePrint.PixelWidth, CertificatePrint.PixelHeight), (png.Width, png.Height));
        var paper = (Look.Paper.R8, Look.Paper.G8, Look.Paper.B8);
        // Paper colour in all four corners shows that the sheet fills the picture, with no strip
        // of the screen behind it.
        foreach (var (x, y) in new[] { (0, 0), (png.Width - 1, 0), (0, png.Height - 1), (png.Width - 1, png.Height - 1) })
            Assert.Equal(paper, Pixel(png, x, y));
        // The seal's rim, where the sheet shows it, scaled to the print.
        var sheet = app.Host.Find(Screen + "/Desk/Content/Sheet").Rect.WorldRect;
        var rim = app.Host.Find(Screen + "/Desk/Content/Sheet/Frame/Inner/Footer/Seal/Rim").Rect.WorldRect;
        // Print pixels per screen unit. If the sheet were 300 wide and the print 3000, the factor
        // would be 10, and a rim starting 200 from the sheet's left would be sampled at (200 + 20)
        // * 10 = 2200, halfway down the rim.
        var scale = png.Width / sheet.Width;
        var edge = ((int)((rim.X - sheet.X + 20) * scale), (int)((rim.Center.Y - sheet.Y) * scale));
        Assert.Equal((Look.Accent.R8, Look.Accent.G8, Look.Accent.B8), Pixel(png, edge.Item1, edge.Item2));

        // The certificate's words are in the picture; nothing of the screen around it is.
        var texts = app.Host.Pictures.LastDrawing.Texts.ToList();
        Assert.Contains("Hello", texts);
        Assert.Contains("05 Mar 2026", texts);
        Assert.Contains("LS", texts);
        Assert.DoesNotContain(texts, t => t.Contains("Save") || t.Contains("\u2190") || t.Contains("Saved"));
    }

    [Fact]
    public void The_seals_shine_plays_after_each_save_and_never_gets_into_a_picture()
    {
        using var app = GuestOnTheCertificate();
        const string seal = Screen + "/Desk/Content/Sheet/Frame/Inner/Footer/Seal";
        Assert.False(app.IsVisible(seal + "/Shine"));
        foreach (var button in new[] { "Capture", "SavePdf" })
        {
            app.Click(Screen + "/Desk/Content/" + button);
            Assert.True(app.IsVisible(seal + "/Shine"), "the shine after " + button);
            // Goes just past the shine's length, so it must have ended by itself while the saved
            // panel was still open.
            app.Advance(SealShine.Duration + 0.1);
            Assert.False(app.IsVisible(seal + "/Shine"));
            app.Host.PressBack();
        }
        // No time is advanced between these two captures, so the second is taken while the first
        // one's shine is still running.
        app.Click(Screen + "/Desk/Content/Capture");
        app.Host.PressBack();
        // The shine would show in the drawing as a rectangle with a clear fill and a visible
        // border in the accent colour, which is what the check looks for.
        app.Click(Screen + "/Desk/Content/Capture");

        // The picture taken while the shine of the save before it played has no ring round the seal.
        Assert.DoesNotContain(app.Host.Pictures.LastDrawing.LastFrame.OfType<FillRectCommand>(), c =>
            c.Fill.A == 0 && c.Border.A > 0 && (c.Border.R8, c.Border.G8, c.Border.B8) == (Look.Accent.R8, Look.Accent.G8, Look.Accent.B8));
    }

    [Fact]
    public void Save_as_PDF_writes_one_A4_landscape_page_with_the_learners_name_beside_the_pictures()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        // The name is set before the certificate is opened, so that the sheet is filled with it
        // instead of the default.
        GrettingController.instance.UserName = "Ada Lovelace";
        app.Click(Button);
        app.Step();

        app.Click(Screen + "/Desk/Content/SavePdf");
        app.Step();
        Assert.Contains("PDF result: Granted", app.Log);
        var saved = app.Host.Gallery.LastSavedPath!;
        Assert.Equal(Path.Combine(app.Host.PicturesFolder, "Library Skills Captures"), Path.GetDirectoryName(saved));
        Assert.Matches(@"^Library Skills_Capture\d+_2026-03-05_10-30-00\.pdf$", Path.GetFileName(saved));

        using var pdf = UglyToad.PdfPig.PdfDocument.Open(saved);
        var page = Assert.Single(pdf.GetPages());
        // PDF sizes are in points, 72 to the inch: A4 on its side is 297 mm or 841.9 points wide
        // and 210 mm or 595.3 high. Half a point is allowed for rounding.
        Assert.Equal(841.9, page.Width, 0.5);
        Assert.Equal(595.3, page.Height, 0.5);
        var words = page.Text;
        // The words are joined with single spaces, so the match does not depend on how the PDF
        // itself spaces a line.
        Assert.Contains("Ada Lovelace", string.Join(" ", page.GetWords().Select(w => w.Text)));
        Assert.Contains("Certificate of Completion", string.Join(" ", page.GetWords().Select(w => w.Text)));
        Assert.Contains("05 Mar 2026", string.Join(" ", page.GetWords().Select(w => w.Text)));
        Assert.NotEmpty(words);
    }

    /// <summary>
    /// Pairs each save button with an album that can be written and one that cannot, since both
    /// buttons share the panel and have to report success and failure alike.
    /// </summary>
    public static TheoryData<string, bool> Saves => new()
    {
        { "Capture", true },
        { "Capture", false },
        { "SavePdf", true },
        { "SavePdf", false },
    };

    [Theory]
    [InlineData(1920, 1080, 100)]
    [InlineData(2560, 1440, 100)]
    [InlineData(540, 960, 100)]
    public void The_saved_panels_buttons_stand_in_the_middle_of_its_card(int width, int height, int scale)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        // The scale is set before the certificate is opened, so the panel is laid out with it from
        // the start.
        app.Host.Runner.Scale.Set(scale);
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        app.Click(Screen + "/Desk/Content/SavePdf");
        app.Step();
        app.Step();
        var card = app.Host.Find(Screen + "/SavedNote/Card").Rect.WorldRect;
        var open = app.Host.Find(Screen + "/SavedNote/Card/Buttons/OpenFolder").Rect.WorldRect;
        var close = app.Host.Find(Screen + "/SavedNote/Card/Buttons/Close").Rect.WorldRect;
        // Takes the outer edges of the pair, so the check holds whichever button stands on the
        // left. On a card 400 wide, a pair starting 60 from the left has to end at 340; the gaps
        // are compared to one decimal.
        float left = MathF.Min(open.Left, close.Left), right = MathF.Max(open.Right, close.Right);
        Assert.Equal(left - card.Left, card.Right - right, 1);
    }

    /// <summary>
    /// After saving, a panel names the file and the folder's full path, or says it could not be
    /// saved there; it stays until closed, and after a save its "Open folder" opens that folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void After_saving_a_panel_names_the_folder_stays_until_closed_and_opens_the_folder(string button, bool albumWritable)
    {
        using var app = new CourseApp();
        var folder = Path.Combine(app.Host.PicturesFolder, "Library Skills Captures");
        // The host's folder is the learner's home.
        const string shown = "~/Pictures/Library Skills Captures";
        if (!albumWritable)
        {
            // A file where the album folder should be: the saver cannot write there.
            Directory.CreateDirectory(app.Host.PicturesFolder);
            File.WriteAllText(folder, "");
        }
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        Assert.False(app.IsVisible(Screen + "/SavedNote"));

        app.Click(Screen + "/Desk/Content/" + button);
        app.Step();
        Assert.Contains((button == "Capture" ? "Permission result: " : "PDF result: ") + (albumWritable ? "Granted" : "Denied"), app.Log);
        Assert.True(app.IsVisible(Screen + "/SavedNote"));
        var note = app.Text(Screen + "/SavedNote/Card/Message");
        // The folder is the message's last line in both outcomes, so a failed save still tells the
        // learner which folder was meant.
        Assert.EndsWith("\n" + shown, note);
        Assert.Equal(albumWritable, !note.Contains("could not be saved"));
        // The renderer's texts show that the path was really drawn, not only set on the label.
        Assert.Contains(shown, app.Host.Renderer.Texts);
        Assert.False(app.IsVisible("BackButton"));

        // Long enough to read: it waits for the learner.
        app.Advance(30);
        Assert.True(app.IsVisible(Screen + "/SavedNote"));
        Assert.Equal(albumWritable, app.IsVisible(Screen + "/SavedNote/Card/Buttons/OpenFolder"));
        if (albumWritable)
        {
            // The panel's main button, so Enter opens the folder.
            app.Host.Key(Key.Enter);
            app.Step();
            // The panel shows the path from the tilde, but the folder opened must be the full
            // path.
            Assert.Equal([folder], app.Host.Browser.OpenedFolders);
            Assert.False(app.IsVisible(Screen + "/SavedNote/Card/FolderProblem"));
        }
        // Back closes the panel only: the certificate stays open behind it, with the menu still in
        // its lesson state, and the back button hidden during the panel returns.
        app.Host.PressBack();
        Assert.False(app.IsVisible(Screen + "/SavedNote"));
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.True(app.IsVisible("BackButton"));
    }

    [Fact]
    public void A_folder_that_cannot_be_opened_is_said_so_on_the_panel()
    {
        using var app = GuestOnTheCertificate();
        app.Click(Screen + "/Desk/Content/Capture");
        app.Step();
        // The save succeeds first, so the panel offers its button; deleting the album afterwards
        // leaves that button with nothing to open.
        Directory.Delete(Path.GetDirectoryName(app.Host.Gallery.LastSavedPath)!, recursive: true);
        app.Click(Screen + "/SavedNote/Card/Buttons/OpenFolder");
        app.Step();
        Assert.Empty(app.Host.Browser.OpenedFolders);
        Assert.True(app.IsVisible(Screen + "/SavedNote/Card/FolderProblem"));
        Assert.Equal(CaptureNote.FolderNotOpened, app.Text(Screen + "/SavedNote/Card/FolderProblem"));
    }

    /// <summary>On a landscape window the three buttons stand above the certificate's sheet and keep the screen margin.</summary>
    [Fact]
    public void The_buttons_stay_off_the_sheet_and_keep_the_margin()
    {
        using var app = GuestOnTheCertificate();
        (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight) = (960, 540);
        // The window has just been made landscape, and the layout needs a step to follow before
        // any rectangle is read.
        app.Step();
        var frame = app.Host.Find(Screen + "/Desk/Content/Sheet").Rect.WorldRect;
        foreach (var path in new[] { Screen + "/Desk/Content/Capture", Screen + "/Desk/Content/SavePdf", "BackButton" })
        {
            var button = app.Host.Find(path).Rect.WorldRect;
            // Y grows downwards here, so a bottom edge no greater than the sheet's top means the
            // button is above it; touching is allowed.
            Assert.True(button.Bottom <= frame.Top, $"{path} at {button} overlaps the frame at {frame}");
        }
        var capture = app.Host.Find(Screen + "/Desk/Content/Capture").Rect.WorldRect;
        // Measured against the canvas and not the window, because the margin is in canvas units.
        Assert.Equal(Look.Margin, app.Host.Scene.Canvas.Bounds.Right - capture.Right, 0.5f);
        Assert.Equal(Look.Margin, capture.Top, 0.5f);
        var back = app.Host.Find("BackButton").Rect.WorldRect;
        Assert.Equal((Look.Margin, Look.Margin), (back.Left, back.Top));
    }

    [Fact]
    public void Two_pictures_taken_in_the_same_second_are_both_kept()
    {
        using var app = GuestOnTheCertificate();
        app.Click(Screen + "/Desk/Content/Capture");
        app.Step();
        var first = app.Host.Gallery.LastSavedPath;
        app.Host.PressBack();
        // The clock has not been advanced, so both names carry the same time and only the saver's
        // number can keep the second file from replacing the first.
        app.Click(Screen + "/Desk/Content/Capture");
        app.Step();
        var second = app.Host.Gallery.LastSavedPath;
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
    }

    /// <summary>A guest who has finished everything, on the certificate screen after it has been drawn once.</summary>
    private static CourseApp GuestOnTheCertificate()
    {
        // The caller owns the returned app and must dispose it. A test that needs another name,
        // window or folder has to start its own, because the certificate is already open here.
        var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        return app;
    }

    private static (byte, byte, byte) Pixel(PngPixels.Image png, int x, int y)
    {
        // Pixels lie row by row, with Channels bytes each. In an image 100 wide with 4 channels,
        // (2, 1) starts at (100 + 2) * 4 = 408. The first three bytes are returned and any alpha
        // is left out; x and y must lie inside the image.
        var i = (y * png.Width + x) * png.Channels;
        return (png.Pixels[i], png.Pixels[i + 1], png.Pixels[i + 2]);
    }
}
