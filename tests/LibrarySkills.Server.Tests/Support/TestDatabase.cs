/*
 * Creates a separate database for a test and removes it afterwards. CreateAsync makes either a
 * temporary folder or a uniquely named PostgreSQL database, the latter through an admin connection
 * taken from an environment variable. Of folder and postgresName exactly one is set, and
 * DisposeAsync goes by that to decide what to remove. Servers reach the database through Options,
 * SqlitePath or Postgres, while tests look into it with OpenAsync and CountAsync.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>
/// A database of its own for one test: a SQLite file in a fresh temporary folder, or a fresh
/// database on the PostgreSQL that scripts/test starts.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    private const string PostgresVariable = "LIBRARYSKILLS_TEST_POSTGRES";

    private readonly string? folder;
    private readonly string? postgresName;

    private TestDatabase(StoreKind kind, string? folder, string? postgresName, string? postgres)
    {
        Kind = kind;
        this.folder = folder;
        this.postgresName = postgresName;
        Postgres = postgres;
    }

    public StoreKind Kind { get; }

    /// <summary>
    /// CreateAsync makes only the folder; the file appears when something first opens it for
    /// writing.
    /// </summary>
    public string SqlitePath => Path.Combine(folder ?? throw new InvalidOperationException("Not a SQLite database."), "course.db");

    /// <summary>
    /// Null for SQLite, so callers may use it only after asking for StoreKind.Postgres.
    /// </summary>
    public string? Postgres { get; }

    public static async Task<TestDatabase> CreateAsync(StoreKind kind)
    {
        if (kind == StoreKind.Sqlite)
            return new TestDatabase(kind, Directory.CreateTempSubdirectory("libraryskills-server-").FullName, null, null);

        // The "N" format gives 32 hexadecimal digits without dashes, so the name can stand
        // unquoted in CREATE and DROP DATABASE, where a parameter is not allowed.
        var name = "course_" + Guid.NewGuid().ToString("N");
        await using (var admin = await OpenAdminAsync())
        await using (var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin))
            await create.ExecuteNonQueryAsync();
        // Keeps the admin's host and credentials and changes only the database name.
        var connection = new NpgsqlConnectionStringBuilder(AdminConnectionString()) { Database = name }.ToString();
        return new TestDatabase(kind, null, name, connection);
    }

    public CourseServerOptions Options(Action<CourseServerOptions>? adjust = null)
    {
        var options = Kind == StoreKind.Sqlite
            ? new CourseServerOptions { SqlitePath = SqlitePath }
            : new CourseServerOptions { Postgres = Postgres };
        // Runs after the store is chosen, so the caller's changes win.
        adjust?.Invoke(options);
        return options;
    }

    /// <summary>A direct connection, for looking at what the server stored.</summary>
    public async Task<DbConnection> OpenAsync()
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the folder is deleted.
        DbConnection c = Kind == StoreKind.Sqlite
            ? new SqliteConnection($"Data Source={SqlitePath};Pooling=False")
            : new NpgsqlConnection(Postgres);
        await c.OpenAsync();
        return c;
    }

    public async Task<long> CountAsync(string table)
    {
        await using var c = await OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT COUNT(*) FROM {table}";
        return Convert.ToInt64(await cmd.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        if (folder is not null) Directory.Delete(folder, recursive: true);
        if (postgresName is not null)
        {
            await using var admin = await OpenAdminAsync();
            // FORCE ends connections that are still open, such as those Npgsql keeps in its pool;
            // they would otherwise make the drop fail.
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private static async Task<NpgsqlConnection> OpenAdminAsync()
    {
        var c = new NpgsqlConnection(AdminConnectionString());
        await c.OpenAsync();
        return c;
    }

    /// <summary>
    /// An unset and an empty variable both throw, so PostgreSQL tests without a server fail with
    /// this message and are not skipped.
    /// </summary>
    private static string AdminConnectionString() =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException(
                $"The PostgreSQL tests need a server: run scripts/test, or set {PostgresVariable} to an Npgsql connection string of a superuser.");
}
