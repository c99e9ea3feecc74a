namespace LibrarySkills;

/// <summary>
/// The fields of one question record. <see cref="Right"/>, <see cref="Wrong"/> and
/// <see cref="Key"/> are read only for a graded record and stay null otherwise.
/// </summary>
public readonly record struct BankRecord(
    string Question, string Options, string Mode, string Flag, string? Right, string? Wrong, string? Key)
{
    public bool IsGraded => Flag == QuestionBankParser.GradedFlag;
}
