/*
 * Runs the server assembly in a child dotnet process and gives tests a client for it. StartAsync
 * launches the process, reads its output until the line with its address appears, and only then
 * builds the object, so a caller never holds a server that is not yet listening. The database
 * passed in the arguments belongs to the caller and outlives the process.
 */
using System.Diagnostics;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>The built server executable running as a child process, found by the address it prints.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
        Client = new CourseClient(baseAddress);
    }

    public Uri BaseAddress { get; }

    public CourseClient Client { get; }

    public static async Task<ServerProcess> StartAsync(params string[] storeArguments)
    {
        // DOTNET_HOST_PATH, where set, names the dotnet host to use; otherwise the one on the
        // search path is taken.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CourseServer).Assembly.Location);
        // Port 0 lets the system pick a free port, so several servers can run side by side. The
        // real port is known only from the printed line.
        foreach (var argument in (string[])["--urls", "http://127.0.0.1:0", .. storeArguments])
            start.ArgumentList.Add(argument);
        var process = Process.Start(start)!;
        // Read from the start, so a full error pipe cannot block the child. The text also explains
        // a failed start.
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(StartLimit);
        try
        {
            // The loop ends without a server when the output closes, which yields null, or when
            // the 60 seconds run out, which cancels the read.
            while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                if (line.StartsWith("Listening on ", StringComparison.Ordinal))
                {
                    // Keep reading, so a full pipe never blocks the server.
                    _ = process.StandardOutput.ReadToEndAsync();
                    return new ServerProcess(process, new Uri(line.Split(' ')[2]));
                }
        }
        catch (OperationCanceledException)
        {
        }
        // Comes before awaiting the errors, because that read finishes only when the child's error
        // stream closes.
        process.Kill();
        throw new InvalidOperationException($"The server process did not start: {await errors}");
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
