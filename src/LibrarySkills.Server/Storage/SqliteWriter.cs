using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// The one writer of a SQLite database, with group commit: the writes that are waiting when it
/// comes round go into one transaction, so they share one fsync. A write of several statements
/// runs inside a savepoint of its own, so one that fails is undone and fails alone while the
/// others go on; a write of one statement needs none, as SQLite undoes a failed statement by
/// itself, keeping the transaction (the schema asks for no conflict resolution that would keep
/// part of one), and the two statements of a savepoint would cost the writer thread, which every
/// upload passes through, twice the statement's own work.
/// A write's task completes only after the transaction holding it has committed and the log
/// holding that commit has been flushed to the disk (<see cref="WalSync"/>, which overlaps the
/// flush with the next batch's work); if the transaction itself is lost (the commit fails, or the database undoes it whole), every write
/// in it fails and nothing of it remains. The writer's statements stay compiled between
/// batches. It waits on its queue without any timer.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    /// <summary>Keeps one transaction, and the wait of the writes at its end, from growing without bound.</summary>
    private const int MaxBatch = 512;

    private const int Constraint = 19;

    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly string walPath;
    private readonly Action beforeBatch;
    private readonly Channel<IWrite> queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;

    /// <param name="open">Opens the writer's connection, which commits without flushing the log (synchronous=NORMAL).</param>
    /// <param name="walPath">The database's write-ahead log, flushed after the commits.</param>
    /// <param name="beforeBatch">Throws when no write may go to the database now; the batch then fails whole.</param>
    public SqliteWriter(Func<CancellationToken, Task<SqliteConnection>> open, string walPath, Action? beforeBatch = null)
    {
        this.open = open;
        this.walPath = walPath;
        this.beforeBatch = beforeBatch ?? (() => { });
        loop = Task.Run(RunAsync);
    }

    public Task<T> WriteAsync<T>(Func<ISqlRunner, Task<T>> work)
    {
        var write = new Write<T>(work);
        return queue.Writer.TryWrite(write) ? write.Task : Task.FromException<T>(new ObjectDisposedException(nameof(SqliteWriter)));
    }

    /// <summary>A write of one statement, which runs without a savepoint of its own.</summary>
    public Task WriteStatementAsync(string sql, (string Name, object Value)[] args)
    {
        var write = new Statement(sql, args);
        return queue.Writer.TryWrite(write) ? write.Task : Task.FromException(new ObjectDisposedException(nameof(SqliteWriter)));
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
    }

    private async Task RunAsync()
    {
        SqliteStatements? statements = null;
        WalSync? sync = null;
        var batch = new List<IWrite>(MaxBatch);
        try
        {
            while (await queue.Reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var write)) batch.Add(write);
                var done = new List<IWrite>(batch.Count);
                try
                {
                    beforeBatch();
                    if (sync is { Failed: true }) throw new StoreFault("The database's log could not be flushed to the disk; the writer starts again on a fresh connection.");
                    if (statements is null)
                    {
                        statements = new SqliteStatements(await open(CancellationToken.None));
                        sync = new WalSync(walPath);
                    }
                    await RunBatchAsync(statements, batch, done);
                    if (done.Count > 0) sync!.AfterFlush(error => Finish(done, error));
                }
                catch (Exception e)
                {
                    foreach (var write in batch) write.Fail(e);
                    // Whatever state the connection was left in, the next batch starts on a fresh one,
                    // once the log of the commits before has been flushed.
                    if (sync is not null) await sync.DisposeAsync();
                    statements?.Dispose();
                    statements = null;
                    sync = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            if (sync is not null) await sync.DisposeAsync();
            statements?.Dispose();
        }
    }

    private static void Finish(List<IWrite> done, Exception? error)
    {
        foreach (var write in done)
            if (error is null) write.Complete();
            else write.Fail(error);
    }

    /// <summary>Runs the batch in one transaction and gathers in <paramref name="done"/> the writes it holds; throws when that transaction is lost.</summary>
    private static async Task RunBatchAsync(SqliteStatements statements, List<IWrite> batch, List<IWrite> done)
    {
        var connection = statements.Connection;
        // Begun and ended by statements kept compiled, as the writes' own are: the provider's
        // transaction object compiles its BEGIN and COMMIT anew each time, once per batch.
        await statements.ExecuteAsync("BEGIN IMMEDIATE");
        try
        {
            foreach (var write in batch)
            {
                // One name serves every write: each savepoint is released before the next is taken,
                // and the three statements stay compiled.
                var own = !write.OneStatement;
                if (own) await statements.ExecuteAsync("SAVEPOINT w");
                try
                {
                    await write.RunAsync(statements);
                    if (own) await statements.ExecuteAsync("RELEASE w");
                    done.Add(write);
                }
                // A database that fails as a whole (read-only, disk full, file gone) fails every write
                // of the batch, and the connection is replaced; a write's own error fails it alone.
                catch (Exception e) when (InTransaction(connection) && e is not SqliteException { SqliteErrorCode: not Constraint })
                {
                    if (own)
                    {
                        await statements.ExecuteAsync("ROLLBACK TO w");
                        await statements.ExecuteAsync("RELEASE w");
                    }
                    write.Fail(e);
                }
            }
            await statements.ExecuteAsync("COMMIT");
        }
        catch
        {
            done.Clear();
            if (InTransaction(connection)) SQLitePCL.raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            throw;
        }
    }

    private static bool InTransaction(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

    private interface IWrite
    {
        /// <summary>Whether the write is one statement, which SQLite undoes whole when it fails.</summary>
        bool OneStatement { get; }

        Task RunAsync(ISqlRunner db);

        void Complete();

        void Fail(Exception error);
    }

    private sealed class Write<T>(Func<ISqlRunner, Task<T>> work) : IWrite
    {
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;

        public Task<T> Task => completion.Task;

        public bool OneStatement => false;

        public async Task RunAsync(ISqlRunner db) => result = await work(db);

        public void Complete() => completion.TrySetResult(result!);

        public void Fail(Exception error) => completion.TrySetException(error);
    }

    private sealed class Statement(string sql, (string Name, object Value)[] args) : IWrite
    {
        private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Task => completion.Task;

        public bool OneStatement => true;

        public Task RunAsync(ISqlRunner db) => db.ExecuteAsync(sql, args);

        public void Complete() => completion.TrySetResult();

        public void Fail(Exception error) => completion.TrySetException(error);
    }
}
