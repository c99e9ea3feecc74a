namespace LibrarySkills;

/// <summary>Either a parsed bank or a message saying which bank and record could not be read.</summary>
public sealed record BankParseResult(ParsedBank? Bank, string? Error)
{
    public static BankParseResult Parsed(ParsedBank bank) => new(bank, null);

    public static BankParseResult Failed(string error) => new(null, error);
}
