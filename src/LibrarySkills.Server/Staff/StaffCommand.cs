/*
 * Manages staff accounts from the command line. RunAsync takes the verb, has Split pull out the
 * e-mail and name, and reads the remaining switches as server settings that say which store to
 * open. The store is migrated before the verb is acted on. Each path ends in an exit code: 0 when
 * done, 1 through Fail with a message on the error writer.
 */
using LibrarySkills.Server.Accounts;
using LibrarySkills.Server.Hosting;
using LibrarySkills.Server.Security;
using LibrarySkills.Server.Storage;

namespace LibrarySkills.Server.Staff;

/// <summary>
/// "staff add --email E --name N", "staff list", "staff remove --email E": staff accounts, on
/// the store the server's own settings name. The password of a new account is read from
/// standard input; when none is given there, one is made and printed once.
/// </summary>
internal static class StaffCommand
{
    private const string Usage = "Usage: staff add --email E --name N (password on standard input) | staff list | staff remove --email E";

    public static async Task<int> RunAsync(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        // Without arguments the verb is empty and ends at the usage text.
        var verb = args.Length > 0 ? args[0] : "";
        var (email, name, rest) = Split(args.Skip(1).ToArray());
        var options = CommandLine.ReadOptions(rest);
        await using var store = CourseServer.OpenStore(options);
        await store.MigrateAsync(CancellationToken.None);
        var staff = new StaffStore(store);
        switch (verb)
        {
            // A missing switch, or a name that is empty or over 100 characters, fails this guard
            // and leads to the usage text.
            case "add" when email is not null && name is { Length: > 0 and <= 100 }:
                if (!AccountInput.IsEmail(email)) return Fail(error, $"\"{email}\" is not an e-mail address.");
                // At the end of input ReadLine gives null, which counts as no password given, just
                // like an empty line.
                var typed = (input.ReadLine() ?? "").TrimEnd('\r', '\n');
                var generated = typed.Length == 0;
                // A token of 32 bytes is 43 characters long, so the cut is within range; 20
                // characters of 6 bits each carry 120 random bits.
                var password = generated ? SecretTokens.NewToken()[..20] : typed;
                if (!AccountInput.IsNewPassword(password))
                    return Fail(error, $"A password needs {AccountInput.MinPassword} to {AccountInput.MaxPassword} characters.");
                // Made only after the input has passed its checks, as the hasher starts threads at
                // once. Disposing it waits for them to end.
                using (var hasher = new SecretHasher(options.Hashing))
                {
                    var hash = await hasher.HashAsync(password);
                    // The key, not the e-mail as typed, is what remove and the sign-in look an
                    // account up by. On false the command stops before a generated password is
                    // printed.
                    if (!await staff.AddAsync(email, AccountInput.Key(email), name.Trim(), hash, DateTimeOffset.UtcNow))
                        return Fail(error, $"A staff account with the e-mail {email} exists already.");
                }
                output.WriteLine($"Added staff account {email} ({name.Trim()}).");
                if (generated) output.WriteLine($"Password: {password}");
                return 0;
            case "list":
                foreach (var member in await staff.ListAsync()) output.WriteLine($"{member.Email}\t{member.Name}");
                return 0;
            case "remove" when email is not null:
                if (!await staff.RemoveAsync(AccountInput.Key(email))) return Fail(error, $"No staff account has the e-mail {email}.");
                output.WriteLine($"Removed staff account {email}, its sessions and the classes it owned.");
                return 0;
            default:
                return Fail(error, Usage);
        }
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement.
    /// </summary>
    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine(message);
        return 1;
    }

    /// <summary>The command's own switches; the rest are the server's settings (--sqlite, --postgres, ...).</summary>
    private static (string? Email, string? Name, string[] Others) Split(string[] args)
    {
        string? email = null, name = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // A switch takes the next argument as its value, whatever it looks like, and ++i steps
            // over it. As the last argument it has no value and goes to the rest; when repeated,
            // the last value wins. "--email a --sqlite f" gives the e-mail "a" and the rest
            // "--sqlite", "f".
            if (args[i] == "--email" && i + 1 < args.Length) email = args[++i];
            else if (args[i] == "--name" && i + 1 < args.Length) name = args[++i];
            else rest.Add(args[i]);
        }
        return (email, name, rest.ToArray());
    }
}
