namespace LibrarySkills;

/// <summary>The field of a question record a problem is about.</summary>
public enum BankField { Question, Option, Mode, Flag, Right, Wrong, Key }

/// <summary>One thing wrong with a record: the field and, for an option, its code; the message names the field in words.</summary>
public readonly record struct BankProblem(BankField Field, string Message, int Option = -1);

/// <summary>
/// What makes a question record unusable in the quiz: a separator inside a value, an answer mode
/// or graded flag the runner cannot use, options a key cannot name, a key no choice can match, a
/// wrong answer left unexplained. The bank check and the editor's save both ask this one list.
/// </summary>
public static class BankRules
{
    // Keys are written digit by digit, so only options 0 to 9 can be named unambiguously.
    public const int MaxOptions = 10;

    /// <summary>The problems of record <paramref name="index"/> of a bank's records, each as "record i of n: ...".</summary>
    public static IEnumerable<string> ProblemsOf(string[] records, int index)
    {
        if (QuestionBankParser.ReadRecord(records, index) is not { } record)
        {
            yield return QuestionBankParser.DescribeShortRecord(records, index);
            yield break;
        }
        foreach (var problem in ProblemsOf(record, record.OptionTexts))
            yield return $"record {index + 1} of {records.Length}: {problem.Message}";
    }

    /// <summary>
    /// The problems of one record whose options are given one by one, so that an option holding
    /// the option separator is seen before joining hides it.
    /// </summary>
    public static IEnumerable<BankProblem> ProblemsOf(BankRecord record, IReadOnlyList<string> options)
    {
        foreach (var problem in Separators(BankField.Question, "the question text", record.Question))
            yield return problem;
        for (int k = 0; k < options.Count; k++)
        {
            foreach (string separator in new[] { QuestionBankParser.FieldSeparator, QuestionBankParser.OptionSeparator })
                if (options[k].Contains(separator, StringComparison.Ordinal))
                {
                    yield return new BankProblem(BankField.Option, $"option {k} holds {Show(separator)}, which {Separates(separator)}", k);
                    break;
                }
        }
        if (record.Mode is not ("0" or "1"))
            yield return new BankProblem(BankField.Mode, $"answer mode {Show(record.Mode)} is neither \"0\" nor \"1\", so no options are shown");
        if (record.Flag is not ("0" or "1"))
            yield return new BankProblem(BankField.Flag, $"graded flag {Show(record.Flag)} is neither \"0\" nor \"1\", so the question can never be completed");
        if (options.Count > MaxOptions)
            yield return new BankProblem(BankField.Option, $"{options.Count} options, but answer keys can only name options 0 to {MaxOptions - 1}", MaxOptions);
        if (!record.IsGraded)
            yield break;
        foreach (var problem in Separators(BankField.Right, "the right-answer feedback", record.Right ?? ""))
            yield return problem;
        foreach (var problem in Separators(BankField.Wrong, "the wrong-answer feedback", record.Wrong ?? ""))
            yield return problem;
        // A learner who answers wrongly is told why and where the answer comes from, not only "try again".
        if (LibrarySkills.Platform.RichText.Strip(record.Wrong ?? "").Trim().Length == 0)
            yield return new BankProblem(BankField.Wrong, "the wrong-answer feedback is empty, so a wrong answer is not explained");
        foreach (string problem in KeyProblems(record.Key ?? "", record.Mode, options.Count))
            yield return new BankProblem(BankField.Key, problem);
    }

    /// <summary>A text field may hold "|" (only options are split on it), but neither the field nor the record separator.</summary>
    static IEnumerable<BankProblem> Separators(BankField field, string name, string value)
    {
        if (value.Contains(QuestionBankParser.RecordSeparator, StringComparison.Ordinal))
            yield return new BankProblem(field, $"{name} holds {Show(QuestionBankParser.RecordSeparator)}, which {Separates(QuestionBankParser.RecordSeparator)}");
        if (value.Contains(QuestionBankParser.FieldSeparator, StringComparison.Ordinal))
            yield return new BankProblem(field, $"{name} holds {Show(QuestionBankParser.FieldSeparator)}, which {Separates(QuestionBankParser.FieldSeparator)}");
    }

    static string Separates(string separator) => separator switch
    {
        QuestionBankParser.RecordSeparator => "separates questions",
        QuestionBankParser.FieldSeparator => "separates a question's fields",
        _ => "separates options",
    };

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
    public static string Show(string value) =>
        "\"" + value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t") + "\"";
}
