using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// One app per user and set of files: the first launch holds a lock and listens on a Unix socket
/// beside it, in $XDG_RUNTIME_DIR (else the state folder); a later launch on the same preferences,
/// database and log finds the lock held, asks the first to bring its window forward and ends,
/// instead of opening a second window that writes the same files. The lock is the kernel's
/// (flock), so it goes with the process however it ends.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    public const string BringForwardMessage = "bring-forward\n";
    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(10);

    private readonly FileStream lockFile;
    private readonly Socket listening;
    private readonly string socketPath;
    private int forwardAsked;
    private Action? bringForward;

    private SingleInstance(FileStream lockFile, Socket listening, string socketPath)
    {
        this.lockFile = lockFile;
        this.listening = listening;
        this.socketPath = socketPath;
        _ = AcceptAsync();
    }

    /// <summary>
    /// Called, on another thread, when a later launch asks for the window; a request that came
    /// before this was set is passed on when it is.
    /// </summary>
    public Action? BringForward
    {
        set
        {
            bringForward = value;
            if (value is not null && Interlocked.Exchange(ref forwardAsked, 0) == 1) value();
        }
    }

    /// <summary>
    /// The lock for these folders when this is the first launch; null when another app holds it,
    /// which has then been asked to bring its window forward (<paramref name="answered"/> says
    /// whether it took the message).
    /// </summary>
    public static SingleInstance? Claim(UserFolders folders, out bool answered)
    {
        answered = false;
        var (lockPath, socketPath) = Paths(folders);
        FileStream held;
        try
        {
            held = PrivateFiles.Open(lockPath, FileMode.OpenOrCreate);
        }
        catch (IOException)
        {
            answered = AskFirst(socketPath);
            return null;
        }
        try
        {
            File.Delete(socketPath);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(socketPath));
            // Made by the umask, like any file; the folder is the user's alone already.
            PrivateFiles.Close(socketPath);
            socket.Listen();
            return new SingleInstance(held, socket, socketPath);
        }
        catch
        {
            held.Dispose();
            throw;
        }
    }

    /// <summary>The lock and the socket, named after the folders so that two sets of files never meet.</summary>
    internal static (string Lock, string Socket) Paths(UserFolders folders)
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var folder = runtime is { Length: > 0 } && Path.IsPathRooted(runtime) && Directory.Exists(runtime) ? runtime : folders.State;
        PrivateFiles.CreateFolder(folder);
        var files = Encoding.UTF8.GetBytes(string.Join('\n', folders.Config, folders.Data, folders.State));
        var name = UserFolders.AppFolderName + "-" + Convert.ToHexStringLower(SHA256.HashData(files))[..16];
        return (Path.Combine(folder, name + ".lock"), Path.Combine(folder, name + ".sock"));
    }

    // The first may still be starting: its lock is taken before its socket listens.
    private static bool AskFirst(string socketPath)
    {
        var deadline = DateTime.UtcNow + ConnectPatience;
        while (true)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(new UnixDomainSocketEndPoint(socketPath));
                socket.Send(Encoding.ASCII.GetBytes(BringForwardMessage));
                return true;
            }
            catch (SocketException)
            {
                if (DateTime.UtcNow >= deadline) return false;
                Thread.Sleep(100);
            }
        }
    }

    private async Task AcceptAsync()
    {
        var buffer = new byte[64];
        while (true)
        {
            Socket peer;
            try { peer = await listening.AcceptAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (peer)
            {
                int read;
                try { read = await peer.ReceiveAsync(buffer, SocketFlags.None); }
                catch (SocketException) { continue; }
                if (Encoding.ASCII.GetString(buffer, 0, read) != BringForwardMessage) continue;
                if (bringForward is { } raise) raise();
                else Interlocked.Exchange(ref forwardAsked, 1);
            }
        }
    }

    public void Dispose()
    {
        listening.Dispose();
        try { File.Delete(socketPath); }
        catch (IOException) { }
        lockFile.Dispose();
    }
}
