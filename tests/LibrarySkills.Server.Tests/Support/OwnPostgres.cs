/*
 * Creates a throwaway PostgreSQL cluster by running the installed command-line tools as child
 * processes. StartAsync finds the binaries, prepares a folder, runs initdb and starts the cluster;
 * a test may then alternate StopAsync and StartAgainAsync. Folder and port stay fixed for the
 * object's life, so the connection string remains valid across restarts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>
/// A PostgreSQL cluster of the test's own, in a temporary folder, that the test may stop and
/// start again under a running server. Run as the postgres user when the tests run as root.
/// </summary>
public sealed class OwnPostgres : IAsyncDisposable
{
    private readonly string folder;
    private readonly string bin;
    private readonly int port;

    private OwnPostgres(string folder, string bin, int port)
    {
        this.folder = folder;
        this.bin = bin;
        this.port = port;
    }

    public string ConnectionString => $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Timeout=5";

    public static async Task<OwnPostgres> StartAsync()
    {
        // Ordering by length before name puts 10 after 9, which plain text order would not.
        var bin = Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "pg_ctl"))).OrderBy(b => b.Length).ThenBy(b => b).LastOrDefault()
            ?? throw new InvalidOperationException("No PostgreSQL server binaries in /usr/lib/postgresql.");
        var folder = Directory.CreateTempSubdirectory("libraryskills-own-pg-").FullName;
        // The folder was made by root, and the postgres user must be able to write in it.
        if (Environment.UserName == "root") await RunAsync("chown", "postgres", folder);
        var cluster = new OwnPostgres(folder, bin, FreePort());
        // Trust authentication lets the connection string go without a password.
        await cluster.AsPostgresAsync("initdb", "-D", cluster.Data, "-U", "postgres", "-A", "trust");
        await cluster.StartAgainAsync();
        return cluster;
    }

    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// -w returns only once the server accepts connections, -l sends its output to a log file, and
    /// -k keeps its Unix socket in the test's folder.
    /// </summary>
    public Task StartAgainAsync() => AsPostgresAsync("pg_ctl", "-D", Data, "-l", Path.Combine(folder, "log"), "-w",
        "-o", $"-c listen_addresses=127.0.0.1 -p {port} -k {folder}", "start");

    /// <summary>
    /// Fast mode disconnects clients instead of waiting for them to leave, so the open connections
    /// of a running server do not hold up the stop.
    /// </summary>
    public Task StopAsync() => AsPostgresAsync("pg_ctl", "-D", Data, "-m", "fast", "-w", "stop");

    public async ValueTask DisposeAsync()
    {
        try
        {
            // pg_ctl exits with an error when no server runs, which RunAsync turns into the
            // exception caught below.
            await AsPostgresAsync("pg_ctl", "-D", Data, "-m", "immediate", "stop");
        }
        catch (InvalidOperationException)
        {
            // Already stopped.
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// PostgreSQL's tools refuse to run as root, so root switches user through runuser.
    /// </summary>
    private Task AsPostgresAsync(string tool, params string[] arguments) =>
        Environment.UserName == "root"
            ? RunAsync("runuser", ["-u", "postgres", "--", Path.Combine(bin, tool), .. arguments])
            : RunAsync(Path.Combine(bin, tool), arguments);

    private static async Task RunAsync(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs, since a full pipe would block it and
        // the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {await output}{await errors}");
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 makes the system pick a free port; disposing the socket on return releases it for
        // PostgreSQL.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
