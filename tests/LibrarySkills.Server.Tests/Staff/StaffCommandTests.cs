/*
 * Runs the staff command's add, list and remove against a running server's database and checks
 * exit codes and output, 0 for success and 1 for each refusal. The browser shows that what the
 * command changes takes effect on the server without a restart.
 */
using System.Net;
using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Staff;

/// <summary>The operator's staff command, on the store the server's settings name.</summary>
public class StaffCommandTests
{
    [Fact]
    public async Task Staff_are_added_listed_and_removed_and_an_empty_input_gets_a_printed_password()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.StaffPages = true);
        var db = server.Database;
        var (code, output, _) = await StaffAccounts.RunAsync(db, "", "add", "--email", "Lib@example.org", "--name", "Lib Rarian");
        Assert.Equal(0, code);
        // Single fails the test if the password is printed twice or not at all.
        var password = output.Split('\n').Single(l => l.StartsWith("Password: "))["Password: ".Length..].Trim();
        Assert.True(password.Length >= 16);
        using var browser = new StaffBrowser(server.Server.BaseAddress);
        Assert.Equal(HttpStatusCode.Redirect, (await browser.SignInAsync("lib@example.org", password)).Status);

        // The address is already taken, since letter case does not count; the next two fail on a
        // short password and a malformed address.
        Assert.Equal(1, (await StaffAccounts.RunAsync(db, "other password", "add", "--email", "lib@EXAMPLE.org", "--name", "Again")).Code);
        Assert.Equal(1, (await StaffAccounts.RunAsync(db, "short", "add", "--email", "new@example.org", "--name", "New")).Code);
        Assert.Equal(1, (await StaffAccounts.RunAsync(db, "long enough", "add", "--email", "not an address", "--name", "New")).Code);
        Assert.Equal("Lib@example.org\tLib Rarian\n", (await StaffAccounts.RunAsync(db, "", "list")).Output.Replace("\r", ""));

        Assert.Equal(0, (await StaffAccounts.RunAsync(db, "", "remove", "--email", "lib@example.org")).Code);
        Assert.Equal("", (await StaffAccounts.RunAsync(db, "", "list")).Output);
        // The browser's session was live until the removal, which ends it.
        Assert.Equal(HttpStatusCode.Redirect, (await browser.GetAsync("/staff/classes/ABCDEFG")).Status);
        Assert.Equal(1, (await StaffAccounts.RunAsync(db, "", "remove", "--email", "lib@example.org")).Code);
        Assert.Equal(1, (await StaffAccounts.RunAsync(db, "", "promote")).Code);
    }
}
