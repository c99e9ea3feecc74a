using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// SQLite in WAL mode with synchronous=FULL, so a commit has reached the disk before the reply
/// goes out. Writes queue in-process: SQLite takes one writer at a time anyway, and waiting
/// here is cheaper than retrying on a busy database.
/// </summary>
internal sealed class SqliteCourseStore : SqlCourseStore
{
    private readonly string connectionString;
    private readonly SemaphoreSlim writeLock = new(1, 1);

    public SqliteCourseStore(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override string IdentityColumnType => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override async Task MigrateAsync(CancellationToken ct)
    {
        await using (var c = await OpenAsync(ct))
            await ExecuteAsync(c, null, "PRAGMA journal_mode=WAL");
        await base.MigrateAsync(ct);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        await ExecuteAsync(c, null, "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000");
        return c;
    }

    protected override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work)
    {
        await writeLock.WaitAsync();
        try
        {
            await using var c = await OpenAsync(CancellationToken.None);
            await using var tx = ((SqliteConnection)c).BeginTransaction(deferred: false);
            var result = await work(c, tx);
            await tx.CommitAsync();
            return result;
        }
        finally
        {
            writeLock.Release();
        }
    }

    protected override bool IsUniqueViolation(DbException error) =>
        error is SqliteException { SqliteErrorCode: 19 };

    public override ValueTask DisposeAsync()
    {
        writeLock.Dispose();
        using var pooled = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(pooled);
        return ValueTask.CompletedTask;
    }
}
