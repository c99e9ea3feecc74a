/*
 * Checks how PoFile turns the text of a translation catalogue into entries, and how it refuses a
 * faulty one. Most tests put a small snippet after a shared valid header and pass it to Parse,
 * then compare the entries or the file, line and problem carried by the PoFormatException. The
 * charset test builds its own header, and the encoding test writes raw bytes to a temporary file
 * and goes through Read.
 */
using System.Text;

namespace LibrarySkills.Platform.Tests;

public sealed class PoFileTests
{
    private const string Header = "msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\"Content-Type: text/plain; charset=UTF-8\\n\"\n\n";

    /// <summary>
    /// An entry without msgctxt has the context "", and an empty msgstr is kept as an untranslated
    /// entry. Adjacent quoted strings join with nothing between them, so the space in "Please " has
    /// to be inside the quotes. Windows line ends and extra spaces or tabs around a keyword change
    /// nothing.
    /// </summary>
    public static TheoryData<string, string, string, string> GoodEntries => new()
    {
        // snippet, context, msgid, msgstr
        { "msgctxt \"sign-in\"\nmsgid \"Sign in\"\nmsgstr \"Anmelden\"\n", "sign-in", "Sign in", "Anmelden" },
        { "msgid \"Sign in\"\nmsgstr \"Anmelden\"\n", "", "Sign in", "Anmelden" },
        { "msgctxt \"quiz\"\nmsgid \"\"\n\"Please \"\n\"try again.\"\nmsgstr \"\"\n\"Bitte noch \"\n\"einmal.\"\n", "quiz", "Please try again.", "Bitte noch einmal." },
        { "msgid \"a\\nb\\t\\\"c\\\" \\\\ d\"\nmsgstr \"x\\ny\"\n", "", "a\nb\t\"c\" \\ d", "x\ny" },
        { "# translator's note\n#. the sign-in button\n#: src/LogIn.cs:12\n#, c-format\nmsgctxt \"sign-in\"\nmsgid \"Sign in\"\nmsgstr \"\"\n", "sign-in", "Sign in", "" },
        { "msgid \"Zoë – “ß”\"\r\nmsgstr \"Zoë – „ß“\"\r\n", "", "Zoë – “ß”", "Zoë – „ß“" },
        { "  msgid   \"x\"  \n\tmsgstr \"y\"\n", "", "x", "y" },
    };

    [Theory, MemberData(nameof(GoodEntries))]
    public void An_entry_reads_with_its_context_text_and_translation(string snippet, string context, string id, string translation)
    {
        // Assert.Single also shows that the header isn't counted as an entry.
        var entry = Assert.Single(PoFile.Parse("de.po", Header + snippet).Entries);
        Assert.Equal((context, id, translation), (entry.Context, entry.Id, entry.Translation));
    }

    [Fact]
    public void The_header_names_the_language_and_entries_keep_lines_flags_and_references()
    {
        var file = PoFile.Parse("de.po", Header +
            "#: a.cs:1 b.cs:2\nmsgctxt \"quiz\"\nmsgid \"Finish\"\nmsgstr \"Fertig\"\n" +
            "#, fuzzy\nmsgctxt \"quiz\"\nmsgid \"Try Again\"\nmsgstr \"Nochmal\"\n" +
            "msgid \"Next\"\nmsgstr \"Weiter\"\nmsgid \"Back\"\nmsgstr \"Zurück\"\n" +
            "#~ msgid \"Old\"\n#~ msgstr \"Alt\"\n");

        Assert.Equal("de", file.Language);
        // "Next" and "Back" have no blank line between them: a msgid after a msgstr starts a new
        // entry. The obsolete "#~" lines give none.
        Assert.Equal(["Finish", "Try Again", "Next", "Back"], file.Entries.Select(e => e.Id));
        // The line is that of the msgid, not of the comment or msgctxt before it: "Finish" has its
        // reference on 6, its context on 7 and its msgid on 8.
        Assert.Equal([8, 12, 14, 16], file.Entries.Select(e => e.Line));
        Assert.Equal(["a.cs:1", "b.cs:2"], file.Entries[0].References);
        // The fuzzy flag holds for the next entry only and doesn't carry over to "Next".
        Assert.Equal([false, true, false, false], file.Entries.Select(e => e.Fuzzy));
    }

