/*
 * Runs the server's staff command inside the test process on the test database, with string
 * readers and writers in place of the console. AddAsync goes through RunAsync, which puts the
 * store switches after the caller's arguments.
 */
using LibrarySkills.Server.Staff;

namespace LibrarySkills.Server.Tests.Support;

/// <summary>Staff accounts made as an operator makes them, with the server's own command.</summary>
public static class StaffAccounts
{
    public static string[] StoreSwitches(TestDatabase database) =>
        database.Kind == StoreKind.Sqlite ? ["--sqlite", database.SqlitePath] : ["--postgres", database.Postgres!];

    public static async Task<(int Code, string Output, string Error)> RunAsync(TestDatabase database, string stdin, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = await StaffCommand.RunAsync([.. args, .. StoreSwitches(database)], new StringReader(stdin), output, error);
        return (code, output.ToString(), error.ToString());
    }

    public static async Task AddAsync(TestDatabase database, string email, string name, string password)
    {
        // The password goes in as a line of input, not as an argument.
        var (code, _, error) = await RunAsync(database, password + "\n", "add", "--email", email, "--name", name);
        // A failed add stops the test with the command's own error text.
        Assert.True(code == 0, error);
    }
}
