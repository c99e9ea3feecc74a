/*
 * Opens more raw TCP connections than the server has room for and checks that it stays up, serves
 * again once places free up, and can still be stopped. The first test runs the server as a
 * separate process, because the limit on open files belongs to a process. The second sets a limit
 * of two on a server within the test, and the last checks the arithmetic that turns open files
 * into connections.
 */
using System.Net;
using System.Net.Sockets;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Hosting;

public class ConnectionLimitTests
{
    /// <summary>
    /// More than twice the 1024 files the server process is allowed.
    /// </summary>
    private const int Connections = 2400;

    [Fact]
    public async Task More_idle_connections_than_open_files_leave_the_server_up()
    {
        // The test's own end of every connection needs an open file too.
        var openFiles = OpenFileLimit.Raise();
        // The spare 256 are for what else the test process has open. Too low a limit fails here
        // with a clear message, not later as a socket error.
        Assert.True(openFiles > Connections + 256, $"the test process may open only {openFiles} files");
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        // Soft and hard limit are both 1024, so the server cannot simply raise its own the way the
        // test does.
        await using var server = await ServerProcess.StartUnderAsync(["prlimit", "--nofile=1024:1024"], "--sqlite", database.SqlitePath);
        var ann = await server.Client.RegisterAsync("Ann");
        var endPoint = new IPEndPoint(IPAddress.Loopback, server.BaseAddress.Port);

        // All at once: past the server's limit and the kernel's queue a connection waits until the
        // time limit or is refused, either of which is fine.
        var sockets = Enumerable.Range(0, Connections)
            .Select(_ => new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)).ToList();
        try
        {
            // One time limit covers all the connects, so those left waiting end together after
            // five seconds.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await Task.WhenAll(sockets.Select(async socket =>
            {
                try
                {
                    await socket.ConnectAsync(endPoint, limit.Token);
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                }
            }));
            // Checked while the sockets are still held, and again after they are released, since
            // either moment could bring the process down.
            Assert.False(server.HasExited, string.Join('\n', server.Output));
        }
        finally
        {
            foreach (var socket in sockets) socket.Dispose();
        }

        Assert.False(server.HasExited, string.Join('\n', server.Output));
        // Reading Ann's data needs the database as well as a free connection, so it shows more
        // than the health check does.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Status);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal("ok", await http.GetStringAsync("health"));
    }

    [Fact]
    public async Task Past_the_limit_a_connection_waits_for_a_place_and_a_full_server_still_stops()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.MaxConnections = 2);
        var endPoint = new IPEndPoint(IPAddress.Loopback, server.Server.BaseAddress.Port);
        var holding = new List<Socket>();
        try
        {
            // These two send nothing and just occupy both places.
            for (var i = 0; i < 2; i++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                holding.Add(socket);
                await socket.ConnectAsync(endPoint);
            }
            using var waiting = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // The kernel can complete this connection before the server accepts it, so success
            // here does not mean it has a place.
            await waiting.ConnectAsync(endPoint);
            await waiting.SendAsync("GET /health HTTP/1.1\r\nHost: course\r\nConnection: close\r\n\r\n"u8.ToArray());

            // Freeing one place lets the waiting request be served. "Connection: close" makes the
            // server end the stream, without which ReadToEndAsync would not return.
            holding[0].Dispose();
            using var reader = new StreamReader(new NetworkStream(waiting));
            // The text read is the raw response with its status line and headers, so only its end
            // is compared.
            Assert.EndsWith("ok", await reader.ReadToEndAsync());

            // Every place taken again: stopping the server does not wait for one to free up.
            var third = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            holding.Add(third);
            await third.ConnectAsync(endPoint);
            var stop = server.Server.DisposeAsync().AsTask();
            // WhenAny returns whichever task ends first; if that is the delay, stopping has hung.
            // Awaiting stop afterwards brings out any exception from it.
            Assert.Same(stop, await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(60))));
            await stop;
        }
        finally
        {
            foreach (var socket in holding) socket.Dispose();
        }
    }

    /// <summary>
    /// 1024 and 65536 keep 256 files back. For 300 that would leave only 44 connections, so half
    /// are kept back instead, and a limit of 1 still allows one connection.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(300, 150)]
    [InlineData(65536, 65280)]
    [InlineData(1, 1)]
    public void Connections_leave_room_for_the_database_and_the_runtime(long openFiles, int connections)
    {
        Assert.Equal(connections, OpenFileLimit.ConnectionsUnder(openFiles));
    }
}
