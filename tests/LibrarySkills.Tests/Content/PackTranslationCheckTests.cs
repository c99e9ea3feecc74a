/*
 * Builds German catalogues from the English one and checks which gaps PackCheck.Translations
 * reports. German writes the catalogue text, letting a callback alter or drop entries, and
 * GermanPack makes a pack copy whose language is "de"; a test joins the two by writing
 * locale/de.po. Since the entries come from the real English catalogue, the tests follow it as
 * texts are added.
 */
using System.Text;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

/// <summary>
/// A translated pack's catalogue checked against the built-in English one: each text it lacks or
/// leaves empty named with its line, yet the app starts on it (those texts show in English).
/// </summary>
public class PackTranslationCheckTests
{
    private static readonly IReadOnlyList<PoEntry> English = PoFile.Read(Catalogue.PathIn(CourseContent.BuiltInFolder, Catalogue.SourceLanguage)).Entries;

    /// <summary>A German catalogue of every English text, each "translated" as itself; the changed entry written as given.</summary>
    private static string German(Func<PoEntry, PoEntry?> change, out int changedLine)
    {
        // The header takes four lines of the file; the doubled backslashes leave a written \n
        // inside the quotes, not a line break.
        var po = new StringBuilder("msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n");
        changedLine = 0;
        foreach (var entry in English)
        {
            // The callback sees the entry already translated, so returning it unchanged gives a
            // complete one, and returning null leaves it out.
            var written = change(entry with { Translation = entry.Id });
            if (written is null) continue;
            // This is the line of the entry's msgid, counted before the entry is added. After the
            // four header lines, an entry with a context has its blank line on 5, msgctxt on 6 and
            // msgid on 7, which is 4 + 3; without a context msgid is on 6. It stays 0 if no
            // translation was changed.
            if (written.Translation != entry.Id) changedLine = po.ToString().Count(c => c == '\n') + (written.Context.Length > 0 ? 3 : 2);
            po.Append('\n');
            if (written.Context.Length > 0) po.Append($"msgctxt {Quoted(written.Context)}\n");
            po.Append($"msgid {Quoted(written.Id)}\nmsgstr {Quoted(written.Translation)}\n");
        }
        return po.ToString();
    }

    /// <summary>
    /// Backslashes are doubled first, or those added by the later steps would be doubled as well.
    /// Escaping line breaks also keeps each field on one line, which the line count in German
    /// relies on.
    /// </summary>
    private static string Quoted(string text) =>
        "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\n", "\\n").Replace("\t", "\\t") + "\"";

    private static PackCopy GermanPack() => new PackCopy().Describe(course => course["language"] = "de");

    [Fact]
    public void A_complete_translation_passes()
    {
        using var pack = GermanPack().Write("locale/de.po", German(entry => entry, out _));
        Assert.Empty(PackCheck.Translations(pack.Folder, CourseContent.BuiltInFolder));
    }

    [Fact]
    public void A_text_left_empty_is_named_with_its_line_and_the_app_still_starts()
    {
        var target = English[^1];
        // Id and context are compared together, as one text may appear under several contexts.
        using var pack = GermanPack().Write("locale/de.po", German(entry => entry.Id == target.Id && entry.Context == target.Context ? entry with { Translation = "" } : entry, out var line));

        var problem = Assert.Single(PackCheck.Translations(pack.Folder, CourseContent.BuiltInFolder));
        Assert.Equal(("locale/de.po", line), (problem.File, problem.Line));
        Assert.EndsWith(CatalogueGaps.NotTranslated, problem.Message);
        // The gap is reported by Translations only; Check finds nothing, and Select below passes
        // by not throwing.
        Assert.Empty(PackCheck.Check(pack.Folder));
        CourseContent.Select(new DictionarySettings([new(CourseContent.PackSetting, pack.Folder)]));
    }

    /// <summary>
    /// Expected texts are the start of a problem. A text left out has no line in the German file,
    /// so the message points to the English one. English[0] is given its own id as translation
    /// before comparing, because German passes entries in that form.
    /// </summary>
    public static TheoryData<string, Func<PackCopy, PackCopy>, string> Faults => new()
    {
        { "a text left out", pack => pack.Write("locale/de.po", German(entry => entry == English[0] with { Translation = entry.Id } ? null : entry, out _)),
          $"locale/de.po: \"{English[0].Id}\" ({English[0].Context}): {CatalogueGaps.NotThere} (line {English[0].Line} of the English catalogue)" },
        { "no catalogue for the pack's language", pack => pack,
          "locale/de.po: the file is missing: course.json names the language \"de\"" },
        { "a catalogue that does not read", pack => pack.Write("locale/de.po", German(entry => entry, out _) + "\nmsgid \"Finish\"\n"),
          "locale/de.po:" },
        { "a second translation beside the pack's own", pack => pack.Write("locale/de.po", German(entry => entry, out _)).Write("locale/fr.po", "msgid \"\"\nmsgstr \"\"\n"),
          $"locale/fr.po: \"{English[0].Id}\" ({English[0].Context}): {CatalogueGaps.NotThere}" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_of_a_translation_is_found_with_its_file(string fault, Func<PackCopy, PackCopy> breakIt, string expected)
    {
        using var pack = breakIt(GermanPack());
        var problems = PackCheck.Translations(pack.Folder, CourseContent.BuiltInFolder).Select(problem => problem.ToString()).ToList();
        // Other problems may stand beside the expected one: the French catalogue has only a
        // header, so it lacks more than the text named.
        Assert.True(problems.Any(problem => problem.StartsWith(expected, StringComparison.Ordinal)), $"{fault}: {string.Join(" / ", problems)}");
    }
}
