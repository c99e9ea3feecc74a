namespace LibrarySkills.Server.Security;

/// <summary>
/// Hashes and checks passwords and security answers with Argon2id at the configured cost, on
/// hashing threads of its own (see <see cref="HashWorkers"/>).
/// </summary>
internal sealed class SecretHasher : IDisposable
{
    private readonly int memoryKib;
    private readonly int iterations;
    private readonly HashWorkers workers;

    public SecretHasher(SecretHashOptions options)
    {
        if (options.Parallelism > 1)
            throw new InvalidOperationException(
                "Hashing:Parallelism must be 1: the server computes Argon2id through libsodium, which uses one lane.");
        memoryKib = Math.Max(options.MemoryKib, SecretHashOptions.MinimumMemoryKib);
        iterations = Math.Max(options.Iterations, SecretHashOptions.MinimumIterations);
        var threads = options.Concurrent > 0 ? options.Concurrent : Environment.ProcessorCount;
        workers = new HashWorkers(threads, options.QueueLength);
    }

    /// <exception cref="HashingBusyException">Too many hashes are waiting already.</exception>
    public Task<string> HashAsync(string secret) => workers.RunAsync(() => Argon2Hashes.Hash(secret, iterations, memoryKib));

    /// <exception cref="HashingBusyException">Too many hashes are waiting already.</exception>
    public Task<SecretCheck> VerifyAsync(string secret, string stored) =>
        workers.RunAsync(() => Argon2Hashes.Verify(secret, stored, iterations, memoryKib));

    public void Dispose() => workers.Dispose();
}
