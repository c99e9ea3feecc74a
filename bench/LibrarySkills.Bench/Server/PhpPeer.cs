using System.Diagnostics;

namespace LibrarySkills.Bench.Server;

/// <summary>
/// The PHP server of the same protocol that ours is compared with (nginx and php-fpm over
/// SQLite), from the shared/peers/php folder beside the checkout, run with its own start and
/// stop scripts on a free port.
/// </summary>
internal sealed class PhpPeer : IAsyncDisposable
{
    private const string FolderVariable = "LIBRARYSKILLS_PHP_PEER";

    private readonly string peer;
    private readonly string run;

    private PhpPeer(string peer, string run, Uri baseAddress)
    {
        this.peer = peer;
        this.run = run;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>The peer's folder, or null when there is none beside the checkout (nor in the variable).</summary>
    public static string? Locate()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } named) return named;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "shared", "peers", "php");
            if (File.Exists(Path.Combine(candidate, "start"))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Starts our server on SQLite and the peer over a new temporary folder, hands both to
    /// <paramref name="compare"/> (ours first) with the folder, then stops them and removes the
    /// folder; where there is no peer it says so and runs nothing.
    /// </summary>
    public static async Task SideBySideAsync(TextWriter output, CancellationToken cancel,
        Func<string, (string Label, Uri Address)[], Task> compare)
    {
        if (Locate() is not { } peerFolder)
        {
            output.WriteLine($"skipped: no shared/peers/php beside the checkout (or set {FolderVariable})");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            await using var ours = await CourseServerProcess.StartAsync(["--sqlite", Path.Combine(folder.FullName, "course.db")], cancel);
            await using var peer = await StartAsync(peerFolder, folder.FullName, cancel);
            await compare(folder.FullName, [("ours", ours.BaseAddress), ("peer", peer.BaseAddress)]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public static async Task<PhpPeer> StartAsync(string peer, string folder, CancellationToken cancel)
    {
        var port = LoopbackPort.Free();
        var run = Path.Combine(folder, "php");
        await RunAsync(Path.Combine(peer, "start"), cancel, port.ToString(), Path.Combine(folder, "php.db"), run);
        return new PhpPeer(peer, run, new Uri($"http://127.0.0.1:{port}/"));
    }

    public async ValueTask DisposeAsync() => await RunAsync(Path.Combine(peer, "stop"), CancellationToken.None, run);

    private static async Task RunAsync(string script, CancellationToken cancel, params string[] arguments)
    {
        var start = new ProcessStartInfo(script) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync(cancel);
        var errors = process.StandardError.ReadToEndAsync(cancel);
        await process.WaitForExitAsync(cancel);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{script} ended with {process.ExitCode}: {await output}{await errors}");
    }
}
