namespace LibrarySkills;

/// <summary>
/// The authors' check behind "check-pack DIR": every problem of a course pack, one a line as
/// FILE:LINE: problem with the file's path from where the command was run, so an editor jumps to
/// it. Everything the app refuses to start on, and what the pack's catalogues lack against the
/// English one. Exit code 0 for a clean pack, 1 for a pack with problems, 2 when the command is wrong.
/// </summary>
public static class PackCheckCommand
{
    public const string CommandName = "check-pack";

    /// <summary>Takes "DIR" or "check-pack DIR".</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string[] folders = args.Length > 0 && args[0] == CommandName ? args[1..] : args;
        if (folders.Length != 1)
        {
            error.WriteLine($"usage: {CommandName} DIR");
            return BankCheck.UsageError;
        }
        var folder = folders[0];
        var problems = PackCheck.Check(folder).Concat(PackCheck.Translations(folder, CourseContent.BuiltInFolder)).ToList();
        foreach (var problem in problems)
            // A folder that is not there is named as given.
            output.WriteLine((problem.File == folder ? problem : problem with { File = Path.Combine(folder, problem.File) }).ToString());
        output.WriteLine($"{folder}: {problems.Count} {(problems.Count == 1 ? "problem" : "problems")}");
        return problems.Count == 0 ? BankCheck.Clean : BankCheck.ProblemsFound;
    }
}
