using System.Security.Cryptography;
using System.Text;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Session and reset tokens: 256 random bits handed to the client once. The server keeps only
/// their SHA-256, which is enough for secrets this long and lets a lookup find them by hash.
/// </summary>
internal static class SecretTokens
{
    private const int TokenBytes = 32;

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    public static string HashOf(string token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
