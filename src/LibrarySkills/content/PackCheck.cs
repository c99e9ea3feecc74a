using System.Globalization;
using System.Text.Json;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Every fault of a course pack that keeps the app from showing it as written, each with its file
/// and line: course.json missing or not parsing or lacking a key, a page, bank, video or logo
/// missing, a file that is not UTF-8, a bank that check-bank refuses, a link that is not a web address,
/// an accent on which the buttons' labels do not read, a logo too small or not a PNG that reads, a
/// captions file that does not parse. <see cref="Translations"/> adds what the catalogues lack.
/// </summary>
public static class PackCheck
{
    /// <summary>The texts that follow the learner's name on three introductions, files of the pack's pages.</summary>
    public static IReadOnlyList<string> Tails { get; } = [CourseContent.WhyLibraryTailName, CourseContent.FinalQuizTailName, CourseContent.GettingStartedTailName];

    /// <summary>The smallest a logo's longer side may be, in pixels, to stay sharp where the course shows it large.</summary>
    public const int LogoSide = 256;

    public static IReadOnlyList<PackProblem> Check(string folder) => Check(folder, out _);

    public static IReadOnlyList<PackProblem> Check(string folder, out CourseDescription? description)
    {
        var problems = new List<PackProblem>();
        description = null;
        if (!Directory.Exists(folder))
        {
            problems.Add(new(folder, 0, "there is no course pack folder here"));
            return problems;
        }
        description = ReadDescription(folder, problems);
        if (description is not null) CheckLogo(folder, description.Logo, problems);
        foreach (var page in PageNames.All.Concat(Tails)) TextOf(folder, CoursePack.PagePath(page), problems);
        foreach (var bank in BankNames.All)
        {
            var path = CoursePack.BankPath(bank);
            if (TextOf(folder, path, problems) is { } text)
                foreach (var (line, message) in BankCheck.Problems(text)) problems.Add(new(path, line, message));
        }
        foreach (var video in CoursePack.Videos)
            foreach (var extension in new[] { ".mp4", ".vtt", ".png" })
            {
                var path = CoursePack.VideoPath(video, extension);
                if (extension == ".vtt") CheckCaptions(folder, path, problems);
                else if (!File.Exists(Path.Combine(folder, path))) problems.Add(new(path, 0, "the file is missing"));
            }
        return problems;
    }

    /// <summary>
    /// What the pack's catalogues lack against the built-in English one, the source every
    /// translation is made from: a text missing, left empty, marked fuzzy or with other places
    /// ({0}) than the English, each with its line. The app starts on such a pack, showing those
    /// texts in English, so these are reported by check-pack rather than refused at start.
    /// </summary>
    public static IReadOnlyList<PackProblem> Translations(string folder, string englishFolder)
    {
        var problems = new List<PackProblem>();
        var locale = Path.Combine(folder, "locale");
        var languages = Directory.Exists(locale)
            ? Directory.EnumerateFiles(locale, "*.po").Select(Path.GetFileNameWithoutExtension).Select(name => name!).ToList()
            : [];
        if (ReadDescription(folder, []) is { } description && !languages.Contains(description.Language, StringComparer.OrdinalIgnoreCase))
            languages.Add(description.Language);
        var englishPath = Catalogue.PathIn(englishFolder, Catalogue.SourceLanguage);
        PoFile english;
        try
        {
            english = PoFile.Read(englishPath);
        }
        catch (PoFormatException e)
        {
            // Without the source no translation can be checked; the English pack's own check names its fault.
            problems.Add(new(englishPath, e.Line, "the English catalogue the translations are checked against: " + e.Problem));
            return problems;
        }
        foreach (var language in languages.Order(StringComparer.Ordinal))
        {
            if (language.Equals(Catalogue.SourceLanguage, StringComparison.OrdinalIgnoreCase)) continue;
            var path = "locale/" + language + ".po";
            if (!File.Exists(Path.Combine(folder, path)))
            {
                problems.Add(new(path, 0, $"the file is missing: course.json names the language \"{language}\""));
                continue;
            }
            try
            {
                foreach (var gap in CatalogueGaps.Of(PoFile.Read(Path.Combine(folder, path)), english))
                    problems.Add(new(path, gap.Line, gap.Line > 0 ? gap.ToString()
                        : $"{gap} (line {gap.Source.Line} of the English catalogue)"));
            }
            catch (PoFormatException e)
            {
                problems.Add(new(path, e.Line, e.Problem));
            }
        }
        return problems;
    }

