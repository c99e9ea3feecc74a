using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The course material of the pack in use (see <see cref="CoursePack"/>): question banks and page
/// texts, with the names of course.json put in for "{library}" and "{course}", the introduction
/// tails, and the security questions.
/// </summary>
public static class CourseContent
{
    /// <summary>The setting naming the pack's folder; unset, the built-in pack beside the program.</summary>
    public const string PackSetting = "CoursePack";

    public const string WhyLibraryTailName = "why-library-tail";
    public const string FinalQuizTailName = "final-quiz-tail";
    public const string GettingStartedTailName = "getting-started-tail";

    /// <summary>The built-in course, which the build copies beside the program.</summary>
    public static string BuiltInFolder => Path.Combine(AppContext.BaseDirectory, "course", "marrowby-en");

    private static CoursePack? pack;

    /// <summary>The pack in use: the last one chosen, else the built-in one.</summary>
    public static CoursePack Pack => pack ??= OpenOrRefuse(BuiltInFolder);

    /// <summary>
    /// Takes the pack the settings name, or the built-in one; the same folder is opened once.
    /// A pack with faults is refused (<see cref="CoursePackException"/>), never replaced by another.
    /// </summary>
    public static CoursePack Select(ISettings settings)
    {
        var folder = Path.GetFullPath(FolderOf(settings));
        if (pack is null || pack.Folder != folder) pack = OpenOrRefuse(folder);
        return pack;
    }

    /// <summary>The folder of the pack the settings name, or of the built-in one.</summary>
    public static string FolderOf(ISettings settings) =>
        settings.Get(PackSetting) is { Length: > 0 } set ? set : BuiltInFolder;

    private static CoursePack OpenOrRefuse(string folder) =>
        CoursePack.Open(folder, out var problems) ?? throw new CoursePackException(folder, problems);

    /// <summary>Follows the learner's name on the why-library introduction.</summary>
    public static string WhyLibraryOrgString => Words(Pack.Text(CoursePack.PagePath(WhyLibraryTailName)));

    /// <summary>Follows the learner's name on the final-quiz introduction.</summary>
    public static string FinalQuizIntroTail => Words(Pack.Text(CoursePack.PagePath(FinalQuizTailName)));

    /// <summary>Follows the learner's name on the getting-started introduction.</summary>
    public static string GettingStartedIntroTail => Words(Pack.Text(CoursePack.PagePath(GettingStartedTailName)));

    /// <summary>
    /// The one list of security questions. The server keeps only the index of the chosen
    /// question, so registration and password recovery must both show this list in this order.
    /// </summary>
    public static IReadOnlyList<string> SecurityQuestions { get; } =
    [
        "What was the name of your first pet?",
        "In which town or city were you born?",
        "What was the name of your primary school?",
        "What is the first name of your favourite teacher?",
        "What was the first book you loved reading?",
    ];

    /// <summary>The bank text exactly as stored, without any added line break. Names: <see cref="BankNames"/>.</summary>
    public static string Bank(string name) => Pack.Text(CoursePack.BankPath(name));

    /// <summary>The page of that name, split into heading and body. Names: <see cref="PageNames"/>.</summary>
    public static CoursePage Page(string name) => CoursePage.FromText(Words(Pack.Text(CoursePack.PagePath(name))));

    /// <summary>Whether the pack has a page file of that name.</summary>
    public static bool HasPage(string name) => File.Exists(Pack.FilePath(CoursePack.PagePath(name)));

    /// <summary>A video's file in the pack ("v1", ".mp4").</summary>
    public static string VideoFile(string name, string extension) => Pack.FilePath(CoursePack.VideoPath(name, extension));

    /// <summary>The pack's text with the names course.json gives put in for "{library}" and "{course}".</summary>
    public static string Words(string text) =>
        text.Replace("{library}", Pack.Description.Library).Replace("{course}", Pack.Description.Course);
}

/// <summary>A course pack the app will not start on, with every problem found in it.</summary>
public sealed class CoursePackException(string folder, IReadOnlyList<PackProblem> problems)
    : Exception($"The course pack {folder} cannot be used: {problems.Count} {(problems.Count == 1 ? "problem" : "problems")}.")
{
    public string Folder { get; } = folder;
    public IReadOnlyList<PackProblem> Problems { get; } = problems;
}
