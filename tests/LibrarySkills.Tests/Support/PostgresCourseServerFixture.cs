using LibrarySkills.Server;
using Npgsql;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// The real course server over a fresh database of its own on the PostgreSQL that scripts/test
/// starts (named by LIBRARYSKILLS_TEST_POSTGRES, a superuser's connection string), dropped at the end.
/// </summary>
public sealed class PostgresCourseServerFixture : CourseServerFixture
{
    private const string PostgresVariable = "LIBRARYSKILLS_TEST_POSTGRES";

    private readonly string name = "app_" + Guid.NewGuid().ToString("N");
    private bool created;

    protected override async Task ChooseStoreAsync(CourseServerOptions options)
    {
        await RunAsAdminAsync($"CREATE DATABASE {name}");
        created = true;
        options.Postgres = new NpgsqlConnectionStringBuilder(Admin) { Database = name }.ToString();
    }

    protected override Task DropStoreAsync() =>
        created ? RunAsAdminAsync($"DROP DATABASE IF EXISTS {name} WITH (FORCE)") : Task.CompletedTask;

    private static async Task RunAsAdminAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(Admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string Admin =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException(
                $"These tests need a PostgreSQL server: run scripts/test, or set {PostgresVariable} to an Npgsql connection string of a superuser.");
}