    public static TheoryData<string, int, string> Broken => new()
    {
        // snippet after the header (which takes lines 1 to 5), line of the fault, words of the message
        { "msgid \"Sign in\"\n", 7, "no msgstr" },
        { "msgid \"Sign in\"\nmsgctxt \"x\"\nmsgid \"y\"\nmsgstr \"\"\n", 7, "no msgstr" },
        { "msgstr \"Anmelden\"\n", 6, "msgstr without a msgid" },
        { "msgid \"a\"\nmsgstr \"b\"\nmsgstr \"c\"\n", 8, "a second msgstr" },
        { "msgctxt \"quiz\"\n\nmsgid \"a\"\nmsgstr \"b\"\n", 7, "msgctxt without a msgid" },
        { "msgctxt \"a\"\nmsgctxt \"b\"\nmsgid \"a\"\nmsgstr \"b\"\n", 7, "a second msgctxt" },
        { "\"stray\"\n", 6, "continues no msgctxt" },
        { "msgid Sign in\nmsgstr \"\"\n", 6, "double quotes" },
        { "msgid \"Sign in\nmsgstr \"\"\n", 6, "double quotes" },
        { "msgid \"say \"hi\"\"\nmsgstr \"\"\n", 6, "must be written \\\"" },
        { "msgid \"a\\qb\"\nmsgstr \"\"\n", 6, "\\q is not an escape" },
        { "msgid \"a\\\"\nmsgstr \"\"\n", 6, "lone backslash" },
        { "msgid \"file\"\nmsgid_plural \"files\"\nmsgstr[0] \"Datei\"\n", 7, "plural forms" },
        { "msgtxt \"quiz\"\n", 6, "\"msgtxt\" is not a PO keyword" },
        { "msgctxt \"quiz\"\nmsgid \"a\"\nmsgstr \"b\"\n\nmsgctxt \"quiz\"\nmsgid \"a\"\nmsgstr \"c\"\n", 11, "\"a\" in context \"quiz\" is in the catalogue twice" },
        { "msgid \"\"\nmsgstr \"Language: en\\n\"\n", 6, "a second header" },
    };

    [Theory, MemberData(nameof(Broken))]
    public void A_broken_catalogue_is_refused_naming_its_file_and_line(string snippet, int line, string problem)
    {
        // The name given to Parse comes back in the fault, so a message can point to the
        // catalogue.
        var fault = Assert.Throws<PoFormatException>(() => PoFile.Parse("course/de.po", Header + snippet));
        Assert.Equal(("course/de.po", line), (fault.File, fault.Line));
        Assert.Contains(problem, fault.Problem);
        Assert.StartsWith($"course/de.po:{line}: ", fault.Message);
    }

    [Theory]
    [InlineData("ISO-8859-1", false)]
    [InlineData("windows-1252", false)]
    [InlineData("utf-8", true)]
    [InlineData("CHARSET", true)] // the placeholder of a template nobody has saved yet
    public void Only_a_utf8_catalogue_is_read(string charset, bool read)
    {
        var text = $"# comment\nmsgid \"\"\nmsgstr \"\"\n\"Content-Type: text/plain; charset={charset}\\n\"\n";
        if (read) Assert.Empty(PoFile.Parse("x.po", text).Entries);
        else
        {
            var fault = Assert.Throws<PoFormatException>(() => PoFile.Parse("x.po", text));
            Assert.Equal(2, fault.Line);
            Assert.Contains(charset, fault.Problem);
        }
    }

    [Fact]
    public void A_file_in_another_encoding_is_refused_at_its_first_bad_line()
    {
        // A directory of its own lets the cleanup delete everything in it without touching other
        // files.
        var path = Path.Combine(Directory.CreateTempSubdirectory("po-").FullName, "de.po");
        try
        {
            // The byte 0xFC never occurs in valid UTF-8. It is spliced in raw, since encoding a
            // string would only give valid bytes, and it falls in the third line.
            File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("msgid \"a\"\nmsgstr \"b\"\nmsgid \"Gr"), 0xFC, .. "n\"\nmsgstr \"\"\n"u8]);
            // Read is needed here because the fault lies in the bytes, before there is any text
            // for Parse.
            var fault = Assert.Throws<PoFormatException>(() => PoFile.Read(path));
            Assert.Equal((path, 3), (fault.File, fault.Line));
            Assert.Contains("UTF-8", fault.Problem);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }
}
