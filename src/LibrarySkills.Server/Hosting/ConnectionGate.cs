using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;

namespace LibrarySkills.Server.Hosting;

/// <summary>
/// Takes a new connection off the listening socket only while fewer than the limit are open.
/// Past it, connections wait in the kernel's queue (and past that are refused by the kernel)
/// without holding an open file of the server's; accepting them only to close them again, as
/// Kestrel's own limit does, lets a flood pile up half-closed sockets faster than they go.
/// </summary>
internal sealed class ConnectionGate(IOptions<SocketTransportOptions> options, ILoggerFactory logs, int limit)
    : IConnectionListenerFactory
{
    private readonly SocketTransportFactory sockets = new(options, logs);
    private readonly SemaphoreSlim open = new(limit);

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await sockets.BindAsync(endpoint, cancellationToken), open);

    public static void Use(IServiceCollection services, int limit)
    {
        services.RemoveAll<IConnectionListenerFactory>();
        services.AddSingleton<IConnectionListenerFactory>(provider => new ConnectionGate(
            provider.GetRequiredService<IOptions<SocketTransportOptions>>(), provider.GetRequiredService<ILoggerFactory>(), limit));
    }

    private sealed class Listener(IConnectionListener inner, SemaphoreSlim open) : IConnectionListener
    {
        // A server stopping while every place is taken must not wait for one to free up.
        private readonly CancellationTokenSource unbound = new();

        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            using (var waiting = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, unbound.Token))
            {
                try
                {
                    await open.WaitAsync(waiting.Token);
                }
                catch (OperationCanceledException) when (unbound.IsCancellationRequested)
                {
                    return null;
                }
            }
            ConnectionContext? connection;
            try
            {
                connection = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                open.Release();
                throw;
            }
            if (connection is null)
            {
                open.Release();
                return null;
            }
            return new Counted(connection, open);
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
        {
            unbound.Cancel();
            return inner.UnbindAsync(cancellationToken);
        }

        public async ValueTask DisposeAsync()
        {
            unbound.Cancel();
            await inner.DisposeAsync();
            unbound.Dispose();
        }
    }

    /// <summary>A connection that gives its place back when Kestrel has done with it.</summary>
    private sealed class Counted(ConnectionContext inner, SemaphoreSlim open) : ConnectionContext
    {
        private int released;

        public override string ConnectionId { get => inner.ConnectionId; set => inner.ConnectionId = value; }

        public override IFeatureCollection Features => inner.Features;

        public override IDictionary<object, object?> Items { get => inner.Items; set => inner.Items = value; }

        public override System.IO.Pipelines.IDuplexPipe Transport { get => inner.Transport; set => inner.Transport = value; }

        public override CancellationToken ConnectionClosed { get => inner.ConnectionClosed; set => inner.ConnectionClosed = value; }

        public override EndPoint? LocalEndPoint { get => inner.LocalEndPoint; set => inner.LocalEndPoint = value; }

        public override EndPoint? RemoteEndPoint { get => inner.RemoteEndPoint; set => inner.RemoteEndPoint = value; }

        public override void Abort(ConnectionAbortedException abortReason) => inner.Abort(abortReason);

        public override async ValueTask DisposeAsync()
        {
            try
            {
                await inner.DisposeAsync();
            }
            finally
            {
                if (Interlocked.Exchange(ref released, 1) == 0) open.Release();
            }
        }
    }
}
