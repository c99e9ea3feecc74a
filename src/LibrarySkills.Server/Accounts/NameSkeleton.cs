using System.Globalization;
using System.Text;

namespace LibrarySkills.Server.Accounts;

/// <summary>
/// What a user name looks like, after the confusable skeleton of Unicode TS #39 cut down to the
/// look-alikes that matter among Latin, Cyrillic and Greek names: two names with one skeleton
/// read as one name, so the second is refused as taken. Our own table, not the full data file:
/// letters that are drawn alike (Cyrillic "о" and Latin "o", Greek "Α" and Latin "A"), "1" and
/// "I" for "l", "0" for "O", "rn" for "m", and the invisible characters left out. Case is
/// folded after the letters are mapped, so "I" and "l" still meet.
/// </summary>
internal static class NameSkeleton
{
    private static readonly Dictionary<char, char> LooksLike = Build(
        // Cyrillic small letters.
        "а a", "е e", "о o", "р p", "с c", "у y", "х x", "ѕ s", "і i", "ј j", "һ h", "ԁ d", "ԛ q", "ԝ w", "к k",
        // Cyrillic capitals.
        "А A", "В B", "Е E", "К K", "М M", "Н H", "О O", "Р P", "С C", "Т T", "У Y", "Х X", "Ѕ S", "І l", "Ј J",
        "Ԛ Q", "Ԝ W", "Ү Y",
        // Greek small letters.
        "α a", "ο o", "ρ p", "ν v", "ι i", "κ k", "υ u", "γ y", "ϲ c", "ϳ j",
        // Greek capitals.
        "Α A", "Β B", "Ε E", "Ζ Z", "Η H", "Ι l", "Κ K", "Μ M", "Ν N", "Ο O", "Ρ P", "Τ T", "Υ Y", "Χ X", "Ϲ C",
        // Latin letters and digits that pass for one another, and Armenian letters drawn as Latin ones.
        "I l", "1 l", "ǀ l", "ı i", "ɡ g", "0 O", "ո n", "ս u");

    public static string Of(string name)
    {
        var decomposed = name.Normalize(NormalizationForm.FormKD);
        var mapped = new StringBuilder(decomposed.Length);
        foreach (var c in decomposed)
        {
            if (IsInvisible(c)) continue;
            mapped.Append(LooksLike.TryGetValue(c, out var latin) ? latin : c);
        }
        var folded = mapped.ToString().ToLowerInvariant();
        return folded.Replace("rn", "m", StringComparison.Ordinal).Normalize(NormalizationForm.FormC);
    }

    /// <summary>Characters drawn as nothing: format characters (zero-width spaces and joiners, bidi controls) and soft hyphens.</summary>
    private static bool IsInvisible(char c) =>
        char.GetUnicodeCategory(c) == UnicodeCategory.Format || c is '\u034F' or '\u115F' or '\u1160' or '\u3164';

    private static Dictionary<char, char> Build(params string[] pairs) => pairs.ToDictionary(p => p[0], p => p[2]);
}
