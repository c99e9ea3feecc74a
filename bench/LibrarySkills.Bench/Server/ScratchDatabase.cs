using Npgsql;

namespace LibrarySkills.Bench.Server;

/// <summary>A fresh database of the local PostgreSQL for one benchmark run, dropped after it.</summary>
internal sealed class ScratchDatabase : IAsyncDisposable
{
    private const string Variable = "LIBRARYSKILLS_TEST_POSTGRES";

    private readonly string admin;
    private readonly string name;

    private ScratchDatabase(string admin, string name)
    {
        this.admin = admin;
        this.name = name;
    }

    /// <summary>Names the variable that points at the PostgreSQL server, for the listing.</summary>
    public static string Needs => Variable;

    /// <summary>What a benchmark prints when there is no PostgreSQL to use.</summary>
    public static string Skipped =>
        $"skipped: set {Variable} to an Npgsql connection string of a superuser (scripts/lib/postgres.sh start_postgres sets it)";

    /// <summary>A new database, or null when no PostgreSQL server is named.</summary>
    public static async Task<ScratchDatabase?> CreateAsync(CancellationToken cancel)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } admin) return null;
        var name = "course_bench_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(admin, $"CREATE DATABASE {name}", cancel);
        return new ScratchDatabase(admin, name);
    }

    /// <summary>The database for a server that may open up to <paramref name="connections"/> to it.</summary>
    public string ConnectionString(int connections) =>
        new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = connections }.ToString();

    public async ValueTask DisposeAsync() =>
        await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)", CancellationToken.None);

    private static async Task ExecuteAsync(string connection, string sql, CancellationToken cancel)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync(cancel);
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
