namespace LibrarySkills;

/// <summary>
/// The parsed form of a question bank: seven parallel arrays with one entry per record. For an
/// ungraded record the feedback and key entries stay null, which is not the same as empty text.
/// </summary>
public sealed class ParsedBank
{
    public ParsedBank(int recordCount)
    {
        CurrentMaxQuestion = recordCount;
        questions = new string[recordCount];
        Mcs = new string[recordCount];
        Mult = new string[recordCount];
        Report = new string[recordCount];
        R_Report = new string?[recordCount];
        W_Report = new string?[recordCount];
        CorrectAns = new string?[recordCount];
    }

    public int CurrentMaxQuestion { get; }
    public string[] questions { get; }
    public string[] Mcs { get; }
    public string[] Mult { get; }
    public string[] Report { get; }
    public string?[] R_Report { get; }
    public string?[] W_Report { get; }
    public string?[] CorrectAns { get; }
}
