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

    // Keys are written digit by digit, so only options 0 to 9 can be named unambiguously.
    const int MaxOptions = 10;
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
            if (QuestionBankParser.ReadRecord(records, i) is not { } record)
            {
                output.WriteLine($"{i + 1}. (cannot be read)");
                error.WriteLine($"{bankName}: {QuestionBankParser.DescribeShortRecord(records, i)}");
                problems++;
                continue;
            }
            string[] options = QuestionBankParser.SplitOptions(record.Options);
            output.WriteLine($"{i + 1}. mode {Show(record.Mode)}, flag {Show(record.Flag)}, " +
                             $"key {(record.Key is null ? "none" : Show(record.Key))}, {options.Length} options: {Preview(record.Question)}");
            foreach (string problem in ProblemsOf(record, options.Length))
            {
                error.WriteLine($"{bankName}: record {i + 1} of {records.Length}: {problem}");
                problems++;
            }
        }
        output.WriteLine($"{records.Length} {(records.Length == 1 ? "question" : "questions")}, " +
                         $"{problems} {(problems == 1 ? "problem" : "problems")}");
        return problems == 0 ? Clean : ProblemsFound;
    }

    static IEnumerable<string> ProblemsOf(BankRecord record, int optionCount)
    {
        if (record.Mode is not ("0" or "1"))
            yield return $"answer mode {Show(record.Mode)} is neither \"0\" nor \"1\", so no options are shown";
        if (record.Flag is not ("0" or "1"))
            yield return $"graded flag {Show(record.Flag)} is neither \"0\" nor \"1\", so the question can never be completed";
        if (optionCount > MaxOptions)
            yield return $"{optionCount} options, but answer keys can only name options 0 to {MaxOptions - 1}";
        // A learner who answers wrongly is told why and where the answer comes from, not only "try again".
        if (record.IsGraded && LibrarySkills.Platform.RichText.Strip(record.Wrong ?? "").Trim().Length == 0)
            yield return "the wrong-answer feedback is empty, so a wrong answer is not explained";
        if (record.Key is { } key)
        {
            foreach (string problem in KeyProblems(key, record.Mode, optionCount))
                yield return problem;
        }
    }

    static IEnumerable<string> KeyProblems(string key, string mode, int optionCount)
    {
        if (key.Length == 0)
        {
            yield return "the answer key is empty, so no choice can ever match it";
            yield break;
        }
        if (!key.All(char.IsAsciiDigit))
        {
            yield return $"the answer key {Show(key)} holds something other than option numbers";
            yield break;
        }
        int[] codes = key.Select(c => c - '0').ToArray();
        for (int k = 1; k < codes.Length; k++)
        {
            if (codes[k] <= codes[k - 1])
            {
                yield return $"the answer key {Show(key)} is not in ascending order, so no choice can ever match it";
                break;
            }
        }
        foreach (int code in codes.Where(c => c >= optionCount).Distinct())
            yield return $"the answer key names option {code}, but the options are numbered 0 to {optionCount - 1}";
        if (mode == "0" && codes.Length > 1)
            yield return $"the answer key {Show(key)} names several options, but a single-answer question takes only one";
    }

    /// <summary>Quotes a value with its invisible characters spelled out, so " 1" and "1\n" stand out.</summary>
    static string Show(string value) =>
        "\"" + value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t") + "\"";

    static string Preview(string question)
    {
        string flat = question.Replace("\r", "").Replace('\n', ' ');
        return flat.Length <= QuestionPreviewLength ? flat : flat[..QuestionPreviewLength] + "...";
    }
}
