using Microsoft.Data.Sqlite;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// A SQLite connection that keeps every statement it has run compiled: running the same SQL
/// again then costs binding its values and stepping it, not parsing and planning it anew. The
/// SQL texts are the store's constants, so the set stays small. One statement runs at a time.
/// </summary>
internal sealed class SqliteStatements(SqliteConnection connection) : ISqlRunner, IDisposable
{
    private readonly Dictionary<string, SqliteCommand> commands = [];

    public SqliteConnection Connection => connection;

    /// <summary>The compiled statement of <paramref name="sql"/> with <paramref name="args"/> bound, in the order a call site always gives them.</summary>
    public SqliteCommand Bind(string sql, (string Name, object Value)[] args)
    {
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value);
            command.Prepare();
            commands.Add(sql, command);
        }
        for (var i = 0; i < args.Length; i++) command.Parameters[i].Value = args[i].Value;
        return command;
    }

    // SQLite does its work in the call; there is nothing to wait for.
    public Task ExecuteAsync(string sql, params (string Name, object Value)[] args)
    {
        Bind(sql, args).ExecuteNonQuery();
        return Task.CompletedTask;
    }

    public Task<object?> ScalarAsync(string sql, params (string Name, object Value)[] args) =>
        Task.FromResult(Bind(sql, args).ExecuteScalar());

    public void Dispose()
    {
        foreach (var command in commands.Values) command.Dispose();
        connection.Dispose();
    }
}
