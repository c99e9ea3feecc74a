using System.Text.RegularExpressions;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Content;

/// <summary>
/// The German course is a translation of the English one: a page or bank added to one and not the
/// other, or a translated bank whose options were reordered so the key points at the wrong answer,
/// would only show when a German-speaking learner reached that screen.
/// </summary>
public class GermanPackTests
{
    /// <summary>The two packs, as the repository ships them.</summary>
    const string EnglishCourse = "course/marrowby-en";
    const string GermanCourse = "course/marrowby-de";

    public static TheoryData<string> Folders => new("pages", "banks");

    [Theory]
    [MemberData(nameof(Folders))]
    public void German_pack_holds_the_same_files_as_the_English_course(string folder)
    {
        Assert.Equal(FileNames(EnglishCourse, folder), FileNames(GermanCourse, folder));
    }

    public static TheoryData<string> Banks => new(BankNames.All);

    /// <summary>
    /// Each German bank passes the same check an author runs, and keeps every record's answer
    /// mode, graded flag, number of options and key: the translation changes words, never which
    /// option is right.
    /// </summary>
    [Theory]
    [MemberData(nameof(Banks))]
    public void German_bank_passes_the_bank_check_and_keeps_the_English_keys(string name)
    {
        string german = ReadBank(GermanCourse, name);
        var problems = new StringWriter();
        Assert.True(BankCheck.Check(german, TextWriter.Null, problems, name) == BankCheck.Clean, problems.ToString());

        string[] englishRecords = QuestionBankParser.SplitRecords(ReadBank(EnglishCourse, name));
        string[] germanRecords = QuestionBankParser.SplitRecords(german);
        Assert.Equal(englishRecords.Length, germanRecords.Length);
        for (int i = 0; i < englishRecords.Length; i++)
        {
            BankRecord en = QuestionBankParser.ReadRecord(englishRecords, i)!.Value;
            BankRecord de = QuestionBankParser.ReadRecord(germanRecords, i)!.Value;
            Assert.Equal(
                (en.Mode, en.Flag, en.Key, QuestionBankParser.SplitOptions(en.Options).Length),
                (de.Mode, de.Flag, de.Key, QuestionBankParser.SplitOptions(de.Options).Length));
        }
    }

    public static TheoryData<string> Captions => new("v1.vtt", "v2.vtt");

    /// <summary>The German captions read, and each cue shows over the same stretch of the video as the English one.</summary>
    [Theory]
    [MemberData(nameof(Captions))]
    public void German_captions_read_with_the_English_cue_times(string file)
    {
        CaptionTrack english = ReadCaptions(Path.Combine(EnglishCourse, "videos", file));
        CaptionTrack german = ReadCaptions(Path.Combine(GermanCourse, "videos", file));
        Assert.Equal(english.Captions.Select(c => (c.Start, c.End)), german.Captions.Select(c => (c.Start, c.End)));
        Assert.All(german.Captions, c => Assert.False(string.IsNullOrWhiteSpace(c.Text)));
    }

    /// <summary>
    /// The German interface is complete: every entry of the English catalogue has a German text, not fuzzy,
    /// that keeps its placeholders and its line breaks, and no entry stands in German alone.
    /// </summary>
    [Fact]
    public void German_catalogue_translates_every_english_entry_keeping_its_placeholders()
    {
        var english = PoFile.Read(Catalogue.PathIn(Path.Combine(RepositoryRoot, EnglishCourse), Catalogue.SourceLanguage));
        var german = PoFile.Read(Catalogue.PathIn(Path.Combine(RepositoryRoot, GermanCourse), "de"));
        Assert.Equal("de", german.Language);
        var translated = german.Entries.ToDictionary(e => (e.Context, e.Id));
        var untranslated = english.Entries.Where(e => !translated.TryGetValue((e.Context, e.Id), out var de) || de.Fuzzy || de.Translation.Trim().Length == 0)
            .Select(e => $"line {e.Line}: [{e.Context}] \"{e.Id}\"").ToList();
        Assert.True(untranslated.Count == 0, "de.po lacks a German text for:\n" + string.Join("\n", untranslated));
        var englishKeys = english.Entries.Select(e => (e.Context, e.Id)).ToHashSet();
        Assert.All(german.Entries, de =>
        {
            Assert.True(englishKeys.Contains((de.Context, de.Id)), $"de.po line {de.Line}: \"{de.Id}\" is not in the English catalogue");
            Assert.Equal(Placeholders(de.Id), Placeholders(de.Translation));
            Assert.Equal(de.Id.Count(c => c == '\n'), de.Translation.Count(c => c == '\n'));
        });
    }

    static string[] Placeholders(string text) =>
        Regex.Matches(text, @"\{[^{}]+\}").Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    static CaptionTrack ReadCaptions(string path)
    {
        var result = WebVtt.Parse(File.ReadAllText(Path.Combine(RepositoryRoot, path)));
        return result.Track ?? throw new InvalidOperationException($"{path}: {result.Error}");
    }

    static string ReadBank(string course, string name)
    {
        string path = Path.Combine(RepositoryRoot, course, "banks", name + ".txt");
        return BankFile.Read(path, out string? problem) ?? throw new InvalidOperationException(problem);
    }

    static string[] FileNames(string course, string folder) =>
        Directory.GetFiles(Path.Combine(RepositoryRoot, course, folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    static string RepositoryRoot { get; } = FindRepositoryRoot();

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LibrarySkills.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("LibrarySkills.slnx was not found above the tests.");
    }
}
