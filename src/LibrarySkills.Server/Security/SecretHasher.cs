using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Konscious.Security.Cryptography;

namespace LibrarySkills.Server.Security;

/// <summary>
/// Hashes passwords and security answers with Argon2id. The stored text carries its own cost
/// parameters and salt, so raising the cost later leaves older hashes verifiable. Each hash
/// takes tens of megabytes for a moment, so only as many run at once as there are processors:
/// a burst of sign-ins queues instead of exhausting memory.
/// </summary>
internal sealed class SecretHasher : IDisposable
{
    private const string Scheme = "argon2id";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly int memoryKib;
    private readonly int iterations;
    private readonly int parallelism;
    private readonly SemaphoreSlim running = new(Environment.ProcessorCount, Environment.ProcessorCount);

    public SecretHasher(SecretHashOptions options)
    {
        memoryKib = Math.Max(options.MemoryKib, SecretHashOptions.MinimumMemoryKib);
        iterations = Math.Max(options.Iterations, SecretHashOptions.MinimumIterations);
        parallelism = Math.Max(options.Parallelism, 1);
    }

    public Task<string> HashAsync(string secret) => RunAsync(() => Hash(secret));

    public Task<bool> VerifyAsync(string secret, string stored) => RunAsync(() => Verify(secret, stored));

    public void Dispose() => running.Dispose();

    private async Task<T> RunAsync<T>(Func<T> work)
    {
        await running.WaitAsync();
        try
        {
            return await Task.Run(work);
        }
        finally
        {
            running.Release();
        }
    }

    private string Hash(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Compute(secret, salt, memoryKib, iterations, parallelism, HashBytes);
        return string.Join('$', Scheme,
            memoryKib.ToString(CultureInfo.InvariantCulture),
            iterations.ToString(CultureInfo.InvariantCulture),
            parallelism.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    private bool Verify(string secret, string stored)
    {
        // Argon2 takes no empty input, and no stored secret is ever empty.
        if (secret.Length == 0) return false;
        var parts = stored.Split('$');
        if (parts.Length != 6 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var t)
            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var p))
            return false;
        var salt = Convert.FromBase64String(parts[4]);
        var expected = Convert.FromBase64String(parts[5]);
        var actual = Compute(secret, salt, m, t, p, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static byte[] Compute(string secret, byte[] salt, int m, int t, int p, int length)
    {
        using var argon = new Argon2id(Encoding.UTF8.GetBytes(secret))
        {
            Salt = salt,
            MemorySize = m,
            Iterations = t,
            DegreeOfParallelism = p,
        };
        return argon.GetBytes(length);
    }
}
