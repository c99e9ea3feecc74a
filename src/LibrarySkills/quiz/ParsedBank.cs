namespace LibrarySkills;

/// <summary>
/// The parsed form of a question bank: its records in question order, and the same fields as
/// seven parallel arrays with one entry per record, filled from the records. For an ungraded
/// record the feedback and key entries stay null, which is not the same as empty text.
/// </summary>
public sealed class ParsedBank
{
    public ParsedBank(IReadOnlyList<BankRecord> records)
    {
        Records = records;
        questions = [.. records.Select(r => r.Question)];
        Mcs = [.. records.Select(r => r.Options)];
        Mult = [.. records.Select(r => r.Mode)];
        Report = [.. records.Select(r => r.Flag)];
        R_Report = [.. records.Select(r => r.Right)];
        W_Report = [.. records.Select(r => r.Wrong)];
        CorrectAns = [.. records.Select(r => r.Key)];
    }

    public IReadOnlyList<BankRecord> Records { get; }
    public int CurrentMaxQuestion => Records.Count;
    public string[] questions { get; }
    public string[] Mcs { get; }
    public string[] Mult { get; }
    public string[] Report { get; }
    public string?[] R_Report { get; }
    public string?[] W_Report { get; }
    public string?[] CorrectAns { get; }
}
