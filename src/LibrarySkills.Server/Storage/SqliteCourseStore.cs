using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// SQLite in WAL mode; a write's task completes only once its commit has reached the disk (the
/// writer flushes the log after committing, <see cref="WalSync"/>), so the reply goes out after
/// it. Every write goes through one writer in this process (<see cref="SqliteWriter"/>):
/// SQLite takes one writer at a time anyway, and writes that arrive together then share one
/// transaction and one fsync instead of queueing for one each.
/// The file is created only when the server starts: a file removed under the running server
/// is not made again empty, and one removed or replaced is noticed before a write (its device
/// and inode are no longer those opened), so nothing acknowledged goes to a file no one reads.
/// No connection is pooled: the writer and the readers keep their own, and one that failed is
/// dropped, so a file that was read-only for a while is opened writable again once it is.
/// </summary>
internal sealed class SqliteCourseStore : SqlCourseStore
{
    private readonly string path;
    private readonly byte[] systemPath;
    private readonly byte[] systemWalPath;
    private readonly byte[] statBuffer = new byte[FileIdentity.StatSize];
    private readonly string createString;
    private readonly string connectionString;
    private readonly SqliteWriter writer;
    private readonly SqliteReaders readers;
    private FileIdentity? opened;

    public SqliteCourseStore(string path)
    {
        this.path = Path.GetFullPath(path);
        systemPath = FileIdentity.SystemPath(this.path);
        systemWalPath = FileIdentity.SystemPath(this.path + "-wal");
        var folder = Path.GetDirectoryName(this.path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        };
        createString = builder.ToString();
        builder.Mode = SqliteOpenMode.ReadWrite;
        connectionString = builder.ToString();
        writer = new SqliteWriter(OpenWriterAsync, this.path + "-wal", CheckFile);
        readers = new SqliteReaders(connectionString);
    }

    protected override string IdentityColumnType => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override async Task MigrateAsync(CancellationToken ct)
    {
        await using (var c = new SqliteConnection(createString))
        {
            await c.OpenAsync(ct);
            await new CommandRunner(c, null).ExecuteAsync("PRAGMA journal_mode=WAL");
        }
        opened = FileIdentity.Of(path);
        await base.MigrateAsync(ct);
    }

    /// <summary>
    /// Before every write (on the writer's thread only): the file at the path is still the one the
    /// server opened, and may still be written (the open connection could write on regardless,
    /// against the operator's wish).
    /// </summary>
    private void CheckFile()
    {
        if (opened is not { } expected) return;
        var now = FileIdentity.Of(systemPath, statBuffer);
        if (now != expected)
            throw new StoreFault(now is null
                ? $"The database file {path} was removed while the server ran; writes are refused until it is back or the server is restarted."
                : $"The database file {path} was replaced while the server ran; writes are refused until the server is restarted on it.");
        if (!FileIdentity.IsWritable(systemPath) || !FileIdentity.IsWritable(systemWalPath))
            throw new StoreFault($"The database file {path} (or its -wal) is read-only; writes are refused until it can be written again.");
    }

    public override void Recover() => readers.DropIdle();

    /// <summary>A reading connection: in WAL mode readers never wait for the writer, and write nothing.</summary>
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    private async Task<SqliteConnection> OpenWriterAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        await new CommandRunner(c, null).ExecuteAsync("PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000");
        return c;
    }

    protected override Task<T> WriteAsync<T>(Func<ISqlRunner, Task<T>> work) => writer.WriteAsync(work);

    protected override Task WriteStatementAsync(string sql, (string Name, object Value)[] args) => writer.WriteStatementAsync(sql, args);

    protected override Task<T> QueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read, T none,
        CancellationToken ct) => readers.QueryRowAsync(sql, args, read, none, ct);

    protected override bool IsUniqueViolation(DbException error) =>
        error is SqliteException { SqliteErrorCode: 19 };

    public override async ValueTask DisposeAsync()
    {
        await writer.DisposeAsync();
        readers.Dispose();
    }
}
