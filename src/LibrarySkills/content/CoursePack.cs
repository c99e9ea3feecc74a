using System.Collections.Concurrent;
using System.Text;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A course as a folder of files an author edits: course.json (names, logo, accent colour, the
/// default server, the links), the pages, the banks, the videos and the certificate's wording.
/// Opened only through <see cref="Open"/>, which checks it first, so a pack in use is whole.
/// </summary>
public sealed class CoursePack
{
    public const string DescriptionFile = "course.json";
    public const string CertificateFile = "certificate.txt";
    public const string PageFolder = "pages";
    public const string BankFolder = "banks";
    public const string VideoFolder = "videos";

    /// <summary>The videos the lessons show, each with its captions and preview beside it.</summary>
    public static IReadOnlyList<string> Videos { get; } = ["v1", "v2"];

    private readonly ConcurrentDictionary<string, string> texts = new();

    private CoursePack(string folder, CourseDescription description)
    {
        Folder = folder;
        Description = description;
    }

    /// <summary>The pack's folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>What course.json says.</summary>
    public CourseDescription Description { get; }

    /// <summary>The pack at that folder; null with the problems when it cannot be used as it is.</summary>
    public static CoursePack? Open(string folder, out IReadOnlyList<PackProblem> problems)
    {
        var full = Path.GetFullPath(folder);
        problems = PackCheck.Check(full, out var description);
        return problems.Count == 0 && description is not null ? new CoursePack(full, description) : null;
    }

    /// <summary>The full path of a file of the pack, given as a path inside it ("videos/v1.mp4").</summary>
    public string FilePath(string relative) => Path.Combine(Folder, relative);

    /// <summary>The file's text exactly as stored (UTF-8), read once.</summary>
    public string Text(string relative) => texts.GetOrAdd(relative, r =>
        File.Exists(FilePath(r)) ? ReadText(FilePath(r))
        // The pack was checked whole, so a file it lacks is a name the course does not use.
        : throw new ArgumentException($"The course pack {Folder} has no file \"{r}\"; use the names in BankNames and PageNames."));

    public static string PagePath(string name) =>
        name == PageNames.Certificate ? CertificateFile : PageFolder + "/" + name + ".txt";

    public static string BankPath(string name) => BankFolder + "/" + name + ".txt";

    public static string VideoPath(string name, string extension) => VideoFolder + "/" + name + extension;

    /// <summary>Reads a pack's text file, refusing bytes that are not UTF-8 rather than showing them as question marks.</summary>
    internal static string ReadText(string path) =>
        File.ReadAllText(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
}

/// <summary>course.json: the course's and the library's names, the logo, the accent colour, the default server and the links.</summary>
public sealed record CourseDescription(
    string Language, string Course, string Library, string Logo, Color Accent, string Server,
    IReadOnlyDictionary<string, string> Links);

/// <summary>One fault of a pack: the file inside it, the line (0 when it is the whole file) and what is wrong.</summary>
public readonly record struct PackProblem(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}: {Message}" : $"{File}: {Message}";
}
