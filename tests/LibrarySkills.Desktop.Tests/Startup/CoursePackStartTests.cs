using LibrarySkills.Bench.Desktop;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// The app started on a course pack with a fault opens no window and shows no other course: it
/// names each problem with its file and line on standard error and in the debug log, and exits 1.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CoursePackStartTests
{
    // The file broken, the text added to its end (deleted when null), and the problem named.
    public static TheoryData<string, string?, string> BrokenPacks => new()
    {
        { "course.json", null, "course.json: the file is missing" },
        { "pages/menu.txt", null, "pages/menu.txt: the file is missing" },
        { "banks/step1.txt", "|Question|Which?&A|B&0&1&&Why.&5", "banks/step1.txt:" },
        { "course.json", "\n{", "this is not JSON" },
    };

    [PublishedAppTheory]
    [MemberData(nameof(BrokenPacks))]
    public async Task A_broken_pack_is_refused_with_its_problems_and_exit_code_1(string file, string? added, string problem)
    {
        var published = Path.GetDirectoryName(AppProcess.Published)!;
        var pack = Directory.CreateTempSubdirectory("broken-pack-").FullName;
        try
        {
            CopyFolder(Path.Combine(published, "course", "marrowby-en"), pack);
            if (added is null) File.Delete(Path.Combine(pack, file));
            else File.AppendAllText(Path.Combine(pack, file), added);
            using var app = AppProcess.Start(Display(), switches: ["--CoursePack=" + pack]);
            Assert.True(app.Process.WaitForExit(TimeSpan.FromSeconds(60)), $"the app went on with a broken {file}");
            Assert.Equal(1, app.Process.ExitCode);
            var error = await app.ErrorOutput;
            Assert.Contains($"the course pack {pack} has", error);
            Assert.Contains(problem, error);
            var log = File.ReadAllText(app.LogPath);
            Assert.Contains(problem, log);
            Assert.DoesNotContain(DesktopHost.FirstFrameLine, log);
        }
        finally
        {
            Directory.Delete(pack, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (file.EndsWith(".mp4", StringComparison.Ordinal)) File.CreateSymbolicLink(target, file);
            else File.Copy(file, target);
        }
    }

    private static string Display() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display
            ? display
            : throw new InvalidOperationException("The published app's tests need DISPLAY; scripts/test starts Xvfb.");
}

/// <summary>A table of tests of the published app, skipped when no published app is named.</summary>
public sealed class PublishedAppTheoryAttribute : TheoryAttribute
{
    public PublishedAppTheoryAttribute()
    {
        if (AppProcess.Published is null)
            Skip = $"{AppProcess.Variable} does not name the published app; scripts/test publishes it and sets it.";
    }
}
