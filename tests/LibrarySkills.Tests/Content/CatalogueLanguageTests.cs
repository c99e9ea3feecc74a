using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

/// <summary>
/// The interface speaks the language of the pack's catalogue, on the screen and aloud; a text the
/// translation lacks shows in English and is kept for the pack's check; the Language setting
/// chooses another catalogue of the pack.
/// </summary>
public class CatalogueLanguageTests
{
    private const string Pill = "ReadAloudNotice/Pill/Text";
    private const string GermanGuestLine = "Als Gast angemeldet: Ihr Fortschritt bleibt auf diesem Computer";

    // "Read-aloud off" is left out on purpose, and "Previous" is there but not translated yet.
    private const string German =
        "msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n\n" +
        "msgctxt \"read-aloud\"\nmsgid \"Read-aloud on\"\nmsgstr \"Vorlesen an\"\n\n" +
        "msgctxt \"read-aloud\"\nmsgid \"button\"\nmsgstr \"Schaltfl\u00e4che\"\n\n" +
        "msgctxt \"lesson-menu\"\nmsgid \"" + LessonMenuScreen.GuestLine + "\"\nmsgstr \"" + GermanGuestLine + "\"\n\n" +
        "msgctxt \"lesson\"\nmsgid \"Previous\"\nmsgstr \"\"\n";

    private static PackCopy WithGerman(string packLanguage) =>
        new PackCopy().Describe(course => course["language"] = packLanguage).Write("locale/de.po", German);

    [Fact]
    public void A_language_the_pack_has_no_catalogue_for_is_named_with_the_file_it_lacks()
    {
        using var pack = WithGerman("de");
        var settings = new DictionarySettings([.. pack.Settings.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value)), new(CourseTexts.LanguageSetting, "fr")]);
        CourseContent.Select(settings);
        var refused = Assert.Throws<PoFormatException>(() => CourseTexts.Select(settings));
        Assert.Equal(Path.Combine(pack.Folder, "locale", "fr.po") + ": there is no catalogue for the language \"fr\"", refused.Message);
    }

    [Fact]
    public void A_translated_text_shows_and_is_spoken_and_a_missing_one_shows_in_english_and_is_recorded()
    {
        using var pack = WithGerman("de");
        using var app = new CourseApp(settings: pack.Settings);
        app.StartAsGuest();
        app.Step();

        Assert.Equal(GermanGuestLine, app.Text("Menu/Scroll/Content/SignedIn"));
        app.Host.Key(Key.R, KeyModifiers.Control);
        Assert.Equal("Vorlesen an", app.Text(Pill));
        Assert.Equal("Vorlesen an", app.Host.Speech.Said[^1]);
        app.Host.Key(Key.Tab);
        Assert.EndsWith(", Schaltfl\u00e4che", app.Host.Speech.Said[^1]);

        app.Host.Key(Key.R, KeyModifiers.Control);
        Assert.Equal("Read-aloud off", app.Text(Pill));
        var missing = app.Host.Services.Texts.Missing;
        Assert.Contains(("read-aloud", "Read-aloud off"), missing);
        Assert.DoesNotContain(("read-aloud", "Read-aloud on"), missing);
    }

    [Theory]
    // the pack's language, the setting, what Control+R shows
    [InlineData("de", null, "Vorlesen an")]
    [InlineData("en", "de", "Vorlesen an")]
    [InlineData("de", "en", "Read-aloud on")]
    [InlineData("de", "en-GB", "Read-aloud on")] // English needs no catalogue: the app's texts are English
    public void The_language_setting_overrides_the_packs_language(string packLanguage, string? setting, string shown)
    {
        using var pack = WithGerman(packLanguage);
        var settings = new Dictionary<string, string>(pack.Settings);
        if (setting is not null) settings[CourseTexts.LanguageSetting] = setting;
        using var app = new CourseApp(settings: settings);
        app.OpenSignIn();

        app.Host.Key(Key.R, KeyModifiers.Control);
        Assert.Equal(shown, app.Text(Pill));
    }
}
