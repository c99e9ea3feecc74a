namespace LibrarySkills;

/// <summary>
/// Reads question bank text: records split on "|Question|", fields on "&amp;", options on "|".
/// Every splitter keeps empty pieces and no value is trimmed or converted, so the flags stay
/// the exact text the runner compares later.
/// </summary>
public static class QuestionBankParser
{
    public const string RecordSeparator = "|Question|";
    public const string FieldSeparator = "&";
    public const string OptionSeparator = "|";

    /// <summary>Fields an ungraded record needs: question, options, answer mode, graded flag.</summary>
    public const int UngradedFieldCount = 4;

    /// <summary>Fields a graded record needs: the four above, right and wrong feedback, key.</summary>
    public const int GradedFieldCount = 7;

    public const string GradedFlag = "1";

    static readonly string[] FieldNames =
    [
        "question text", "options", "answer mode", "graded flag",
        "right-answer feedback", "wrong-answer feedback", "answer key",
    ];

    /// <summary>
    /// Parses a whole bank. A record with too few fields stops the parse and is reported by
    /// bank name and record number (from 1), so a quiz never starts on a half-read bank.
    /// </summary>
    public static BankParseResult Parse(string bankText, string bankName)
    {
        string[] records = SplitRecords(bankText);
        var read = new BankRecord[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            if (ReadRecord(records, i) is not { } record)
                return BankParseResult.Failed($"bank \"{bankName}\", {DescribeShortRecord(records, i)}");
            read[i] = record;
        }
        return BankParseResult.Parsed(new ParsedBank(read));
    }

    /// <summary>The record texts of a bank, in question order, empty ones included.</summary>
    public static string[] SplitRecords(string bankText) => bankText.Split(RecordSeparator);

    /// <summary>Reads record <paramref name="index"/> of <paramref name="records"/>; null when it has too few fields.</summary>
    public static BankRecord? ReadRecord(string[] records, int index)
    {
        string[] fields = records[index].Split(FieldSeparator);
        if (fields.Length < UngradedFieldCount)
            return null;
        if (fields[3] != GradedFlag)
            return new BankRecord(fields[0], fields[1], fields[2], fields[3], null, null, null);
        if (fields.Length < GradedFieldCount)
            return null;
        return new BankRecord(fields[0], fields[1], fields[2], fields[3], fields[4], fields[5], fields[6]);
    }

    /// <summary>
    /// Says which record cannot be read and which fields it lacks, e.g. "record 3 of 10: a graded
    /// record needs 7 fields ...". Only meaningful for a record that <see cref="ReadRecord"/> refused.
    /// </summary>
    public static string DescribeShortRecord(string[] records, int index)
    {
        string[] fields = records[index].Split(FieldSeparator);
        bool graded = fields.Length >= UngradedFieldCount;
        int needed = graded ? GradedFieldCount : UngradedFieldCount;
        string missing = string.Join(", ", FieldNames[fields.Length..needed]);
        string error = $"record {index + 1} of {records.Length}: {(graded ? "a graded record" : "a record")} needs {needed} fields " +
                       $"separated by \"{FieldSeparator}\", found {fields.Length}; missing {missing}";
        if (index == records.Length - 1 && records[index].Length == 0 && records.Length > 1)
            error += $" (the bank must not end with \"{RecordSeparator}\")";
        return error;
    }

    /// <summary>Splits one record's options field; piece k is the option with code k.</summary>
    public static string[] SplitOptions(string optionsField) => optionsField.Split(OptionSeparator);
}
