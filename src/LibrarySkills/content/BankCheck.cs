namespace LibrarySkills;

/// <summary>
/// The authors' check behind "check-bank FILE": lists every question of a bank with its answer
/// mode, graded flag and key, and reports each record that cannot be read, can never be passed
/// in the quiz, or is graded but leaves a wrong answer unexplained. The exit code is 0 for a clean bank, 1 when a record has a problem and 2
/// when the command itself is wrong or a file cannot be read.
/// </summary>
public static class BankCheck
{
    public const string CommandName = "check-bank";
    public const int Clean = 0;
    public const int ProblemsFound = 1;
    public const int UsageError = 2;

    const int QuestionPreviewLength = 60;

    /// <summary>Takes "FILE ..." or "check-bank FILE ..."; with several files each gets its own listing.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string[] files = args.Length > 0 && args[0] == CommandName ? args[1..] : args;
        if (files.Length == 0)
        {
            error.WriteLine($"usage: {CommandName} FILE ...");
            return UsageError;
        }
        int worst = Clean;
        foreach (string file in files)
        {
            if (files.Length > 1)
                output.WriteLine($"{file}:");
            worst = Math.Max(worst, CheckFile(file, output, error));
        }
        return worst;
    }

    static int CheckFile(string path, TextWriter output, TextWriter error)
    {
        if (BankFile.Read(path, out string? problem) is not { } text)
        {
            error.WriteLine($"{CommandName}: {problem}");
            return UsageError;
        }
        return Check(text, output, error, path);
    }

    /// <summary>Checks bank text; the listing goes to <paramref name="output"/>, each problem to <paramref name="error"/>.</summary>
    public static int Check(string bankText, TextWriter output, TextWriter error, string bankName = "bank")
    {
        string[] records = QuestionBankParser.SplitRecords(bankText);
        int problems = 0;
        for (int i = 0; i < records.Length; i++)
        {
            if (QuestionBankParser.ReadRecord(records, i) is { } record)
                output.WriteLine($"{i + 1}. mode {BankRules.Show(record.Mode)}, flag {BankRules.Show(record.Flag)}, " +
                                 $"key {(record.Key is null ? "none" : BankRules.Show(record.Key))}, " +
                                 $"{record.OptionTexts.Length} options: {Preview(record.Question)}");
            else
                output.WriteLine($"{i + 1}. (cannot be read)");
            foreach (string problem in BankRules.ProblemsOf(records, i))
            {
                error.WriteLine($"{bankName}: {problem}");
                problems++;
            }
        }
        output.WriteLine($"{records.Length} {(records.Length == 1 ? "question" : "questions")}, " +
                         $"{problems} {(problems == 1 ? "problem" : "problems")}");
        return problems == 0 ? Clean : ProblemsFound;
    }

    /// <summary>Each problem of a bank with the line its record starts on, as check-bank reports them.</summary>
    public static IReadOnlyList<(int Line, string Message)> Problems(string bankText)
    {
        string[] records = QuestionBankParser.SplitRecords(bankText);
        var problems = new List<(int, string)>();
        int line = 1;
        for (int i = 0; i < records.Length; i++)
        {
            foreach (string problem in BankRules.ProblemsOf(records, i)) problems.Add((line, problem));
            line += records[i].AsSpan().Count('\n');
        }
        return problems;
    }

    static string Preview(string question)
    {
        string flat = question.Replace("\r", "").Replace('\n', ' ');
        return flat.Length <= QuestionPreviewLength ? flat : flat[..QuestionPreviewLength] + "...";
    }
}
