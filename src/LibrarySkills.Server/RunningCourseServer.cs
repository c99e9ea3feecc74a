using System.Security.Cryptography.X509Certificates;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server;

/// <summary>A started course server; disposing it stops it and closes its database.</summary>
public sealed class RunningCourseServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly ICourseStore store;
    private readonly SecretHasher hasher;
    private readonly X509Certificate2? certificate;
    private int disposed;

    internal RunningCourseServer(WebApplication app, IReadOnlyList<Uri> addresses, IReadOnlyList<Uri> reachable, ICourseStore store,
        SecretHasher hasher, X509Certificate2? certificate)
    {
        this.app = app;
        Addresses = addresses;
        Reachable = reachable;
        this.store = store;
        this.hasher = hasher;
        this.certificate = certificate;
    }

    /// <summary>The first listen address, ending in "/" so that "Login.php" and the rest resolve under it.</summary>
    public Uri BaseAddress => Addresses[0];

    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>The addresses clients can reach it at: one per address of this machine where it listens on all of them.</summary>
    public IReadOnlyList<Uri> Reachable { get; }

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM) and the server has stopped.</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    /// <summary>Stops the server; later calls do nothing, so a host may dispose it from more than one place.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        await app.StopAsync();
        await app.DisposeAsync();
        await store.DisposeAsync();
        hasher.Dispose();
        certificate?.Dispose();
    }
}
