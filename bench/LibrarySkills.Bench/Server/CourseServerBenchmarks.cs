using Npgsql;

namespace LibrarySkills.Bench.Server;

public sealed class SqliteCourseServerBenchmark : IBenchmark
{
    public string Name => "server-sqlite";

    public string Description =>
        $"course server on SQLite: req/s, p50/p99 of GetData, SendData, Login with {CourseServerLoad.Clients} clients on loopback";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var folder = Directory.CreateTempSubdirectory("libraryskills-bench-");
        try
        {
            var path = Path.Combine(folder.FullName, "course.db");
            await CourseServerLoad.RunAsync("sqlite", CourseServerLoad.Options(o => o.SqlitePath = path), output, cancel);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

public sealed class PostgresCourseServerBenchmark : IBenchmark
{
    private const string Variable = "LIBRARYSKILLS_TEST_POSTGRES";

    public string Name => "server-postgres";

    public string Description =>
        $"course server on PostgreSQL ({Variable}): req/s, p50/p99 of GetData, SendData, Login with {CourseServerLoad.Clients} clients";

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } admin)
        {
            output.WriteLine($"skipped: set {Variable} to an Npgsql connection string of a superuser " +
                             "(scripts/lib/postgres.sh start_postgres sets it)");
            return;
        }
        var name = "course_bench_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(admin, $"CREATE DATABASE {name}", cancel);
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 100 }.ToString();
            await CourseServerLoad.RunAsync("postgres", CourseServerLoad.Options(o => o.Postgres = connection), output, cancel);
        }
        finally
        {
            await ExecuteAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)", CancellationToken.None);
        }
    }

    private static async Task ExecuteAsync(string connection, string sql, CancellationToken cancel)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync(cancel);
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
