using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// What one wrk run measured. Failures are replies outside 2xx and socket errors; a server that
/// answers fast with errors must not look fast, so comparisons use the successful replies.
/// </summary>
internal sealed record LoadFigures(double RequestsPerSecond, double SucceededPerSecond, double P50Ms, double P99Ms, long Failures);

/// <summary>
/// Loads one server path with wrk: the same load generator for our server and the peer, so a
/// ratio compares the servers, not two clients.
/// </summary>
internal static partial class Wrk
{
    public const int Connections = 64;
    private const int Threads = 4;

    /// <summary>Seconds per run: LIBRARYSKILLS_BENCH_SECONDS, 10 unless set.</summary>
    public static TimeSpan Duration =>
        TimeSpan.FromSeconds(int.TryParse(Environment.GetEnvironmentVariable("LIBRARYSKILLS_BENCH_SECONDS"), out var s) && s > 0 ? s : 10);

    public static async Task<LoadFigures> RunAsync(Uri baseAddress, LoadRequest request, string folder, CancellationToken cancel)
    {
        var script = Path.Combine(folder, request.Path + ".lua");
        // Each wrk thread sends the bodies in turn; form encoding leaves nothing that needs quoting in Lua.
        await File.WriteAllTextAsync(script,
            $$"""
            local bodies = { {{string.Join(", ", request.Bodies.Select(b => '"' + b + '"'))}} }
            local headers = { ["Content-Type"] = "application/x-www-form-urlencoded" }
            local sent = 0
            request = function()
              sent = sent + 1
              return wrk.format("POST", "/{{request.Path}}", headers, bodies[sent % #bodies + 1])
            end
            """, cancel);
        var start = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[$"-t{Threads}", $"-c{Connections}", $"-d{(int)Duration.TotalSeconds}s", "--timeout", "30s", "--latency", "-s", script,
                     baseAddress.ToString().TrimEnd('/')])
            start.ArgumentList.Add(argument);
        using var wrk = Process.Start(start)!;
        var text = await wrk.StandardOutput.ReadToEndAsync(cancel);
        await wrk.WaitForExitAsync(cancel);
        if (wrk.ExitCode != 0) throw new InvalidOperationException($"wrk ended with {wrk.ExitCode}: {await wrk.StandardError.ReadToEndAsync(cancel)}");
        return Parse(text);
    }

    public static LoadFigures Parse(string text)
    {
        var rate = double.Parse(RequestsPerSecond().Match(text).Groups[1].Value, CultureInfo.InvariantCulture);
        var total = double.Parse(Total().Match(text).Groups[1].Value, CultureInfo.InvariantCulture);
        var failures = NonSuccess().Match(text) is { Success: true } n ? long.Parse(n.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        foreach (Match m in SocketErrors().Matches(text))
            failures += long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var succeeded = total > 0 ? rate * Math.Max(total - failures, 0) / total : 0;
        return new LoadFigures(rate, succeeded, Latency(text, "50"), Latency(text, "99"), failures);
    }

    private static double Latency(string text, string percent)
    {
        var m = Regex.Match(text, $@"^\s+{percent}%\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
        var value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "us" => value / 1000, "ms" => value, _ => value * 1000 };
    }

    [GeneratedRegex(@"Requests/sec:\s+([\d.]+)")]
    private static partial Regex RequestsPerSecond();

    [GeneratedRegex(@"(\d+) requests in")]
    private static partial Regex Total();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex NonSuccess();

    [GeneratedRegex(@"(?:connect|read|write|timeout) (\d+)")]
    private static partial Regex SocketErrors();
}