    private static void CheckLogo(string folder, string logo, List<PackProblem> problems)
    {
        var full = Path.Combine(folder, logo);
        if (!File.Exists(full))
        {
            problems.Add(new(logo, 0, "the logo named in course.json is missing"));
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new(logo, 0, "the file cannot be read: " + e.Message));
            return;
        }
        if (PngSize.Read(bytes, out var why) is not var (width, height))
            problems.Add(new(logo, 0, why!));
        else if (Math.Max(width, height) < LogoSide)
            problems.Add(new(logo, 0, $"the logo is {width} x {height} pixels; its longer side needs at least {LogoSide}"));
    }

    private static void CheckCaptions(string folder, string path, List<PackProblem> problems)
    {
        if (TextOf(folder, path, problems) is not { } text) return;
        var result = WebVtt.Parse(text);
        if (result.Track is null) problems.Add(new(path, result.Line, "the captions do not read: " + result.Reason));
    }

    private static string? TextOf(string folder, string path, List<PackProblem> problems)
    {
        var full = Path.Combine(folder, path);
        if (!File.Exists(full))
        {
            problems.Add(new(path, 0, "the file is missing"));
            return null;
        }
        try
        {
            return CoursePack.ReadText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            problems.Add(new(path, 0, e is System.Text.DecoderFallbackException ? "the file is not UTF-8 text" : "the file cannot be read: " + e.Message));
            return null;
        }
    }

    private static CourseDescription? ReadDescription(string folder, List<PackProblem> problems)
    {
        const string file = CoursePack.DescriptionFile;
        if (TextOf(folder, file, problems) is not { } text) return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problems.Add(new(file, (int)(e.LineNumber ?? 0) + 1, "this is not JSON: " + FirstSentence(e.Message)));
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new(file, 1, "course.json must hold one object of settings, { ... }"));
                return null;
            }
            int before = problems.Count;
            string Required(string key)
            {
                if (!root.TryGetProperty(key, out var value))
                    problems.Add(new(file, 1, $"\"{key}\" is missing: it names {What(key)}"));
                else if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } set)
                    problems.Add(new(file, LineOf(text, key), $"\"{key}\" must name {What(key)}, in quotes"));
                else
                    return set;
                return "";
            }
            string? Optional(string key, string? fallback)
            {
                if (!root.TryGetProperty(key, out var value)) return fallback;
                if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
                problems.Add(new(file, LineOf(text, key), $"\"{key}\" must be a text in quotes"));
                return fallback;
            }
            var course = Required("course");
            var library = Required("library");
            var accentText = Required("accent");
            var accent = ParseColour(accentText) ?? Color.White;
            if (accentText.Length > 0 && ParseColour(accentText) is null)
                problems.Add(new(file, LineOf(text, "accent"), $"\"accent\" is \"{accentText}\", not a colour written #RRGGBB"));
            else if (accentText.Length > 0 && Contrast.Ratio(Look.InkOn(accent), accent) is var ratio && ratio < Contrast.Text)
                problems.Add(new(file, LineOf(text, "accent"), string.Format(CultureInfo.InvariantCulture,
                    "a button's label reads at {0:0.0} to 1 on the accent \"{1}\"; it needs {2:0.0} to 1: choose a lighter or a deeper colour",
                    ratio, accentText, Contrast.Text)));
            var links = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (root.TryGetProperty("links", out var linkObject) && linkObject.ValueKind == JsonValueKind.Object)
            {
                foreach (var link in linkObject.EnumerateObject())
                {
                    var address = link.Value.ValueKind == JsonValueKind.String ? link.Value.GetString()! : null;
                    if (!ResourceLinks.Names.Contains(link.Name, StringComparer.OrdinalIgnoreCase))
                        problems.Add(new(file, LineOf(text, link.Name), $"the course has no link \"{link.Name}\"; it links to {string.Join(", ", ResourceLinks.Names)}"));
                    // Empty, the lesson says that no address is set rather than opening one.
                    else if (address is null || (address.Length > 0 && !IsWebAddress(address)))
                        problems.Add(new(file, LineOf(text, link.Name), $"the link \"{link.Name}\" is not an http or https address"));
                    else
                        links[link.Name] = address;
                }
            }
            else
                problems.Add(new(file, LineOf(text, "links"), "\"links\" must hold the course's links, { \"NAME\": \"https://...\" }"));
            var description = new CourseDescription(
                Optional("language", "en")!, course, library, Optional("logo", "logo.png")!, accent, Optional("server", "")!, links);
            return problems.Count == before ? description : null;
        }
    }

    private static string What(string key) => key switch
    {
        "course" => "the course, as its window title and certificate show it",
        "library" => "the library, as the course's texts name it",
        _ => "the accent colour, such as \"#FF7A00\"",
    };

    private static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>"#RRGGBB" (or "RRGGBB") as a colour; null for anything else.</summary>
    public static Color? ParseColour(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : text;
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)) return null;
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    // The line of a key's first mention, so a problem points at what to edit.
    private static int LineOf(string text, string key)
    {
        int at = text.IndexOf("\"" + key + "\"", StringComparison.Ordinal);
        return at < 0 ? 1 : 1 + text.AsSpan(0, at).Count('\n');
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
