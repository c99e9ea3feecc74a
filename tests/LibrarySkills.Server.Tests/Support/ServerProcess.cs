using System.Diagnostics;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>The built server executable running as a child process, found by the address it prints.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> output;

    private ServerProcess(Process process, Uri baseAddress, List<string> output)
    {
        this.process = process;
        this.output = output;
        BaseAddress = baseAddress;
        Client = new CourseClient(baseAddress);
    }

    public Uri BaseAddress { get; }

    public CourseClient Client { get; }

    public bool HasExited => process.HasExited;

    /// <summary>The lines the server has written so far, on either stream.</summary>
    public IReadOnlyList<string> Output
    {
        get
        {
            lock (output) return output.ToList();
        }
    }

    public static Task<ServerProcess> StartAsync(params string[] storeArguments) => StartUnderAsync([], storeArguments);

    /// <summary>Starts the server through a launcher, such as prlimit or setpriv, given as its command line.</summary>
    public static async Task<ServerProcess> StartUnderAsync(string[] launcher, params string[] storeArguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in launcher.Skip(1)) start.ArgumentList.Add(argument);
        if (launcher.Length > 0) start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(typeof(CourseServer).Assembly.Location);
        foreach (var argument in (string[])["--urls", "http://127.0.0.1:0", .. storeArguments])
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        var output = new List<string>();
        var errors = KeepLinesAsync(process.StandardError, output);
        using var limit = new CancellationTokenSource(StartLimit);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                {
                    // Keep reading, so a full pipe never blocks the server.
                    _ = KeepLinesAsync(process.StandardOutput, output);
                    return new ServerProcess(process, new Uri(line.Split(' ')[2]), output);
                }
        }
        catch (OperationCanceledException)
        {
        }
        process.Kill();
        await errors;
        throw new InvalidOperationException($"The server process did not start: {string.Join('\n', output)}");
    }

    private static async Task KeepLinesAsync(StreamReader reader, List<string> lines)
    {
        while (await reader.ReadLineAsync() is { } line)
            lock (lines) lines.Add(line);
    }

    /// <summary>Ends the process at once with SIGKILL: no shutdown code runs, nothing is flushed.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (!process.HasExited) await KillAsync();
        process.Dispose();
    }
}
