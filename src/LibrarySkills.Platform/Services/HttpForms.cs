using System.Text;

namespace LibrarySkills.Platform;

/// <summary>
/// Form posts over HttpClient: sent at once, finished on the thread pool, read by polling. The
/// client is made at the first post, so an app that never posts (a guest's) never loads the HTTP
/// stack, some 2 MB.
/// </summary>
public sealed class HttpForms(TimeSpan timeLimit) : IHttpForms, IDisposable
{
    private readonly List<Task> pending = new();
    private Sender? sender;

    /// <summary>How long a request may take before it ends as a transport error.</summary>
    public TimeSpan TimeLimit { get; set; } = timeLimit;

    public HttpFormRequest Post(string url, HttpForm form)
    {
        sender ??= new Sender();
        var task = sender.SendAsync(url, form.Encode(), TimeLimit);
        lock (pending)
        {
            pending.RemoveAll(t => t.IsCompleted);
            pending.Add(task);
        }
        return new HttpFormRequest(url, task);
    }

    /// <summary>Blocks until every request sent so far has finished (or the limit passes); for tests and shutdown.</summary>
    public bool WaitForPending(TimeSpan limit)
    {
        Task[] tasks;
        lock (pending) tasks = pending.ToArray();
        return Task.WaitAll(tasks, limit);
    }

    public void Dispose() => sender?.Dispose();

    /// <summary>The client, in a class of its own so that the HTTP stack loads only with it.</summary>
    private sealed class Sender : IDisposable
    {
        private readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

        public async Task<HttpFormResult> SendAsync(string url, string body, TimeSpan limit)
        {
            using var timeout = new CancellationTokenSource(limit);
            try
            {
                using var content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
                using var reply = await client.PostAsync(url, content, timeout.Token).ConfigureAwait(false);
                var text = await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                return new HttpFormResult((int)reply.StatusCode, text, null);
            }
            catch (OperationCanceledException)
            {
                return new HttpFormResult(0, "", $"no reply within {limit.TotalSeconds:0.#} s");
            }
            catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException or IOException)
            {
                return new HttpFormResult(0, "", ex.Message);
            }
        }

        public void Dispose() => client.Dispose();
    }
}
