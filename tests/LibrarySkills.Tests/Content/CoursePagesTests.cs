/*
 * Checks that the course's pages can be loaded by name and that a page's text is split properly
 * into heading, body and paragraphs. The name constants and the files of the built-in pack are
 * compared in both directions, so adding or removing a page or bank means changing both.
 */
namespace LibrarySkills.Tests.Content;

public class CoursePagesTests
{
    public static TheoryData<string> EveryPage => new(PageNames.All);

    [Theory]
    [MemberData(nameof(EveryPage))]
    public void Every_named_page_is_built_in_with_heading_and_body(string name)
    {
        Assert.True(CourseContent.HasPage(name), $"no page file for \"{name}\"");
        CoursePage page = CourseContent.Page(name);
        Assert.False(string.IsNullOrWhiteSpace(page.Heading), $"\"{name}\" has no heading");
        Assert.False(string.IsNullOrWhiteSpace(page.Body), $"\"{name}\" has no body");
        Assert.DoesNotContain('\n', page.Heading);
    }

    [Fact]
    public void Page_names_are_distinct_and_the_slides_are_among_them()
    {
        Assert.Equal(PageNames.All.Count, PageNames.All.Distinct().Count());
        Assert.Equal(6, PageNames.Slides.Count);
        Assert.All(PageNames.Slides, slide => Assert.Contains(slide, PageNames.All));
    }

    [Theory]
    [InlineData("pages")]
    [InlineData("banks")]
    public void Every_file_of_the_built_in_pack_has_a_name_constant(string folder)
    {
        // The certificate is a named page but must have no file in the pages folder, while the
        // tails are files there without being named pages. Both lists are sorted before comparing,
        // since the order in which files are enumerated is not guaranteed.
        IReadOnlyList<string> names = folder == "pages" ? [.. PageNames.All.Where(n => n != PageNames.Certificate), .. PackCheck.Tails] : BankNames.All;
        var files = Directory.EnumerateFiles(Path.Combine(CourseContent.BuiltInFolder, folder)).Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(names.Order(), files.Order());
    }

    [Fact]
    public void Unknown_page_names_fail_with_the_name()
    {
        var error = Assert.Throws<ArgumentException>(() => CourseContent.Page("no-such-page"));
        Assert.Contains("no-such-page", error.Message);
    }

    /// <summary>
    /// Columns are a label that only names the case, the file text, the body and the paragraphs.
    /// Blank lines separate paragraphs while a single line break stays inside one, and Windows line
    /// ends come out as "\n".
    /// </summary>
    public static TheoryData<string, string, string, string[]> PageTexts => new()
    {
        { "heading and body", "Title\n\nFirst.\n\nSecond.", "First.\n\nSecond.", ["First.", "Second."] },
        { "body right after the heading", "Title\nOnly paragraph.", "Only paragraph.", ["Only paragraph."] },
        { "windows line ends and trailing blank lines", "Title\r\n\r\nOne\r\nstill one\r\n\r\nTwo\r\n\r\n", "One\nstill one\n\nTwo", ["One\nstill one", "Two"] },
        { "heading only", "Title", "", [] },
        { "size tags kept", "Title\n\n<size=60>Big</size>", "<size=60>Big</size>", ["<size=60>Big</size>"] },
    };

    [Theory]
    [MemberData(nameof(PageTexts))]
    public void Page_files_split_into_heading_body_and_paragraphs(string _, string text, string body, string[] paragraphs)
    {
        CoursePage page = CoursePage.FromText(text);
        Assert.Equal("Title", page.Heading);
        Assert.Equal(body, page.Body);
        Assert.Equal(paragraphs, page.Paragraphs);
    }
}
