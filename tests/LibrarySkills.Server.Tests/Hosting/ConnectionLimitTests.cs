using System.Net;
using System.Net.Sockets;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Hosting;

public class ConnectionLimitTests
{
    private const int Connections = 2400;

    [Fact]
    public async Task More_idle_connections_than_open_files_leave_the_server_up()
    {
        // The test's own end of every connection needs an open file too.
        var openFiles = OpenFileLimit.Raise();
        Assert.True(openFiles > Connections + 256, $"the test process may open only {openFiles} files");
        await using var database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        await using var server = await ServerProcess.StartUnderAsync(["prlimit", "--nofile=1024:1024"], "--sqlite", database.SqlitePath);
        var ann = await server.Client.RegisterAsync("Ann");
        var endPoint = new IPEndPoint(IPAddress.Loopback, server.BaseAddress.Port);

        // All at once: past the server's limit and the kernel's queue a connection waits until the
        // time limit or is refused, either of which is fine.
        var sockets = Enumerable.Range(0, Connections)
            .Select(_ => new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)).ToList();
        try
        {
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
            Assert.False(server.HasExited, string.Join('\n', server.Output));
        }
        finally
        {
            foreach (var socket in sockets) socket.Dispose();
        }

        Assert.False(server.HasExited, string.Join('\n', server.Output));
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetDataAsync(ann.Id, ann.Token)).Status);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal("ok", await http.GetStringAsync("health"));
    }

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
