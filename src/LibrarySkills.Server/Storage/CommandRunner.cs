using System.Data.Common;

namespace LibrarySkills.Server.Storage;

/// <summary>
/// Builds a command for every statement: for a driver that keeps statements prepared on its own
/// connections (Npgsql does), and for statements that run once.
/// </summary>
internal sealed class CommandRunner(DbConnection connection, DbTransaction? tx) : ISqlRunner
{
    public async Task ExecuteAsync(string sql, params (string Name, object Value)[] args)
    {
        await using var cmd = Create(connection, tx, sql, args);
        await cmd.ExecuteNonQueryAsync();
    }

    public async Task<object?> ScalarAsync(string sql, params (string Name, object Value)[] args)
    {
        await using var cmd = Create(connection, tx, sql, args);
        return await cmd.ExecuteScalarAsync();
    }

    public static DbCommand Create(DbConnection c, DbTransaction? tx, string sql, (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
