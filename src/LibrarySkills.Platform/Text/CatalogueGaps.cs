/*
 * Compares a translation with the English source by looking up each source entry by context and
 * id, so gaps come in source order and entries found only in the translation go unreported.
 */
namespace LibrarySkills.Platform;

/// <summary>One text a translation lacks: the English source's entry, and the translation's line when it has one.</summary>
public readonly record struct CatalogueGap(PoEntry Source, int Line, string Problem)
{
    public override string ToString() =>
        Source.Context.Length > 0 ? $"\"{Source.Id}\" ({Source.Context}): {Problem}" : $"\"{Source.Id}\": {Problem}";
}

/// <summary>A translation checked against the English catalogue it was made from.</summary>
public static class CatalogueGaps
{
    public const string NotThere = "not in the catalogue";
    public const string NotTranslated = "not translated";
    public const string Unconfirmed = "marked fuzzy: a guess not yet confirmed";
    public const string PlacesDiffer = "the translation's places ({0}, {1} ...) differ from the English";

    public static IReadOnlyList<CatalogueGap> Of(PoFile translation, PoFile source)
    {
        // Throws if two entries share both context and id.
        var translated = translation.Entries.ToDictionary(e => (e.Context, e.Id));
        var gaps = new List<CatalogueGap>();
        foreach (var entry in source.Entries)
        {
            if (!translated.TryGetValue((entry.Context, entry.Id), out var t)) gaps.Add(new(entry, 0, NotThere));
            else if (t.Translation.Length == 0) gaps.Add(new(entry, t.Line, NotTranslated));
            else if (t.Fuzzy) gaps.Add(new(entry, t.Line, Unconfirmed));
            else if (!Places(t.Translation).SetEquals(Places(entry.Id))) gaps.Add(new(entry, t.Line, PlacesDiffer));
        }
        return gaps;
    }

    /// <summary>
    /// As a set, order and repeats don't matter: "{0} of {1}" equals "{1}: {0}, {0}".
    /// </summary>
    private static HashSet<string> Places(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();
}
