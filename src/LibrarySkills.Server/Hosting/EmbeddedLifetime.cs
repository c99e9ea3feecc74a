namespace LibrarySkills.Server.Hosting;

/// <summary>
/// The lifetime of a server hosted inside another program: it leaves Ctrl+C and SIGTERM to
/// that program, which ends the server by disposing it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
