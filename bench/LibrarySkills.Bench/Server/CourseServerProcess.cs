using System.Diagnostics;
using LibrarySkills.Server;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// The built course server executable as a child process, as it runs in production (with its
/// own server GC settings), found by the address it prints.
/// </summary>
internal sealed class CourseServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private CourseServerProcess(Process process, Uri baseAddress)
    {
        Process = process;
        BaseAddress = baseAddress;
    }

    public Process Process { get; }

    public Uri BaseAddress { get; }

    /// <param name="arguments">Store and settings switches, such as "--sqlite", path.</param>
    /// <param name="settings">More settings, by their names in the settings file ("Hashing:Concurrent").</param>
    public static async Task<CourseServerProcess> StartAsync(IEnumerable<string> arguments, CancellationToken cancel,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(CourseServer).Assembly.Location);
        foreach (var argument in (string[])["--urls", "http://127.0.0.1:0", .. arguments]) start.ArgumentList.Add(argument);
        // Everything comes from one loopback address here; the per-address limit would measure itself.
        start.Environment["LIBRARYSKILLS_SERVER_RateLimits__RequestsPerAddress"] = int.MaxValue.ToString();
        // As the README says to run a busy server: a young generation of 64 MiB, so the collector pauses less often.
        start.Environment["DOTNET_GCgen0size"] = "0x4000000";
        foreach (var (name, value) in settings ?? new Dictionary<string, string>())
            start.Environment["LIBRARYSKILLS_SERVER_" + name.Replace(":", "__")] = value;
        var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(StartLimit);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                {
                    _ = process.StandardOutput.ReadToEndAsync(cancel);
                    return new CourseServerProcess(process, new Uri(line.Split(' ')[2]));
                }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
        }
        process.Kill();
        throw new InvalidOperationException($"The course server did not start: {await errors}");
    }

    public async ValueTask DisposeAsync()
    {
        if (!Process.HasExited) Process.Kill();
        await Process.WaitForExitAsync();
        Process.Dispose();
    }
}
