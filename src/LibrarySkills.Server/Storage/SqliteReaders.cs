using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Open reading connections to a SQLite file, each keeping its queries prepared: a download
/// then costs binding two values and one step, instead of opening a connection and compiling
/// the SQL every time. A connection serves one query at a time; there are as many as queries
/// ever ran at once.
/// </summary>
internal sealed class SqliteReaders(string connectionString) : IDisposable
{
    private readonly ConcurrentBag<Reader> idle = [];

    public async Task<T> QueryRowAsync<T>(string sql, (string Name, object Value)[] args, Func<DbDataReader, T> read, T none,
        CancellationToken ct)
    {
        if (!idle.TryTake(out var reader))
        {
            var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(ct);
            reader = new Reader(connection);
        }
        try
        {
            var command = reader.Prepared(sql, args);
            for (var i = 0; i < args.Length; i++) command.Parameters[i].Value = args[i].Value;
            await using var rows = await command.ExecuteReaderAsync(ct);
            var result = await rows.ReadAsync(ct) ? read(rows) : none;
            idle.Add(reader);
            return result;
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        while (idle.TryTake(out var reader)) reader.Dispose();
    }

    private sealed class Reader(SqliteConnection connection) : IDisposable
    {
        private readonly Dictionary<string, SqliteCommand> commands = [];

        public SqliteCommand Prepared(string sql, (string Name, object Value)[] args)
        {
            if (commands.TryGetValue(sql, out var command)) return command;
            command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value);
            command.Prepare();
            commands.Add(sql, command);
            return command;
        }

        public void Dispose()
        {
            foreach (var command in commands.Values) command.Dispose();
            connection.Dispose();
        }
    }
}
