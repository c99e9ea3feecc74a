namespace LibrarySkills;

/// <summary>
/// One question of a bank: its text, options, answer mode, graded flag, feedbacks and key, each the
/// exact text the bank holds. <see cref="Right"/>, <see cref="Wrong"/> and
/// <see cref="Key"/> are read only for a graded record and stay null otherwise.
/// </summary>
public readonly record struct BankRecord(
    string Question, string Options, string Mode, string Flag, string? Right, string? Wrong, string? Key)
{
    public bool IsGraded => Flag == QuestionBankParser.GradedFlag;

    /// <summary>The options one by one; option k has code k.</summary>
    public string[] OptionTexts => QuestionBankParser.SplitOptions(Options);
}
