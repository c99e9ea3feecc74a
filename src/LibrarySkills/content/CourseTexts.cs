using System.Collections.Concurrent;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The interface catalogue of the course pack in use, locale/LANGUAGE.po: the language is the
/// setting <see cref="LanguageSetting"/>, else the one the pack's course.json names.
/// </summary>
public static class CourseTexts
{
    public const string LanguageSetting = "Language";

    // One catalogue per file and language, so what a session found missing is kept together.
    private static readonly ConcurrentDictionary<(string Folder, string Language), Catalogue> Loaded = new();

    public static string Language(ISettings settings) =>
        settings.Get(LanguageSetting) is { Length: > 0 } set ? set.Trim() : CourseContent.Pack.Description.Language;

    /// <summary>The catalogue for the settings, read once; one that is not there (but English's) or does not read is a <see cref="PoFormatException"/>.</summary>
    public static Catalogue Select(ISettings settings) =>
        Loaded.GetOrAdd((CourseContent.Pack.Folder, Language(settings)), key =>
            // The app's own texts are English, so a pack without an English catalogue still has them.
            Catalogue.IsEnglish(key.Language) && !File.Exists(Catalogue.PathIn(key.Folder, key.Language))
                ? Catalogue.English
                : Catalogue.Load(key.Folder, key.Language));
}
