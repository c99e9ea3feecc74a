namespace LibrarySkills.Desktop;

/// <summary>
/// The characters every font atlas starts with: ASCII, the Latin-1 and Latin Extended-A letters,
/// typographic quotes, dashes, bullets and ellipsis, and a few signs. Anything else met in a text
/// is added when it is first drawn or measured.
/// </summary>
public static class FontCodepoints
{
    public static IEnumerable<int> Initial() =>
        Enumerable.Range(0x20, 0x7F - 0x20)
            .Concat(Enumerable.Range(0xA0, 0x180 - 0xA0))
            .Concat(Enumerable.Range(0x2010, 0x2028 - 0x2010))
            .Concat([0x2030, 0x2032, 0x2033, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x25CF]);

    /// <summary>The code points of a text, pairs of surrogates joined, control characters left out.</summary>
    public static IEnumerable<int> Of(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && rune.Value != 0x7F)
                yield return rune.Value;
    }
}
