/*
 * Answers HTTP requests from a background loop that starts in the constructor and handles one
 * connection at a time. For a connection it reads the request, records it, completes FirstRequest,
 * waits for holdReply if there is one, then writes the reply and closes. Dispose cancels the loop
 * and waits for it to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LibrarySkills.Platform.Tests;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that records each request and answers with a scripted reply,
/// optionally holding the reply until the test releases it.
/// </summary>
internal sealed class ScriptedHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Address can report only once the listener
    /// has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public ScriptedHttpServer(string replyBody, int status = 200, Task? holdReply = null)
    {
        listener.Start();
        loop = Task.Run(() => Serve(replyBody, status, holdReply));
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
    /// <summary>
    /// The loop adds entries while holding a lock on this list. Awaiting FirstRequest guarantees
    /// that the first entry is present.
    /// </summary>
    public List<(string Head, string Body)> Requests { get; } = new();

    /// <summary>
    /// Asynchronous continuations keep a waiting test's code from running inside the server loop
    /// when the result is set.
    /// </summary>
    private readonly TaskCompletionSource arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when the first request has been read in full.</summary>
    public Task FirstRequest => arrived.Task;

    private async Task Serve(string replyBody, int status, Task? holdReply)
    {
        while (!stop.IsCancellationRequested)
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            var (head, body) = await ReadRequest(stream);
            lock (Requests) Requests.Add((head, body));
            // Later requests come through here too, and SetResult would throw the second time.
            arrived.TrySetResult();
            if (holdReply is not null) await holdReply.WaitAsync(stop.Token);
            var bytes = Encoding.UTF8.GetBytes(replyBody);
            // Content-Length counts encoded bytes, not characters: "é" counts as 2.
            var reply = $"HTTP/1.1 {status} Scripted\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
            await stream.WriteAsync(bytes, stop.Token);
        }
    }

    private static async Task<(string Head, string Body)> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            // Reading single bytes stops exactly after the blank line, so no part of the body is
            // swallowed with the head.
            if (await stream.ReadAsync(one) == 0) break;
            buffer.Add(one[0]);
        }
        var head = Encoding.ASCII.GetString(buffer.ToArray());
        // Stays 0 when the request has no Content-Length header, which gives an empty body.
        int length = 0;
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
        var body = new byte[length];
        int read = 0;
        while (read < length) read += await stream.ReadAsync(body.AsMemory(read));
        return (head, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        // The cancelled accept ends the loop with an exception, which Wait rethrows wrapped in an
        // AggregateException.
        try { loop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
    }
}
