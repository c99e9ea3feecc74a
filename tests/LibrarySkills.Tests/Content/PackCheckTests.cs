/*
 * Feeds PackCheck.Check one faulty pack after another and compares the problems it reports, with
 * the shipped packs as the clean case. Each fault is made in a PackCopy, which is disposed when
 * its test ends, and most come from the BrokenPacks table. The table's test also opens the same
 * pack through CourseContent.Select, so the checker and the start of the app are held to one list
 * of problems. The last two tests cover a record that spans lines and links that may be absent.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Content;

/// <summary>The faults a pack is refused for, each found with its file and line, and the shipped packs clean.</summary>
public class PackCheckTests
{
    /// <summary>Both packs the program ships beside it, the built-in English course and the German one, as check-pack sees them: catalogues too.</summary>
    [Theory]
    [InlineData("marrowby-en")]
    [InlineData("marrowby-de")]
    public void The_shipped_packs_are_clean(string pack)
    {
        // The shipped packs are sibling folders, so the other one is found through the parent of
        // the built-in folder.
        var folder = Path.Combine(Path.GetDirectoryName(CourseContent.BuiltInFolder)!, pack);
        // The problems are turned into text so that a failing test prints what is wrong and where.
        Assert.Empty(PackCheck.Check(folder).Concat(PackCheck.Translations(folder, CourseContent.BuiltInFolder)).Select(problem => problem.ToString()));
    }

    public static TheoryData<string, Action<PackCopy>, string> BrokenPacks => new()
    {
        { "no course.json", pack => pack.Delete("course.json"), "course.json: the file is missing" },
        { "JSON that does not parse", pack => pack.Edit("course.json", json => json.Replace("\"library\":", "\"library\"")), "course.json:4: this is not JSON" },
        { "not an object", pack => pack.Write("course.json", "[]"), "course.json:1: course.json must hold one object" },
        { "no library", pack => pack.Describe(course => course.Remove("library")), "course.json:1: \"library\" is missing" },
        { "a library of no text", pack => pack.Describe(course => course["library"] = 7), "course.json:4: \"library\" must name" },
        { "an accent that is no colour", pack => pack.Describe(course => course["accent"] = "orange"), "course.json:6: \"accent\" is \"orange\", not a colour written #RRGGBB" },
        { "a link that is no web address", pack => pack.Describe(course => course["links"]!["ERIC"] = "ftp://eric.example/"), "course.json:11: the link \"ERIC\" is not an http or https address" },
        { "a link the course does not have", pack => pack.Describe(course => course["links"]!["Erik"] = "https://eric.ed.gov/"), "the course has no link \"Erik\"" },
        { "a page missing", pack => pack.Delete("pages/menu.txt"), "pages/menu.txt: the file is missing" },
        { "the certificate missing", pack => pack.Delete("certificate.txt"), "certificate.txt: the file is missing" },
        { "a page that is not UTF-8", pack => File.WriteAllBytes(Path.Combine(pack.Folder, "pages/start.txt"), [0x53, 0x74, 0xE9, 0x0A]), "pages/start.txt: the file is not UTF-8 text" },
        { "a caption file missing", pack => pack.Delete("videos/v2.vtt"), "videos/v2.vtt: the file is missing" },
        { "the logo missing", pack => pack.Delete("logo.png"), "logo.png: the logo named in course.json is missing" },
        { "a bank record off its format", pack => pack.Edit("banks/step6.txt", bank => bank + "|Question|\nWhat now?&A|B&0&1"), "banks/step6.txt:" },
        { "a key beyond the options", pack => pack.Edit("banks/final-quiz.txt", bank => bank[..^1] + "7"), "names option 7" },
        // Mid grey: neither white labels nor the dark ink reach 4 to 1 on it.
        { "an accent the labels do not read on", pack => pack.Describe(course => course["accent"] = "#808080"), "course.json:6: a button's label reads at 3.9 to 1 on the accent \"#808080\"" },
        { "a logo too small", pack => File.WriteAllBytes(Path.Combine(pack.Folder, "logo.png"), PngEncoder.Encode(255, 120, new byte[255 * 120 * 4])), "logo.png: the logo is 255 x 120 pixels; its longer side needs at least 256" },
        { "a logo that is no PNG", pack => pack.Write("logo.png", "<svg/>"), "logo.png: this is not a PNG picture" },
        { "a logo cut short", pack => pack.Truncate("logo.png", 100), "logo.png: the PNG picture is cut short" },
        { "a logo damaged", pack => pack.Flip("logo.png", 60), "logo.png: the PNG picture is damaged" },
        { "captions without WEBVTT", pack => pack.Edit("videos/v1.vtt", vtt => vtt[6..]), "videos/v1.vtt:1: the captions do not read: a captions file starts with WEBVTT" },
        { "a cue ending before it starts", pack => pack.Write("videos/v2.vtt", "WEBVTT\n\n1\n00:02.000 --> 00:01.000\nHello\n"), "videos/v2.vtt:4: the captions do not read: a cue must end after it starts" },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void A_broken_pack_is_refused_with_the_file_and_line_of_its_fault(string fault, Action<PackCopy> breakIt, string expected)
    {
        using var pack = new PackCopy();
        breakIt(pack);
        // The list is made once, before the pack is opened, because it is compared again below.
        var problems = PackCheck.Check(pack.Folder).Select(problem => problem.ToString()).ToList();
        // One matching problem is enough, since a single change may bring others with it; the
        // message prints them all.
        Assert.True(problems.Any(problem => problem.Contains(expected)), $"{fault}: {string.Join(" / ", problems)}");

        // Opening the pack must fail too, and with the same problems in the same order, so a fault
        // cannot be known to the check alone.
        var refused = Assert.Throws<CoursePackException>(() => CourseContent.Select(new DictionarySettings([new(CourseContent.PackSetting, pack.Folder)])));
        Assert.Equal(problems, refused.Problems.Select(problem => problem.ToString()));
    }

    [Fact]
    public void A_bank_problem_names_the_line_its_record_starts_on()
    {
        using var pack = new PackCopy();
        var bank = pack.Read("banks/step6.txt");
        // The question text has a line break inside it, so the record starts on one line and ends
        // on the next; only the first is the right answer.
        pack.Write("banks/step6.txt", bank + "|Question|Q\nstill Q&A|B&0&1&&Because.&5");
        var problem = Assert.Single(PackCheck.Check(pack.Folder));
        Assert.Equal("banks/step6.txt", problem.File);
        Assert.Equal(1 + bank.Count(c => c == '\n'), problem.Line);
        Assert.Contains("record", problem.Message);
    }

    [Fact]
    public void A_pack_may_leave_a_link_out_or_empty()
    {
        // Both forms are tried at once: one key is gone and the other holds an empty text. Neither
        // counts as a fault, unlike a link name the course does not know or an address that is not
        // http or https.
        using var pack = new PackCopy().Describe(course =>
        {
            course["links"]!.AsObject().Remove("Factiva");
            course["links"]!["ERIC"] = "";
        });
        Assert.Empty(PackCheck.Check(pack.Folder));
    }
}
