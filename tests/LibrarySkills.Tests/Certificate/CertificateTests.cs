using System.Globalization;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Certificate;

public class CertificateTests
{
    private const string Screen = "Lession/Function/Certificate";
    private const string Button = "Menu/Scroll/Content/CertificateButton";

    public static TheoryData<string, bool> Records()
    {
        var data = new TheoryData<string, bool> { { CourseSteps.FinishedRecord(), true } };
        // The finished record with one lesson or step left at its first screen: ten flags of eleven.
        int[] lessons = [4, 3, 3, 4, 2];
        for (var lesson = 0; lesson < lessons.Length; lesson++)
        {
            var states = (int[])lessons.Clone();
            states[lesson] = 0;
            data.Add(CourseSteps.Record(states[0], states[1], states[2], [3, 1, 1, 4, 2, 3], states[3], states[4]), false);
        }
        int[] steps = [3, 1, 1, 4, 2, 3];
        for (var step = 0; step < steps.Length; step++)
        {
            var states = (int[])steps.Clone();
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
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var app = new CourseApp();
            app.StartAsGuestWith(CourseSteps.FinishedRecord());
            app.Click(Button);
            app.Step();
            Assert.True(app.IsVisible(Screen));
            Assert.Equal("Hello", app.Text(Screen + "/Frame/Inner/Words/Name"));
            Assert.Equal("05 Mar 2026", app.Text(Screen + "/Frame/Inner/Words/Date"));
            Assert.Equal(ScreenOrientation.LandscapeLeft, app.Host.Device.Orientation);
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
    public void A_picture_of_the_certificate_lands_in_the_album_without_the_back_and_capture_buttons()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step(2);
        var capture = app.Host.Find(Screen + "/Capture");
        var back = app.Host.Find("BackButton");
        var spots = new[] { capture, back }
            .Where(button => button.ActiveInHierarchy)
            .Select(button => app.Host.ScreenCentre(button))
            .ToArray();
        Assert.NotEmpty(spots);

        // The press and the drawn frame it captures are the same frame; the buttons are back after it.
        app.Click(Screen + "/Capture");
        Assert.True(capture.ActiveSelf);
        Assert.True(back.ActiveSelf);
        Assert.Contains("Permission result: Granted", app.Log);
        Assert.Contains("play picture-taken", app.Host.Audio.Events);

        var saved = app.Host.Gallery.LastSavedPath;
        Assert.NotNull(saved);
        Assert.Equal(Path.Combine(app.Host.PicturesFolder, "Library Skills Captures"), Path.GetDirectoryName(saved));
        Assert.Matches(@"^Library Skills_Capture\d+_2026-03-05_10-30-00\.png$", Path.GetFileName(saved));
        var png = File.ReadAllBytes(saved!);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);

        // Where the buttons stand the picture shows the certificate's paper, not a button.
        var paper = Look.Paper;
        foreach (var spot in spots)
            Assert.Equal((paper.R8, paper.G8, paper.B8), PixelOfSaved(png, app.Host.Device.ScreenWidth, (int)spot.X, (int)spot.Y));
    }

    public static TheoryData<bool, string> Saves => new()
    {
        { true, "Saved to Library Skills Captures" },
        { false, CaptureNote.NotSaved },
    };

    /// <summary>The note comes after the capture, says where the picture went or that it did not, and leaves again.</summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void After_a_capture_a_short_note_tells_where_the_picture_went(bool albumWritable, string note)
    {
        using var app = new CourseApp();
        if (!albumWritable)
        {
            // A file where the album folder should be: the saver cannot write there.
            Directory.CreateDirectory(app.Host.PicturesFolder);
            File.WriteAllText(Path.Combine(app.Host.PicturesFolder, "Library Skills Captures"), "");
        }
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        Assert.False(app.IsVisible(Screen + "/SavedNote"));

        app.Click(Screen + "/Capture");
        app.Step();
        Assert.Contains("Permission result: " + (albumWritable ? "Granted" : "Denied"), app.Log);
        Assert.True(app.IsVisible(Screen + "/SavedNote"));
        Assert.Equal(note, app.Text(Screen + "/SavedNote"));
        Assert.Contains(note, app.Host.Renderer.Texts);

        app.Advance(CaptureNote.Shown + 0.1);
        Assert.False(app.IsVisible(Screen + "/SavedNote"));
    }

    [Fact]
    public void A_second_picture_does_not_show_the_note_of_the_first()
    {
        using var app = GuestOnTheCertificate();
        app.Click(Screen + "/Capture");
        app.Step();
        var note = app.Host.Find(Screen + "/SavedNote");
        Assert.True(note.ActiveInHierarchy);
        Assert.Contains(app.Text(Screen + "/SavedNote"), app.Host.Renderer.Texts);

        // The frame drawn for the second picture is the one captured: the note is not in it.
        app.Click(Screen + "/Capture");
        Assert.Equal(2, app.Host.Capture.CaptureCount);
        Assert.DoesNotContain(app.Text(Screen + "/SavedNote"), app.Host.Renderer.Texts);
        Assert.True(note.ActiveInHierarchy);
    }

    /// <summary>The two buttons stand clear of the certificate's frame and keep the screen margin.</summary>
    [Fact]
    public void The_buttons_stay_off_the_frame_and_keep_the_margin()
    {
        using var app = GuestOnTheCertificate();
        var frame = app.Host.Find(Screen + "/Frame").Rect.WorldRect;
        foreach (var path in new[] { Screen + "/Capture", "BackButton" })
        {
            var button = app.Host.Find(path).Rect.WorldRect;
            Assert.True(button.Bottom <= frame.Top, $"{path} at {button} overlaps the frame at {frame}");
        }
        var capture = app.Host.Find(Screen + "/Capture").Rect.WorldRect;
        Assert.Equal(Look.Margin, app.Host.Scene.Canvas.Bounds.Right - capture.Right, 0.5f);
        Assert.Equal(Look.Margin, capture.Top, 0.5f);
        var back = app.Host.Find("BackButton").Rect.WorldRect;
        Assert.Equal((Look.Margin, Look.Margin), (back.Left, back.Top));
    }

    [Fact]
    public void Two_pictures_taken_in_the_same_second_are_both_kept()
    {
        using var app = GuestOnTheCertificate();
        app.Click(Screen + "/Capture");
        app.Step();
        var first = app.Host.Gallery.LastSavedPath;
        app.Click(Screen + "/Capture");
        app.Step();
        var second = app.Host.Gallery.LastSavedPath;
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
    }

    /// <summary>Reads one pixel back from the PNG written by the gallery saver.</summary>
    /// <summary>A guest who has finished everything, on the certificate screen after it has been drawn once.</summary>
    private static CourseApp GuestOnTheCertificate()
    {
        var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        app.Click(Button);
        app.Step();
        return app;
    }

    private static (byte, byte, byte) PixelOfSaved(byte[] png, int width, int x, int y)
    {
        var decoded = PngPixels.Decode(png);
        Assert.Equal(width, decoded.Width);
        var i = (y * decoded.Width + x) * decoded.Channels;
        return (decoded.Pixels[i], decoded.Pixels[i + 1], decoded.Pixels[i + 2]);
    }
}
