using System.Security.Cryptography;
using System.Text;

namespace LibrarySkills.Server.Classes;

/// <summary>
/// Class and certificate codes, drawn at random from letters and digits that cannot be taken
/// for one another when read aloud or copied by hand: no 0 or O, no 1, I or L.
/// </summary>
internal static class Codes
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    public const int ClassCodeLength = 7;

    /// <summary>"LSK-" and four groups of five: 20 symbols of 31, some 99 random bits.</summary>
    private const string CertificatePrefix = "LSK";
    private const int Groups = 4, GroupLength = 5;

    public static string NewClassCode() => Draw(ClassCodeLength);

    public static string NewCertificateCode()
    {
        var text = new StringBuilder(CertificatePrefix);
        for (var g = 0; g < Groups; g++) text.Append('-').Append(Draw(GroupLength));
        return text.ToString();
    }

    /// <summary>A typed code as it is stored: capitals, without spaces; a certificate's groups marked however they were typed.</summary>
    public static string Normalize(string typed)
    {
        var plain = new string(typed.Where(char.IsAsciiLetterOrDigit).Select(char.ToUpperInvariant).ToArray());
        if (plain.Length != CertificatePrefix.Length + Groups * GroupLength || !plain.StartsWith(CertificatePrefix, StringComparison.Ordinal))
            return plain;
        var text = new StringBuilder(CertificatePrefix);
        for (var g = 0; g < Groups; g++) text.Append('-').Append(plain, CertificatePrefix.Length + g * GroupLength, GroupLength);
        return text.ToString();
    }

    private static string Draw(int length) => RandomNumberGenerator.GetString(Alphabet, length);
}
