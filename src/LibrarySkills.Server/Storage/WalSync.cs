using System.Threading.Channels;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Makes the write-ahead log of one writer connection durable after its commits, on a thread of
/// its own: the writer commits without waiting for the disk (synchronous=NORMAL) and goes on with
/// the next batch while this flushes the log, so a commit and the flush of the one before overlap
/// instead of each batch waiting for its own flush. A batch's writes complete only once a flush
/// that began after their commit has returned; the batches committed meanwhile share it. A failed
/// flush fails the writes it was for, and every later one, as nothing written since can be
/// trusted to reach the disk: the writer then opens a fresh connection.
/// </summary>
internal sealed class WalSync : IAsyncDisposable
{
    private readonly string walPath;
    private readonly Channel<Action<Exception?>> queue =
        Channel.CreateUnbounded<Action<Exception?>>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task loop;
    private volatile bool failed;

    public WalSync(string walPath)
    {
        this.walPath = walPath;
        loop = Task.Run(RunAsync);
    }

    /// <summary>A flush failed: the connection whose log this is should be replaced.</summary>
    public bool Failed => failed;

    /// <summary>Calls <paramref name="finish"/> once what was committed until now is on the disk, with the error if it cannot be.</summary>
    public void AfterFlush(Action<Exception?> finish)
    {
        if (!queue.Writer.TryWrite(finish)) finish(new ObjectDisposedException(nameof(WalSync)));
    }

    /// <summary>Flushes what is waiting, then closes the log's handle; call it before the connection closes.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }

    private async Task RunAsync()
    {
        FileStream? log = null;
        var waiting = new List<Action<Exception?>>();
        try
        {
            while (await queue.Reader.WaitToReadAsync())
            {
                while (queue.Reader.TryRead(out var finish)) waiting.Add(finish);
                StoreFault? error = null;
                try
                {
                    if (failed) throw new IOException("an earlier flush failed");
                    // Opened once the log exists, at the first commit, and kept while the writer's connection
                    // lives: the log stays the same file as long as a connection to the database is open.
                    log ??= new FileStream(walPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
                    log.Flush(flushToDisk: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failed = true;
                    error = new StoreFault($"The database's log {walPath} could not be flushed to the disk ({e.Message}); writes since are refused.");
                }
                foreach (var finish in waiting) finish(error);
                waiting.Clear();
            }
        }
        finally
        {
            log?.Dispose();
        }
    }
}
