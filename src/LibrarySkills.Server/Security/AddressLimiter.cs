namespace LibrarySkills.Server.Security;

/// <summary>
/// The per-client-address request limit on the account paths: so many requests per fixed
/// window. It lives in this process only; behind a load balancer, the balancer limits addresses
/// across servers. Windows are started, ended and swept as requests come, never by a timer, so
/// an idle server does no work for it.
/// </summary>
internal sealed class AddressLimiter(TimeProvider clock, RateLimitOptions options)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Window> windows = [];
    private readonly int limit = Math.Max(options.RequestsPerAddress, 1);
    private DateTimeOffset nextSweep = DateTimeOffset.MinValue;

    /// <summary>Counts the request; false, with the wait until the address's window ends, when it is over the limit.</summary>
    public bool TryAcquire(string address, out TimeSpan wait)
    {
        wait = TimeSpan.Zero;
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (now >= nextSweep)
            {
                foreach (var (key, ended) in windows)
                    if (now >= ended.Start + options.AddressWindow) windows.Remove(key);
                nextSweep = now + options.AddressWindow;
            }
            if (!windows.TryGetValue(address, out var window) || now >= window.Start + options.AddressWindow)
                window = new Window(now, 0);
            if (window.Count >= limit)
            {
                wait = window.Start + options.AddressWindow - now;
                return false;
            }
            windows[address] = window with { Count = window.Count + 1 };
            return true;
        }
    }

    private readonly record struct Window(DateTimeOffset Start, int Count);
}
