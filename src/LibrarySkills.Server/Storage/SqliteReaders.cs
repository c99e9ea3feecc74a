using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Open reading connections to a SQLite file, each keeping its queries prepared: a download
/// then costs binding two values and one step, instead of opening a connection and compiling
/// the SQL every time. A connection serves one query at a time; there are as many as queries
/// ever ran at once. SQLite runs a query in the calling thread, so that is at most one for each
/// thread the pool has, not one for each client.
/// </summary>
internal sealed class SqliteReaders(string connectionString) : IDisposable
{
    private readonly ConcurrentBag<SqliteStatements> idle = [];

    public async Task<T> QueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read, T none,
        CancellationToken ct)
    {
        if (!idle.TryTake(out var reader))
        {
            var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(ct);
            reader = new SqliteStatements(connection);
        }
        try
        {
            T result;
            // The rows are closed before the connection goes back, so the next query finds its statement free.
            await using (var rows = await reader.Bind(sql, args).ExecuteReaderAsync(ct))
                result = await rows.ReadAsync(ct) ? read(rows) : none;
            // A connection opened while the file was read-only stays so, and fails once the writer
            // has written again (the WAL index then needs a write): it serves this query only.
            if (IsReadOnly(reader.Connection)) reader.Dispose();
            else idle.Add(reader);
            return result;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    private static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>Closes the idle connections; the next queries open fresh ones.</summary>
    public void DropIdle()
    {
        while (idle.TryTake(out var reader)) reader.Dispose();
    }

    public void Dispose() => DropIdle();
}
