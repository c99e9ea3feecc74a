namespace LibrarySkills.Platform;

/// <summary>
/// A form post in flight. Poll <see cref="IsDone"/> once a frame (a routine can wait with
/// <c>Wait.Until(() => request.IsDone)</c>); then read the reply text, status or transport error.
/// </summary>
public sealed class HttpFormRequest
{
    private readonly Task<HttpFormResult> task;
    private HttpFormResult? result;

    public HttpFormRequest(string url, Task<HttpFormResult> task)
    {
        Url = url;
        this.task = task;
    }

    public string Url { get; }

    public bool IsDone => result is not null || Settle();

    /// <summary>The reply body (empty until done or when the transport failed).</summary>
    public string Text => Result?.Text ?? "";

    /// <summary>The HTTP status of the reply; 0 when none arrived.</summary>
    public int StatusCode => Result?.StatusCode ?? 0;

    /// <summary>True when no reply arrived: refused connection, name not found, time limit passed.</summary>
    public bool IsTransportError => Result?.TransportError is not null;

    /// <summary>What went wrong on the way, or null.</summary>
    public string? Error => Result?.TransportError;

    /// <summary>True when the server's certificate was not trusted; <see cref="Error"/> then names it.</summary>
    public bool IsCertificateRefused => Result?.UntrustedCertificate == true;

    private HttpFormResult? Result => IsDone ? result : null;

    private bool Settle()
    {
        if (!task.IsCompleted) return false;
        result = task.IsCompletedSuccessfully ? task.Result : new HttpFormResult(0, "", task.Exception?.GetBaseException().Message ?? "cancelled");
        return true;
    }
}

/// <summary>The outcome of a form post: status and text, or a transport error.</summary>
public sealed record HttpFormResult(int StatusCode, string Text, string? TransportError, bool UntrustedCertificate = false);
