namespace LibrarySkills.Server.Storage;

/// <summary>
/// Runs the store's SQL on one connection, inside the transaction the connection is in. Every
/// value reaches the SQL as a parameter.
/// </summary>
internal interface ISqlRunner
{
    Task ExecuteAsync(string sql, params (string Name, object Value)[] args);

    Task<object?> ScalarAsync(string sql, params (string Name, object Value)[] args);
}
