using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace LibrarySkills;

/// <summary>
/// The course material built into the app: question banks and page texts (embedded UTF-8 files
/// under content/banks and content/pages), the security questions and the introduction tails.
/// </summary>
public static class CourseContent
{
    /// <summary>Follows the learner's name on the why-library introduction.</summary>
    public const string WhyLibraryOrgString =
        ", you may ask why we should use library,  not just Google what we need.  Well, let\u2019s watch the video below to find out more!";

    /// <summary>Follows the learner's name on the final-quiz introduction.</summary>
    public const string FinalQuizIntroTail =
        ", you have already completed all topics. Let\u2019s go over the key points! ";

    /// <summary>Follows the learner's name on the getting-started introduction.</summary>
    public const string GettingStartedIntroTail =
        ", welcome to the Marrowby library! This short video shows you how to borrow and renew books, " +
        "how to collect the books you have reserved, how to get a book the library does not hold, and where to find help.";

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

    const string BankFolder = "banks/";
    const string PageFolder = "pages/";
    const string FileExtension = ".txt";

    static readonly Assembly ContentAssembly = typeof(CourseContent).Assembly;
    static readonly ConcurrentDictionary<string, string> Loaded = new();

    /// <summary>The bank text exactly as stored, without any added line break. Names: <see cref="BankNames"/>.</summary>
    public static string Bank(string name) => Resource(BankFolder + name + FileExtension);

    /// <summary>The page of that name, split into heading and body. Names: <see cref="PageNames"/>.</summary>
    public static CoursePage Page(string name) => CoursePage.FromText(Resource(PageFolder + name + FileExtension));

    /// <summary>Whether a page file of that name is built in.</summary>
    public static bool HasPage(string name) => ContentAssembly.GetManifestResourceInfo(PageFolder + name + FileExtension) != null;

    static string Resource(string logicalName) => Loaded.GetOrAdd(logicalName, ReadResource);

    static string ReadResource(string logicalName)
    {
        using Stream? stream = ContentAssembly.GetManifestResourceStream(logicalName);
        if (stream == null)
            throw new ArgumentException($"No built-in course content named \"{logicalName}\"; use the names in BankNames and PageNames.");
        using var reader = new StreamReader(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
        return reader.ReadToEnd();
    }
}
