/*
 * Pins down how bank text is cut into records, fields and options, and what is reported when a
 * record is too short. Records are split at "|Question|", fields at an ampersand and options at a
 * bar, with spaces and empty pieces kept. A parse gives either a bank or an error, and the tests
 * check that the other one is null. A parsed bank offers the same data twice, as parallel arrays
 * and as Records, and both views must agree with the expected rows.
 */
namespace LibrarySkills.Tests.Quiz;

public class QuestionBankParserTests
{
    /// <summary>
    /// A record type compares by value, so whole rows can be checked at once. The last three fields
    /// can be null, which differs from empty text: null means the field was not set.
    /// </summary>
    public sealed record Rec(string Question, string Options, string Mode, string Flag, string? Right, string? Wrong, string? Key);

    /// <summary>
    /// A flag of 1 needs seven fields, and other flags need four. In "Salt &amp; pepper" the extra
    /// ampersand moves " pepper" into the options, "a|b" into the mode and "0" into the flag, so
    /// the record is read as ungraded and the rest is dropped.
    /// </summary>
    public static TheoryData<string, string, Rec[]> Parsable => new()
    {
        {
            "one graded record",
            "1. Pick one&a|b|c&0&1&<size=50>Yes.</size>&Nope&2",
            [new("1. Pick one", "a|b|c", "0", "1", "<size=50>Yes.</size>", "Nope", "2")]
        },
        {
            "two records keep their order",
            "First&x|y&0&1&r&w&0|Question|Second&p|q|r&1&0",
            [new("First", "x|y", "0", "1", "r", "w", "0"), new("Second", "p|q|r", "1", "0", null, null, null)]
        },
        {
            "ungraded record of exactly four fields leaves feedback and key unset",
            "Your level?&school|university&0&0",
            [new("Your level?", "school|university", "0", "0", null, null, null)]
        },
        {
            "ungraded record with a trailing empty field as the editor writes it",
            "Q&a|b|c|d&1&0&",
            [new("Q", "a|b|c|d", "1", "0", null, null, null)]
        },
        {
            "empty feedback fields are empty text, not unset",
            "Q&a|b&0&1&&&0",
            [new("Q", "a|b", "0", "1", "", "", "0")]
        },
        {
            "empty option between two separators stays in the options field",
            "Q&a||c&0&1&&&1",
            [new("Q", "a||c", "0", "1", "", "", "1")]
        },
        {
            "spaces around options and flags are kept as stored",
            "Q& leading|trailing |both &0& 1",
            [new("Q", " leading|trailing |both ", "0", " 1", null, null, null)]
        },
        {
            "an ampersand in the question text shifts every later field",
            "Salt & pepper&a|b&0&1&r&w&0",
            [new("Salt ", " pepper", "a|b", "0", null, null, null)]
        },
        {
            "fields after the key are ignored",
            "Q&a|b&0&1&r&w&1&extra&more",
            [new("Q", "a|b", "0", "1", "r", "w", "1")]
        },
        {
            "multi-line rich text passes unchanged",
            "<size=47>Which one?\nPick.</size>&a|b&0&1&<size=50>Right.</size>&<size=70>So close!\nPlease try again.</size>&0",
            [new("<size=47>Which one?\nPick.</size>", "a|b", "0", "1", "<size=50>Right.</size>", "<size=70>So close!\nPlease try again.</size>", "0")]
        },
    };

    [Theory]
    [MemberData(nameof(Parsable))]
    public void Parses_records_and_the_parallel_arrays_filled_from_them(string _, string text, Rec[] expected)
    {
        BankParseResult result = QuestionBankParser.Parse(text, "test");

        Assert.Null(result.Error);
        ParsedBank bank = Assert.IsType<ParsedBank>(result.Bank);
        Assert.Equal(expected.Length, bank.CurrentMaxQuestion);
        // Puts each row together from the seven arrays at one index, so an array filled out of
        // step with the others shows up as a wrong row.
        var actual = Enumerable.Range(0, bank.CurrentMaxQuestion).Select(i => new Rec(
            bank.questions[i], bank.Mcs[i], bank.Mult[i], bank.Report[i], bank.R_Report[i], bank.W_Report[i], bank.CorrectAns[i]));
        Assert.Equal(expected, actual);
        Assert.Equal(expected, bank.Records.Select(r => new Rec(r.Question, r.Options, r.Mode, r.Flag, r.Right, r.Wrong, r.Key)));
        // The comparison above reads only as far as the question count. This also rules out spare
        // entries at the end of an array.
        foreach (var array in new object[] { bank.questions, bank.Mcs, bank.Mult, bank.Report, bank.R_Report, bank.W_Report, bank.CorrectAns })
            Assert.Equal(expected.Length, ((Array)array).Length);
    }

    /// <summary>
    /// The strings in a row are parts the message must contain. A separator at the end leaves an
    /// empty second record with one field, so the count found is 1 and the record is number 2 of 2.
    /// Empty text is likewise one record with one field, not a bank without questions.
    /// </summary>
    public static TheoryData<string, string, string[]> Unparsable => new()
    {
        { "trailing record separator", "Q&a|b&0&1&&&0|Question|", ["record 2 of 2", "found 1", "must not end with \"|Question|\""] },
        { "ungraded record with three fields", "Q&a|b&0", ["record 1 of 1", "found 3", "graded flag"] },
        { "graded record without its key", "Q&a|b&0&1&&&0|Question|R&a|b&0&1&right&wrong", ["record 2 of 2", "graded record", "found 6", "answer key"] },
        { "graded record with only the flag", "Q&a&0&1", ["record 1 of 1", "found 4", "right-answer feedback, wrong-answer feedback, answer key"] },
        { "empty bank", "", ["record 1 of 1", "found 1"] },
    };

    /// <summary>
    /// One short record fails the whole bank, even when the records before it are sound. The
    /// message must carry the bank name passed to Parse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unparsable))]
    public void Short_record_is_reported_by_bank_and_number(string _, string text, string[] expectedParts)
    {
        BankParseResult result = QuestionBankParser.Parse(text, "final-quiz");

        Assert.Null(result.Bank);
        Assert.NotNull(result.Error);
        Assert.Contains("final-quiz", result.Error);
        foreach (string part in expectedParts)
            Assert.Contains(part, result.Error);
    }

    /// <summary>
    /// Option numbers are positions, so dropping an empty piece would shift the later ones: in
    /// "a||c" the c must stay option 2. An empty field gives one empty option, not an empty list.
    /// </summary>
    [Theory]
    [InlineData("a|b|c", new[] { "a", "b", "c" })]
    [InlineData("a||c", new[] { "a", "", "c" })]
    [InlineData(" a|b ", new[] { " a", "b " })]
    [InlineData("only", new[] { "only" })]
    [InlineData("", new[] { "" })]
    public void Options_split_keeping_empty_pieces_and_spaces(string field, string[] expected)
    {
        Assert.Equal(expected, QuestionBankParser.SplitOptions(field));
    }
}
