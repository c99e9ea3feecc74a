using System.Collections.Concurrent;
using System.Globalization;

namespace LibrarySkills.Platform;

/// <summary>
/// The interface's texts in one language, looked up by where a text stands (its context) and its
/// English text. A text the catalogue lacks, or leaves untranslated, shows in English and is kept
/// in <see cref="Missing"/>, so a check of the course can name it. In the English catalogue, the
/// source the others are translated from, an empty translation is the English text itself; only
/// a text absent from it is missing.
/// </summary>
public sealed class Catalogue
{
    public const string SourceLanguage = "en";

    private readonly Dictionary<(string, string), string> translations;
    private readonly ConcurrentDictionary<(string Context, string Id), byte> missing = new();

    /// <summary>An English catalogue without a file: every text as written, nothing recorded.</summary>
    public static Catalogue English { get; } = new(SourceLanguage, "", [], recordsMissing: false);

    private readonly bool recordsMissing;

    private Catalogue(string language, string file, IReadOnlyList<PoEntry> entries, bool recordsMissing)
    {
        Language = language;
        File = file;
        Culture = CultureOf(language);
        this.recordsMissing = recordsMissing;
        translations = entries.ToDictionary(e => (e.Context, e.Id), e => e.Fuzzy ? "" : e.Translation);
    }

    /// <summary>The language the interface is in (a BCP 47 code such as "de").</summary>
    public string Language { get; }

    /// <summary>The file it was read from; "" for <see cref="English"/>.</summary>
    public string File { get; }

    /// <summary>Dates and numbers shown to the learner are written the way this language writes them.</summary>
    public CultureInfo Culture { get; }

    public bool IsSource => IsEnglish(Language);

    /// <summary>The catalogue's own language.</summary>
    public static Catalogue FromFile(PoFile file, string language) =>
        new(language, file.Path, file.Entries, recordsMissing: true);

    /// <summary>The catalogue locale/LANGUAGE.po of a course folder.</summary>
    public static string PathIn(string folder, string language) =>
        System.IO.Path.Combine(folder, "locale", language + ".po");

    /// <summary>Reads locale/LANGUAGE.po of <paramref name="folder"/>; a file that is not there or does not read is a <see cref="PoFormatException"/>.</summary>
    public static Catalogue Load(string folder, string language)
    {
        var path = PathIn(folder, language);
        if (!System.IO.File.Exists(path))
            throw new PoFormatException(path, 0, $"there is no catalogue for the language \"{language}\"");
        return FromFile(PoFile.Read(path), language);
    }

    /// <summary>The text shown for <paramref name="english"/> where <paramref name="context"/> says it stands.</summary>
    public string Get(string context, string english)
    {
        if (translations.TryGetValue((context, english), out var text))
        {
            if (text.Length > 0) return text;
            if (IsSource) return english;
        }
        if (recordsMissing) missing.TryAdd((context, english), 0);
        return english;
    }

    /// <summary>A text with places ({0}, {1}) for values, filled in the catalogue's culture.</summary>
    public string Format(string context, string english, params object[] values) =>
        string.Format(Culture, Get(context, english), values);

    /// <summary>The texts asked for that the catalogue lacks or leaves untranslated, in no order.</summary>
    public IReadOnlyCollection<(string Context, string Id)> Missing => missing.Keys.ToArray();

    /// <summary>Whether an entry for that text is in the catalogue, translated or not.</summary>
    public bool Has(string context, string english) => translations.ContainsKey((context, english));

    /// <summary>Whether the language is the source's, English, in any of its regional forms.</summary>
    public static bool IsEnglish(string language) =>
        language.Equals(SourceLanguage, StringComparison.OrdinalIgnoreCase) ||
        language.StartsWith(SourceLanguage + "-", StringComparison.OrdinalIgnoreCase);

    private static CultureInfo CultureOf(string language)
    {
        try { return CultureInfo.GetCultureInfo(language); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }
}
