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
        string[] records = bankText.Split(RecordSeparator);
        var bank = new ParsedBank(records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            string[] fields = records[i].Split(FieldSeparator);
            if (fields.Length < UngradedFieldCount)
                return BankParseResult.Failed(MissingFields(bankName, i, records.Length, fields.Length, UngradedFieldCount, "a record"));
            bank.questions[i] = fields[0];
            bank.Mcs[i] = fields[1];
            bank.Mult[i] = fields[2];
            bank.Report[i] = fields[3];
            if (fields[3] != GradedFlag)
                continue;
            if (fields.Length < GradedFieldCount)
                return BankParseResult.Failed(MissingFields(bankName, i, records.Length, fields.Length, GradedFieldCount, "a graded record"));
            bank.R_Report[i] = fields[4];
            bank.W_Report[i] = fields[5];
            bank.CorrectAns[i] = fields[6];
        }
        return BankParseResult.Parsed(bank);
    }

    /// <summary>Splits one record's options field; piece k is the option with code k.</summary>
    public static string[] SplitOptions(string optionsField) => optionsField.Split(OptionSeparator);

    static string MissingFields(string bankName, int index, int recordCount, int found, int needed, string kind)
    {
        string missing = string.Join(", ", FieldNames[found..needed]);
        string error = $"bank \"{bankName}\", record {index + 1} of {recordCount}: {kind} needs {needed} fields " +
                       $"separated by \"{FieldSeparator}\", found {found}; missing {missing}";
        if (index == recordCount - 1 && found == 1 && recordCount > 1)
            error += $" (the bank must not end with \"{RecordSeparator}\")";
        return error;
    }
}
