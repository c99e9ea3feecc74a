using LibrarySkills.Platform;
using LibrarySkills.Tests.Layout;

namespace LibrarySkills.Tests.LargeText;

/// <summary>
/// The question bank editor's two pages fit the window, from a small one in a larger interface to
/// a wide one, opened on a course pack's banks (their list, and a record with its problems).
/// </summary>
public sealed class EditorFitTests : IDisposable
{
    readonly string banks = Directory.CreateTempSubdirectory("editor-fit-").FullName;

    public EditorFitTests()
    {
        foreach (string name in BankNames.All)
            File.WriteAllText(Path.Combine(banks, name + ".txt"), CourseContent.Bank(name));
        // Sorted first, so it is the bank opened: a record with two problems on show.
        File.WriteAllText(Path.Combine(banks, "broken.txt"), "Which one?&a|b&&1&&&7");
    }

    public void Dispose() => Directory.Delete(banks, recursive: true);

    [Theory]
    [InlineData(400, 600, 100)]
    [InlineData(400, 600, 200)]
    [InlineData(540, 960, 100)]
    [InlineData(1920, 1080, 200)]
    public void Both_pages_of_the_editor_fit_the_window(int width, int height, int scale)
    {
        using var host = new HeadlessHost([new EditorScene(null, banks)], new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Runner.Scale.Set(scale);
        host.Step();
        var problems = new List<string>();
        foreach (var page in new[] { "Editor/Tabs/Write", "Editor/Tabs/Read" })
        {
            host.Click(page);
            host.Step(2);
            problems.AddRange(ScreenFit.Problems(host.Scene).Concat(TextSpacing.Problems(host.Scene)).Select(p => $"{p} (on {page})"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
