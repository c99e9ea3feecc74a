using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// The app's form posts, noted as it sends them with the game time they left at, so a test can
/// tell when the app has stopped sending and can wait for the replies to one path while a reply
/// to another is held back.
/// </summary>
public sealed class SentForms(IHttpForms inner, Clock clock) : IHttpForms
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly List<HttpFormRequest> sent = [];
    private readonly Dictionary<HttpFormRequest, HttpForm> forms = [];
    private readonly Dictionary<HttpFormRequest, double> times = [];

    public int Count => sent.Count;

    public HttpFormRequest Post(string url, HttpForm form)
    {
        var request = inner.Post(url, form);
        sent.Add(request);
        forms[request] = form;
        times[request] = clock.Time;
        return request;
    }

    /// <summary>The game time at which the app sent the post.</summary>
    public double SentAt(HttpFormRequest request) => times[request];

    /// <summary>The value of a field of a post the app sent.</summary>
    public string Field(HttpFormRequest request, string name) =>
        forms[request].Fields.First(field => field.Key == name).Value;

    /// <summary>The posts sent so far to the path, oldest first.</summary>
    public IReadOnlyList<HttpFormRequest> To(string path) =>
        sent.Where(request => request.Url.EndsWith("/" + path, StringComparison.Ordinal)).ToList();

    /// <summary>Blocks until every post sent so far to the path has its reply (or its transport error).</summary>
    public void WaitForReplies(string path)
    {
        var waiting = To(path);
        if (waiting.Count == 0) throw new InvalidOperationException($"The app has sent nothing to {path}.");
        if (!SpinWait.SpinUntil(() => waiting.All(request => request.IsDone), Limit))
            throw new TimeoutException($"A reply to {path} was still pending after {Limit.TotalSeconds} s.");
    }
}
