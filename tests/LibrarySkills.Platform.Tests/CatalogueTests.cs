/*
 * Checks how a translation catalogue built from PO text answers lookups, and how a translation is
 * compared with its English source. Lookups fall back to the English text and record the pair of
 * context and text as missing, which the first class reads back after a call. The second class
 * parses two PO texts and expects one gap for each source entry that the translation does not
 * properly cover.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class CatalogueTests
{
    /// <summary>
    /// One entry for each state a lookup can meet: translated, left empty, marked fuzzy, and
    /// translated with numbered places.
    /// </summary>
    private const string Entries =
        "msgctxt \"quiz\"\nmsgid \"Finish\"\nmsgstr \"Fertig\"\n\n" +
        "msgctxt \"quiz\"\nmsgid \"Try Again\"\nmsgstr \"\"\n\n" +
        "#, fuzzy\nmsgctxt \"quiz\"\nmsgid \"Not quite\"\nmsgstr \"Nicht ganz\"\n\n" +
        "msgctxt \"quiz\"\nmsgid \"Question {0} of {1}\"\nmsgstr \"Frage {0} von {1}\"\n";

    [Theory]
    // language, context, English, shown, recorded as missing
    [InlineData("de", "quiz", "Finish", "Fertig", false)]
    [InlineData("de", "quiz", "Try Again", "Try Again", true)]   // left empty
    [InlineData("de", "quiz", "Not quite", "Not quite", true)]   // a guess the translator has not confirmed
    [InlineData("de", "sign-in", "Finish", "Finish", true)]      // the same words stand elsewhere
    [InlineData("de", "quiz", "Sign in", "Sign in", true)]       // not in the catalogue at all
    [InlineData("en", "quiz", "Try Again", "Try Again", false)]  // the source: empty is the English itself
    [InlineData("en-GB", "quiz", "Try Again", "Try Again", false)]
    [InlineData("en", "quiz", "Sign in", "Sign in", true)]       // the source lacks an entry the app uses
    public void A_text_shows_its_translation_or_else_its_English_and_a_gap_is_recorded(
        string language, string context, string english, string shown, bool missing)
    {
        var catalogue = Catalogue.FromFile(PoFile.Parse("x.po", Entries), language);
        Assert.Equal(shown, catalogue.Get(context, english));
        Assert.Equal(missing, catalogue.Missing.Contains((context, english)));
        // The count shows that a lookup records nothing besides the pair asked for.
        Assert.Equal(missing ? 1 : 0, catalogue.Missing.Count);
    }

    [Fact]
    public void Values_are_filled_in_the_languages_culture()
    {
        var german = Catalogue.FromFile(PoFile.Parse("de.po", Entries), "de");
        Assert.Equal("Frage 1,5 von 2", german.Format("quiz", "Question {0} of {1}", 1.5, 2));
        // The German long date begins with the weekday and a comma, so only the part after the
        // last comma is compared.
        Assert.Equal("3. Januar 2027", new DateTime(2027, 1, 3).ToString("D", german.Culture).Split(", ")[^1]);
    }

    [Fact]
    public void A_course_without_a_catalogue_for_the_language_is_told_which_file_it_lacks()
    {
        var folder = Directory.CreateTempSubdirectory("pack-").FullName;
        try
        {
            // The folder is still empty here. The fault must carry the full path of the expected
            // file, and the same call succeeds once that file is written.
            var fault = Assert.Throws<PoFormatException>(() => Catalogue.Load(folder, "fr"));
            Assert.Equal(Path.Combine(folder, "locale", "fr.po"), fault.File);
            Directory.CreateDirectory(Path.Combine(folder, "locale"));
            File.WriteAllText(Path.Combine(folder, "locale", "fr.po"), "msgid \"Finish\"\nmsgstr \"Terminer\"\n");
            Assert.Equal("Terminer", Catalogue.Load(folder, "fr").Get("", "Finish"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

public sealed class CatalogueGapsTests
{
    /// <summary>
    /// Five source entries, the last of which has no counterpart in the German text below.
    /// </summary>
    private const string English =
        "msgctxt \"quiz\"\nmsgid \"Finish\"\nmsgstr \"\"\n\n" +
        "msgctxt \"quiz\"\nmsgid \"Try Again\"\nmsgstr \"\"\n\n" +
        "msgctxt \"quiz\"\nmsgid \"Not quite\"\nmsgstr \"\"\n\n" +
        "msgctxt \"quiz\"\nmsgid \"Question {0} of {1}\"\nmsgstr \"\"\n\n" +
        "msgctxt \"sign-in\"\nmsgid \"Sign in\"\nmsgstr \"\"\n";

    [Fact]
    public void Each_text_the_translation_lacks_is_named_with_its_line()
    {
        var german = PoFile.Parse("de.po",
            "msgctxt \"quiz\"\nmsgid \"Finish\"\nmsgstr \"Fertig\"\n\n" +
            "msgctxt \"quiz\"\nmsgid \"Try Again\"\nmsgstr \"\"\n\n" +
            "#, fuzzy\nmsgctxt \"quiz\"\nmsgid \"Not quite\"\nmsgstr \"Nicht ganz\"\n\n" +
            "msgctxt \"quiz\"\nmsgid \"Question {0} of {1}\"\nmsgstr \"Frage {0}\"\n");

        var gaps = CatalogueGaps.Of(german, PoFile.Parse("en.po", English));

        Assert.Equal(
            [("Try Again", 6, CatalogueGaps.NotTranslated), ("Not quite", 11, CatalogueGaps.Unconfirmed),
             ("Question {0} of {1}", 15, CatalogueGaps.PlacesDiffer), ("Sign in", 0, CatalogueGaps.NotThere)],
            gaps.Select(g => (g.Source.Id, g.Line, g.Problem)));
        Assert.Equal("\"Sign in\" (sign-in): not in the catalogue", gaps[^1].ToString());
    }
}
