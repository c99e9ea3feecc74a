/*
 * Pins the exact text of the certificate's date and of the names its captures are saved under.
 * Without a language the date is English whatever the current culture; with one it takes that
 * language's order and month names.
 */
using System.Globalization;

namespace LibrarySkills.Tests.Certificate;

public class CertificateDateTests
{
    [Theory]
    [InlineData("fr-FR", 2024, 3, 5, "05 Mar 2024")]
    [InlineData("de-DE", 2025, 5, 1, "01 May 2025")]
    [InlineData("zh-CN", 2026, 12, 23, "23 Dec 2026")]
    [InlineData("ar-SA", 2026, 9, 30, "30 Sep 2026")]
    public void Date_is_english_whatever_the_machines_language(string culture, int year, int month, int day, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Set before the call so that Format could pick it up by mistake; ar-SA would even
            // bring another calendar and year. The finally block restores it, since later tests on
            // the thread would inherit it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(expected, CertificateDate.Format(new DateTime(year, month, day, 14, 30, 0)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("en", "05 Mar 2024")]
    [InlineData("en-GB", "05 Mar 2024")]
    [InlineData("de", "5. März 2024")]
    [InlineData("fr", "5 mars 2024")]
    public void Date_follows_the_interfaces_language(string language, string expected)
    {
        Assert.Equal(expected, CertificateDate.Format(new DateTime(2024, 3, 5, 14, 30, 0), CultureInfo.GetCultureInfo(language)));
    }

    [Fact]
    public void Capture_name_keeps_the_savers_marker_between_capture_and_time()
    {
        // The "{0}" must survive, as the saver puts its number there.
        Assert.Equal("Library Skills_Capture{0}_2026-12-23_09-05-07.png",
            CaptureFileName.For("Library Skills", new DateTime(2026, 12, 23, 9, 5, 7)));
        Assert.Equal("Library Skills Captures", CaptureFileName.Album("Library Skills"));
    }
}
