/*
 * Starts the server and a real nginx in front of it, then signs in from two loopback addresses to
 * see whose request count goes up. ClientAt fixes the address a client connects from, and
 * SignInAsync sends one countable request, with or without a forged X-Forwarded-For header. The
 * order of the sign-ins matters, because each uses up part of a small shared allowance.
 */
using System.Net;
using System.Net.Sockets;
using LibrarySkills.Bench.Server;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Hosting;

/// <summary>The server behind nginx with the proxy settings deploy/ gives operators, as written there.</summary>
public class BehindNginxTests
{
    [Fact]
    public async Task Each_client_is_counted_by_its_own_address_and_cannot_name_another()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            o.RateLimits.RequestsPerAddress = 2;
            // nginx reaches the server from this address. Without trust in it, both clients would
            // be counted together as the proxy.
            o.TrustedProxies = "127.0.0.1";
        });
        var folder = Directory.CreateTempSubdirectory("libraryskills-nginx-");
        try
        {
            // Missing settings fail the test instead of letting it pass without having tried them.
            var settings = NginxBalancer.LocateProxySettings() ?? throw new InvalidOperationException("deploy/ is not beside the tests");
            await using var nginx = await NginxBalancer.StartAsync(settings, [server.Server.BaseAddress], folder.FullName, CancellationToken.None);
            // Two learners' machines: nginx sees them at two addresses of the loopback network.
            using var ann = ClientAt("127.0.0.2", nginx.BaseAddress);
            using var bob = ClientAt("127.0.0.3", nginx.BaseAddress);

            Assert.Equal(HttpStatusCode.OK, await SignInAsync(ann));
            // The forged address does not get a count of its own: this is Ann's second request, so
            // her third is refused, and so is a fourth under yet another name.
            Assert.Equal(HttpStatusCode.OK, await SignInAsync(ann, claiming: "203.0.113.9"));
            Assert.Equal(HttpStatusCode.TooManyRequests, await SignInAsync(ann));
            Assert.Equal(HttpStatusCode.TooManyRequests, await SignInAsync(ann, claiming: "203.0.113.10"));
            // Bob's first request passes although Ann's allowance is spent, so the two are not
            // counted under nginx's address.
            Assert.Equal(HttpStatusCode.OK, await SignInAsync(bob));
        }
        finally
        {
            // nginx is declared inside the try block, so it has been disposed before its folder is
            // deleted.
            folder.Delete(recursive: true);
        }
    }

    private static HttpClient ClientAt(string address, Uri baseAddress) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, cancel) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Binding before connecting sets the source address that nginx sees; port 0 lets
                // the system choose a free port.
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                // The stream owns the socket from here on. Until then a failure has to dispose of
                // it, which the catch does.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    }) { BaseAddress = baseAddress };

    /// <summary>A sign-in to no account, which the address limit counts; <paramref name="claiming"/> forges the header.</summary>
    private static async Task<HttpStatusCode> SignInAsync(HttpClient http, string? claiming = null)
    {
        // An unknown account still gives status 200 with an error text in the body, so OK here
        // means only that the request was not limited.
        using var request = new HttpRequestMessage(HttpMethod.Post, "Login.php")
        {
            Content = new FormUrlEncodedContent([KeyValuePair.Create("email", "nobody@example.org"), KeyValuePair.Create("pw", "x")]),
        };
        if (claiming is not null) request.Headers.Add("X-Forwarded-For", claiming);
        using var response = await http.SendAsync(request);
        return response.StatusCode;
    }
}
