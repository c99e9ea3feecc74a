/*
 * Listens on a loopback port and records each form post before asking Reply for the answer. Serve
 * accepts requests in a loop and hands each to an Answer task of its own, so a reply held back
 * does not stop later requests. Those tasks and the test's thread share the requests list, which
 * is touched only under its own lock; WaitFor sleeps on that lock until Answer pulses it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LibrarySkills.Tests.Support;

/// <summary>One form post as the scripted server received it.</summary>
public sealed record ScriptedRequest(string Path, IReadOnlyDictionary<string, string> Form);

/// <summary>
/// A small HTTP server on loopback whose replies the test writes, for what the real course server
/// never does: answer late, fail, or say something unexpected.
/// </summary>
public sealed class ScriptedServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly List<ScriptedRequest> requests = [];
    private readonly Task loop;

    public ScriptedServer()
    {
        // The listener's prefix needs a definite port, so a probe bound to port 0 gets a free one
        // from the system and releases it for the listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = new Uri($"http://127.0.0.1:{port}/");
        listener.Prefixes.Add(BaseAddress.ToString());
        listener.Start();
        loop = Task.Run(Serve);
    }

    public Uri BaseAddress { get; }

    /// <summary>What to answer: a status and a body. Awaiting inside it holds the reply back.</summary>
    public Func<ScriptedRequest, Task<(int Status, string Body)>> Reply { get; set; } =
        _ => Task.FromResult((200, "ok"));

    public IReadOnlyList<ScriptedRequest> Requests
    {
        // Hands out a copy, so a caller can go through it while further posts arrive.
        get { lock (requests) return requests.ToList(); }
    }

    public IReadOnlyList<string> Paths => Requests.Select(r => r.Path).ToList();

    /// <summary>Blocks until the server has received that many posts to the path (a reply held back still counts).</summary>
    public void WaitFor(string path, int count)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        lock (requests)
        {
            while (requests.Count(r => r.Path == path) < count)
            {
                var left = limit - DateTime.UtcNow;
                // Wait gives up the lock while it sleeps, which lets Answer add a request. The
                // time left is worked out afresh after each wake, so posts to other paths do not
                // extend the ten seconds.
                if (left <= TimeSpan.Zero || !Monitor.Wait(requests, left))
                    throw new TimeoutException($"The scripted server did not receive {count} posts to {path}.");
            }
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending call throw; the filter takes that as the
            // normal end of the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception) when (!listener.IsListening) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string body;
        using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        var request = new ScriptedRequest(context.Request.Url!.AbsolutePath.TrimStart('/'), ParseForm(body));
        lock (requests)
        {
            requests.Add(request);
            Monitor.PulseAll(requests);
        }
        try
        {
            var (status, text) = await Reply(request);
            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception)
        {
            // If Reply throws or the client has gone, the connection is dropped, so the caller
            // gets a failed request and no status.
            context.Response.Abort();
        }
    }

    private static Dictionary<string, string> ParseForm(string body)
    {
        var form = new Dictionary<string, string>();
        foreach (var pair in body.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            // Cuts at the first equals sign: "a=b=c" gives "a" the value "b=c". A pair without one
            // gets an empty value, and a repeated name keeps its last value.
            var cut = pair.IndexOf('=');
            var name = cut < 0 ? pair : pair[..cut];
            var value = cut < 0 ? "" : pair[(cut + 1)..];
            form[Unescape(name)] = Unescape(value);
        }
        return form;
    }

    /// <summary>
    /// Plus signs become spaces before the percent codes are decoded, so "a+b%2Bc" reads "a b+c"
    /// and an encoded plus survives.
    /// </summary>
    private static string Unescape(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Waits for the accept loop only, at most 5 s; Answer tasks still holding a reply are not
        // waited for.
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
