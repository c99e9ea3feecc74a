namespace LibrarySkills.Server.Security;

/// <summary>
/// Hashes and checks passwords and security answers with Argon2id at the configured cost, on
/// hashing threads of its own (see <see cref="HashWorkers"/>).
/// </summary>
internal sealed class SecretHasher : IDisposable
{
    private readonly Argon2Cost cost;
    private readonly HashWorkers workers;

    public SecretHasher(SecretHashOptions options)
    {
        // Lanes would only be computed one after another on the hash's own thread: every thread
        // of the machine is already one hash's.
        if (options.Parallelism > 1)
            throw new InvalidOperationException(
                "Hashing:Parallelism must be 1: each hash is computed on one thread, and the hashing threads use every processor.");
        cost = new Argon2Cost(
            Math.Max(options.Iterations, SecretHashOptions.MinimumIterations),
            Math.Max(options.MemoryKib, SecretHashOptions.MinimumMemoryKib),
            Lanes: 1);
        var threads = options.Concurrent > 0 ? options.Concurrent : Environment.ProcessorCount;
        workers = new HashWorkers(threads, options.QueueLength);
    }

    /// <exception cref="HashingBusyException">Too many hashes are waiting already.</exception>
    public Task<string> HashAsync(string secret) => workers.RunAsync(memory => Argon2Hashes.Hash(secret, cost, memory));

    /// <summary>
    /// Two hashes one after the other on one hashing thread, as a registration needs: queued
    /// once, a registration waits behind the others once instead of twice.
    /// </summary>
    /// <exception cref="HashingBusyException">Too many hashes are waiting already.</exception>
    public Task<(string First, string Second)> HashBothAsync(string first, string second) =>
        workers.RunAsync(memory => (Argon2Hashes.Hash(first, cost, memory), Argon2Hashes.Hash(second, cost, memory)));

    /// <exception cref="HashingBusyException">Too many hashes are waiting already.</exception>
    public Task<SecretCheck> VerifyAsync(string secret, string stored) =>
        workers.RunAsync(memory => Argon2Hashes.Verify(secret, stored, cost, memory));

    public void Dispose() => workers.Dispose();
}
