namespace LibrarySkills.Platform;

/// <summary>
/// One entry of a gettext catalogue: where the text stands (<see cref="Context"/>, "" when the
/// entry has none), the English text and its translation, and the line its msgid is on, so a
/// check can point a translator at it.
/// </summary>
public sealed record PoEntry(string Context, string Id, string Translation, int Line)
{
    /// <summary>The translator's tools mark a guessed translation "fuzzy"; gettext does not use it, and neither do we.</summary>
    public bool Fuzzy { get; init; }

    /// <summary>The "#:" references: where the text is used.</summary>
    public IReadOnlyList<string> References { get; init; } = [];
}
