using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LibrarySkills.Server.Security;

/// <summary>Whether a secret matched its stored hash, and whether that hash should be made anew.</summary>
internal readonly record struct SecretCheck(bool Matches, bool NeedsRehash);

/// <summary>The Argon2id cost a hash is made at: passes, memory in KiB, lanes.</summary>
internal readonly record struct Argon2Cost(int Iterations, int MemoryKib, int Lanes);

/// <summary>
/// Argon2id hashes in the standard encoded form "$argon2id$v=19$m=…,t=…,p=…$salt$hash" (Base64
/// without padding), which carries its own cost and salt: 16 bytes of salt, 32 of hash. Hashes
/// of the earlier form "argon2id$m$t$p$salt$hash" (Base64 with padding) still verify and always
/// count as due for a rehash, as do hashes of any other cost than today's.
/// </summary>
internal static class Argon2Hashes
{
    private const string EncodedPrefix = "$argon2id$v=19$";
    private const string EarlierPrefix = "argon2id";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private const int MinimumSaltBytes = 8;
    private const int MinimumHashBytes = 16;

    public static string Hash(string secret, Argon2Cost cost, HashMemory memory)
    {
        Span<byte> salt = stackalloc byte[SaltBytes];
        RandomNumberGenerator.Fill(salt);
        Span<byte> hash = stackalloc byte[HashBytes];
        Compute(hash, secret, salt, cost, memory);
        return string.Create(CultureInfo.InvariantCulture,
            $"{EncodedPrefix}m={cost.MemoryKib},t={cost.Iterations},p={cost.Lanes}${Base64(salt, padded: false)}${Base64(hash, padded: false)}");
    }

    public static SecretCheck Verify(string secret, string stored, Argon2Cost today, HashMemory memory)
    {
        // No stored secret is ever empty: an empty one matches nothing, and costs no hash.
        if (secret.Length == 0) return default;
        if (!TryRead(stored, out var made, out var salt, out var expected, out var standard)) return default;
        var actual = new byte[expected.Length];
        Compute(actual, secret, salt, made, memory);
        var matches = CryptographicOperations.FixedTimeEquals(actual, expected);
        return new SecretCheck(matches, matches && (!standard || made != today || expected.Length != HashBytes));
    }

    private static void Compute(Span<byte> hash, string secret, ReadOnlySpan<byte> salt, Argon2Cost cost, HashMemory memory)
    {
        var password = Encoding.UTF8.GetBytes(secret);
        try
        {
            Argon2Library.Hash(hash, password, salt, cost.Iterations, cost.MemoryKib, cost.Lanes, memory);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(password);
        }
    }

    /// <summary>
    /// Reads a stored hash of either form; false for anything else, or for a cost no Argon2id
    /// accepts, so that a damaged hash matches no secret instead of failing the request.
    /// </summary>
    private static bool TryRead(string stored, out Argon2Cost cost, out byte[] salt, out byte[] hash, out bool standard)
    {
        cost = default;
        salt = hash = [];
        standard = stored.StartsWith(EncodedPrefix, StringComparison.Ordinal);
        if (standard)
        {
            var parts = stored[EncodedPrefix.Length..].Split('$');
            if (parts.Length != 3 || parts[0].Split(',') is not [var m, var t, var p]
                || !TryNumber(m, "m=", out var memoryKib) || !TryNumber(t, "t=", out var iterations) || !TryNumber(p, "p=", out var lanes)
                || !TryBase64(parts[1], padded: false, out salt) || !TryBase64(parts[2], padded: false, out hash))
                return false;
            cost = new Argon2Cost(iterations, memoryKib, lanes);
        }
        else
        {
            var parts = stored.Split('$');
            if (parts.Length != 6 || parts[0] != EarlierPrefix
                || !TryNumber(parts[1], "", out var memoryKib) || !TryNumber(parts[2], "", out var iterations) || !TryNumber(parts[3], "", out var lanes)
                || !TryBase64(parts[4], padded: true, out salt) || !TryBase64(parts[5], padded: true, out hash))
                return false;
            cost = new Argon2Cost(iterations, memoryKib, lanes);
        }
        return cost is { Iterations: >= 1, Lanes: >= 1 and <= 64 } && cost.MemoryKib >= 8 * cost.Lanes
               && cost.MemoryKib <= int.MaxValue / 1024
               && salt.Length >= MinimumSaltBytes && hash.Length >= MinimumHashBytes;
    }

    private static bool TryNumber(string text, string name, out int value)
    {
        value = 0;
        return text.StartsWith(name, StringComparison.Ordinal)
               && int.TryParse(text.AsSpan(name.Length), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static string Base64(ReadOnlySpan<byte> bytes, bool padded)
    {
        var text = Convert.ToBase64String(bytes);
        return padded ? text : text.TrimEnd('=');
    }

    private static bool TryBase64(string text, bool padded, out byte[] bytes)
    {
        bytes = [];
        if (text.Length == 0 || text.AsSpan().IndexOfAny(" \t\r\n") >= 0 || (!padded && text.Contains('='))) return false;
        var full = padded ? text : text.PadRight((text.Length + 3) / 4 * 4, '=');
        var buffer = new byte[full.Length];
        if (!Convert.TryFromBase64String(full, buffer, out var length)) return false;
        bytes = buffer[..length];
        return true;
    }
}
