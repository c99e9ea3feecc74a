using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Geralt;

namespace LibrarySkills.Server.Security;

/// <summary>Whether a secret matched its stored hash, and whether that hash should be made anew.</summary>
internal readonly record struct SecretCheck(bool Matches, bool NeedsRehash);

/// <summary>
/// Argon2id through libsodium, stored in the standard encoded form
/// "$argon2id$v=19$m=…,t=…,p=…$salt$hash", which carries its own cost and salt. Hashes of the
/// earlier form "argon2id$m$t$p$salt$hash" (standard Base64 salt and hash) still verify and
/// always count as due for a rehash. libsodium computes with one lane only.
/// </summary>
internal static class Argon2Hashes
{
    private const string EncodedPrefix = "$argon2id$";
    private const string EarlierPrefix = "argon2id$";

    public static string Hash(string secret, int iterations, int memoryKib)
    {
        Span<char> encoded = stackalloc char[Argon2id.HashSize];
        var password = Encoding.UTF8.GetBytes(secret);
        try
        {
            Argon2id.ComputeHash(encoded, password, iterations, memoryKib * 1024);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(password);
        }
        var end = encoded.IndexOf('\0');
        return new string(end < 0 ? encoded : encoded[..end]);
    }

    public static SecretCheck Verify(string secret, string stored, int iterations, int memoryKib)
    {
        // No stored secret is ever empty, and Argon2 in the earlier form took no empty input.
        if (secret.Length == 0) return default;
        var password = Encoding.UTF8.GetBytes(secret);
        try
        {
            if (stored.StartsWith(EncodedPrefix, StringComparison.Ordinal))
            {
                if (!TryVerifyEncoded(stored, password, out var matches)) return default;
                return new SecretCheck(matches, matches && Argon2id.NeedsRehash(stored, iterations, memoryKib * 1024));
            }
            return new SecretCheck(VerifyEarlier(password, stored), NeedsRehash: true);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(password);
        }
    }

    /// <summary>False when the text is not an encoded hash libsodium can read at all.</summary>
    private static bool TryVerifyEncoded(string stored, byte[] password, out bool matches)
    {
        try
        {
            matches = Argon2id.VerifyHash(stored, password);
            return true;
        }
        catch (ArgumentException)
        {
            matches = false;
            return false;
        }
    }

    private static bool VerifyEarlier(byte[] password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 6 || parts[0] + "$" != EarlierPrefix
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var memoryKib)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations)
            || parts[3] != "1"
            || !TryBase64(parts[4], out var salt) || salt.Length != Argon2id.SaltSize
            || !TryBase64(parts[5], out var expected) || expected.Length < Argon2id.MinKeySize
            || iterations < Argon2id.MinIterations
            || memoryKib * 1024L < Argon2id.MinMemorySize || memoryKib > int.MaxValue / 1024)
            return false;
        var actual = new byte[expected.Length];
        Argon2id.DeriveKey(actual, password, salt, iterations, memoryKib * 1024);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static bool TryBase64(string text, out byte[] bytes)
    {
        bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length)) return false;
        bytes = bytes[..length];
        return true;
    }
}
