using System.Text.RegularExpressions;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Keyboard;
using LibrarySkills.Tests.Layout;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The course's last screens in windows of every shape, at the smallest, a middle and the largest
/// interface: the certificate's sheet keeps A4's shape and takes the room the window has, its
/// buttons beside or under it, nothing cut, off the screen or on top of something else; the panel
/// after a save shows its folder's path whole; the celebration's words fit.
/// </summary>
public class CertificateFitTests
{
    private const string Screen = "Lession/Function/Certificate";
    private const string Content = Screen + "/Desk/Content";

    private static readonly (int Width, int Height, int Scale)[] Shapes =
    [
        (400, 600, 100), (400, 600, 150), (400, 600, 200),
        (540, 960, 100), (540, 960, 200),
        // A tall portrait window, a square one.
        (1080, 1920, 150), (900, 900, 100),
        (1280, 800, 100), (1280, 800, 200),
        (2560, 1440, 100), (3840, 2160, 100), (3840, 2160, 200),
    ];

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height, scale) in Shapes) data.Add(width, height, scale);
        return data;
    }

    /// <summary>A guest who has finished the course, on the certificate opened in the first window, then moved to the one given.</summary>
    private static CourseApp OnTheCertificate(int width, int height, int scale)
    {
        var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click("Menu/Scroll/Content/CertificateButton");
        app.Step();
        (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight) = (width, height);
        app.Host.Runner.Scale.Set(scale);
        app.Step(2);
        return app;
    }

    private static List<string> Problems(CourseApp app) => [.. ScreenFit.Problems(app.Host.Scene), .. TextSpacing.Problems(app.Host.Scene)];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_sheet_keeps_its_shape_takes_the_room_and_fits_with_its_buttons(int width, int height, int scale)
    {
        using var app = OnTheCertificate(width, height, scale);
        var bounds = app.Host.Scene.Canvas.Bounds;
        var sheet = app.Host.Find(Content + "/Sheet").Rect.WorldRect;
        Assert.Equal(CertificatePrint.Aspect, sheet.Width / sheet.Height, 0.01f);
        // At least most of the largest A4 sheet that the window holds below the back button.
        float largest = MathF.Min(bounds.Width - 2 * Look.Margin, (bounds.Height - Look.TopBarHeight) * CertificatePrint.Aspect);
        Assert.True(sheet.Width >= 0.6f * largest, $"a sheet {sheet.Width:0} wide where {largest:0} fits");
        Assert.True(sheet.Left >= 0 && sheet.Right <= bounds.Right && sheet.Top >= Look.TopBarHeight - 1, $"the sheet at {sheet} is not wholly below the back button in {bounds}");
        var problems = Problems(app);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Beside the back button on a wide window, under the sheet on a tall one.
        foreach (var button in new[] { "Capture", "SavePdf" })
        {
            var at = app.Host.Find(Content + "/" + button).Rect.WorldRect;
            if (bounds.Height > bounds.Width) Assert.True(at.Top >= sheet.Bottom, $"{button} at {at} is not under the sheet at {sheet}");
            else Assert.True(at.Bottom <= sheet.Top || at.Top >= sheet.Bottom, $"{button} at {at} stands beside the sheet at {sheet}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panel_after_a_save_fits_and_shows_the_folders_path_whole(int width, int height, int scale)
    {
        using var app = OnTheCertificate(width, height, scale);
        var me = new KeyboardLearner(app);
        // Tab brings a button below the screen's edge into sight.
        me.Activate(Content + "/SavePdf");
        app.Step(2);
        Assert.True(app.IsVisible(Screen + "/SavedNote"));
        var problems = Problems(app);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        var note = app.Host.Get<Label>(Screen + "/SavedNote/Card/Message");
        Assert.EndsWith("\n~/Pictures/Library Skills Captures", note.Text);
        var lines = note.GetLayout(app.Host.Scene.Measurer).Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToList();
        Assert.Equal(Regex.Replace(note.Text, @"\s", ""), Regex.Replace(string.Concat(lines), @"\s", ""));
        app.Host.PressBack();
        Assert.False(app.IsVisible(Screen + "/SavedNote"));
        Assert.True(app.IsVisible(Content + "/Sheet"));
    }

    /// <summary>
    /// The saved picture is the same A4 page whatever the size the sheet is drawn at on the screen:
    /// every shape, line and text of its drawing at the same place and size on the page.
    /// </summary>
    [Fact]
    public void The_saved_picture_is_the_same_page_in_every_window()
    {
        List<(string What, float[] Sizes)> Print(int width, int height, int scale)
        {
            using var app = OnTheCertificate(width, height, scale);
            new KeyboardLearner(app).Activate(Content + "/Capture");
            app.Step(2);
            var drawing = app.Host.Pictures.LastDrawing;
            float s = drawing.LastFrameInfo.ScaleFactor;
            return drawing.LastFrame.Select(c => c switch
            {
                FillRectCommand f => ($"fill {f.Fill} {f.Border}", new[] { f.Rect.X * s, f.Rect.Y * s, f.Rect.Width * s, f.Rect.Height * s, f.CornerRadius * s, f.BorderWidth * s }),
                PictureCommand p => ("picture", new[] { p.Rect.X * s, p.Rect.Y * s, p.Rect.Width * s, p.Rect.Height * s }),
                TextCommand t => ($"text {t.Text} {t.Bold} {t.Color}", new[] { t.Position.X * s, t.Position.Y * s, t.FontSize * s }),
                _ => (c.GetType().Name, Array.Empty<float>()),
            }).ToList();
        }
        var first = Print(540, 960, 100);
        Assert.Contains(first, c => c.What.StartsWith("text Hello"));
        foreach (var (width, height, scale) in new[] { (400, 600, 200), (3840, 2160, 100) })
        {
            var other = Print(width, height, scale);
            Assert.Equal(first.Select(c => c.What), other.Select(c => c.What));
            for (int i = 0; i < first.Count; i++)
                for (int j = 0; j < first[i].Sizes.Length; j++)
                    // Within a pixel or two of a 300 dpi page: rounding, no more.
                    Assert.True(MathF.Abs(first[i].Sizes[j] - other[i].Sizes[j]) <= 2,
                        $"{first[i].What} at {width} x {height}, {scale} %: [{string.Join(", ", other[i].Sizes.Select(v => v.ToString("0")))}] where 540 x 960 has [{string.Join(", ", first[i].Sizes.Select(v => v.ToString("0")))}]");
        }
    }

    /// <summary>Where the page is taller than a small window in a large interface, the arrows scroll it to its foot and back.</summary>
    [Fact]
    public void The_arrows_scroll_a_page_taller_than_the_window_to_its_buttons_and_back()
    {
        using var app = OnTheCertificate(400, 600, InterfaceScale.Most);
        var bounds = app.Host.Scene.Canvas.Bounds;
        var pdf = app.Host.Find(Content + "/SavePdf");
        Assert.True(pdf.Rect.WorldRect.Bottom > bounds.Bottom, "the page fits; this window shows nothing of scrolling");
        for (int i = 0; i < 20; i++) app.Host.Key(Key.Down);
        Assert.True(pdf.Rect.WorldRect.Bottom <= bounds.Bottom + 1, $"the PDF button at {pdf.Rect.WorldRect} stays below {bounds}");
        for (int i = 0; i < 20; i++) app.Host.Key(Key.Up);
        Assert.Equal(Look.TopBarHeight, app.Host.Find(Content + "/Sheet").Rect.WorldRect.Top, 1f);
    }

    /// <summary>At 400 by 600 the heading keeps the title's size; where no window's width holds it at that size, the checks' rule holds.</summary>
    [Theory]
    [InlineData(400, 600, 100, true)]
    [InlineData(400, 600, 150, false)]
    [InlineData(400, 600, 200, false)]
    [InlineData(540, 960, 200, false)]
    [InlineData(2560, 1440, 100, true)]
    public void The_celebrations_words_fit_and_its_heading_keeps_the_titles_size_where_the_width_holds_it(int width, int height, int scale, bool titleSize)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight) = (width, height);
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        Celebration.instance!.Play();
        app.Step(2);
        var problems = Problems(app);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var heading = app.Host.Get<Label>("Celebration/Heading");
        Assert.Equal(titleSize, heading.FontSize == Look.Title);
        Assert.Single(heading.GetLayout(app.Host.Scene.Measurer).Lines);
    }
}
