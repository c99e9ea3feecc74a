using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// SQLite in WAL mode with synchronous=FULL, so a commit has reached the disk before the reply
/// goes out. Every write goes through one writer in this process (<see cref="SqliteWriter"/>):
/// SQLite takes one writer at a time anyway, and writes that arrive together then share one
/// transaction and one fsync instead of queueing for one each.
/// </summary>
internal sealed class SqliteCourseStore : SqlCourseStore
{
    private readonly string connectionString;
    private readonly SqliteWriter writer;
    private readonly SqliteReaders readers;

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
        writer = new SqliteWriter(OpenWriterAsync);
        readers = new SqliteReaders(connectionString);
    }

    protected override string IdentityColumnType => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override async Task MigrateAsync(CancellationToken ct)
    {
        await using (var c = await OpenAsync(ct))
            await new CommandRunner(c, null).ExecuteAsync("PRAGMA journal_mode=WAL");
        await base.MigrateAsync(ct);
    }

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
        await new CommandRunner(c, null).ExecuteAsync("PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000");
        return c;
    }

    protected override Task<T> WriteAsync<T>(Func<ISqlRunner, Task<T>> work) => writer.WriteAsync(work);

    protected override Task<T> QueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read, T none,
        CancellationToken ct) => readers.QueryRowAsync(sql, args, read, none, ct);

    protected override bool IsUniqueViolation(DbException error) =>
        error is SqliteException { SqliteErrorCode: 19 };

    public override async ValueTask DisposeAsync()
    {
        await writer.DisposeAsync();
        readers.Dispose();
        using var pooled = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(pooled);
    }
}
