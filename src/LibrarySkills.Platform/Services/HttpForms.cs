using System.Net.Security;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace LibrarySkills.Platform;

/// <summary>
/// Form posts over HttpClient: sent at once, finished on the thread pool, read by polling. The
/// client is made at the first post, so an app that never posts (a guest's) never loads the HTTP
/// stack, some 2 MB. A server's certificate is trusted as the system trusts it, or when it is
/// (or is issued by) <paramref name="trustedCertificate"/>, a private or self-signed one an
/// operator names; one not trusted ends the request with its subject and issuer in the error.
/// </summary>
public sealed class HttpForms(TimeSpan timeLimit, X509Certificate2? trustedCertificate = null) : IHttpForms, IDisposable
{
    private readonly List<Task> pending = new();
    private Sender? sender;

    /// <summary>How long a request may take before it ends as a transport error.</summary>
    public TimeSpan TimeLimit { get; set; } = timeLimit;

    public HttpFormRequest Post(string url, HttpForm form)
    {
        sender ??= new Sender(trustedCertificate);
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
        private static readonly HttpRequestOptionsKey<string> RefusedCertificate = new("refused certificate");

        private readonly X509Certificate2? trusted;
        private readonly HttpClient client;

        public Sender(X509Certificate2? trusted)
        {
            this.trusted = trusted;
            // This handler's callback is told which request the connection is for.
            var handler = new HttpClientHandler { ServerCertificateCustomValidationCallback = Check };
            client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        }

        public async Task<HttpFormResult> SendAsync(string url, string body, TimeSpan limit)
        {
            using var timeout = new CancellationTokenSource(limit);
            using var request = new HttpRequestMessage(HttpMethod.Post, url);
            try
            {
                request.Content = new StringContent(body, Encoding.UTF8, "application/x-www-form-urlencoded");
                using var reply = await client.SendAsync(request, timeout.Token).ConfigureAwait(false);
                var text = await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                return new HttpFormResult((int)reply.StatusCode, text, null);
            }
            catch (OperationCanceledException)
            {
                return new HttpFormResult(0, "", $"no reply within {limit.TotalSeconds:0.#} s");
            }
            catch (HttpRequestException ex) when (ex.InnerException is AuthenticationException)
            {
                var refused = request.Options.TryGetValue(RefusedCertificate, out var description) ? description : ex.Message;
                return new HttpFormResult(0, "", $"certificate not trusted: {refused}", UntrustedCertificate: true);
            }
            // A connection the server closes while it is being opened can come out of the HTTP stack
            // as a bare SocketException (it asks the closed socket for its peer), not wrapped in an
            // HttpRequestException: that is a transport error too, not a fault of the request's task.
            catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException or IOException
                                           or System.Net.Sockets.SocketException)
            {
                return new HttpFormResult(0, "", ex.Message);
            }
        }

        /// <summary>The system's judgement, or the named certificate as the root of the server's chain.</summary>
        private bool Check(HttpRequestMessage request, X509Certificate2? presented, X509Chain? chain, SslPolicyErrors errors)
        {
            if (errors == SslPolicyErrors.None) return true;
            if (presented is null) return false;
            if (errors == SslPolicyErrors.RemoteCertificateChainErrors && trusted is not null && ChainsTo(presented, chain))
                return true;
            request.Options.Set(RefusedCertificate, Describe(presented, chain, errors));
            return false;
        }

        private bool ChainsTo(X509Certificate2 presented, X509Chain? sent)
        {
            using var own = new X509Chain();
            own.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
            own.ChainPolicy.CustomTrustStore.Add(trusted!);
            own.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
            // Certificates between the server's and the root come with the server's own chain.
            if (sent is not null)
                foreach (var element in sent.ChainElements) own.ChainPolicy.ExtraStore.Add(element.Certificate);
            return own.Build(presented);
        }

        private static string Describe(X509Certificate2 presented, X509Chain? chain, SslPolicyErrors errors)
        {
            var reasons = chain?.ChainStatus.Select(s => s.Status.ToString()).Distinct().ToList() ?? [];
            if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch)) reasons.Add("name mismatch");
            return $"\"{presented.Subject}\" issued by \"{presented.Issuer}\" ({string.Join(", ", reasons)})";
        }

        public void Dispose() => client.Dispose();
    }
}
