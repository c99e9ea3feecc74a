/*
 * Runs the bank checker as its command line would and compares the exit code, the listing and the
 * problems it reports. RunOn writes a bank text to a file and captures both writers; tests of
 * several files or of wrong command lines call BankCheck.Run themselves. In a bank, "|Question|"
 * separates the records, "&" the fields of a record and "|" its options. Clean banks are expected
 * to list their questions, faulty ones to name the record by number.
 */
namespace LibrarySkills.Tests.Content;

public sealed class BankCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the fixed name
    /// bank.txt cannot clash between cases.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("bank-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    (int Code, string Out, string Err) RunOn(string bankText, bool withCommandName = true)
    {
        string path = Path.Combine(folder, "bank.txt");
        File.WriteAllText(path, bankText);
        var output = new StringWriter();
        var error = new StringWriter();
        // The checker has to accept the file with or without the command name in front, and this
        // flag lets a test use either form.
        string[] args = withCommandName ? [BankCheck.CommandName, path] : [path];
        // The order matters: tuple elements are evaluated left to right, so Run has filled both
        // writers before their text is taken.
        return (BankCheck.Run(args, output, error), output.ToString(), error.ToString());
    }

    public static TheoryData<string> BuiltInBanks => new(BankNames.All);

    [Theory]
    [MemberData(nameof(BuiltInBanks))]
    public void Every_built_in_bank_passes(string name)
    {
        var (code, output, error) = RunOn(CourseContent.Bank(name));
        // Compared before the exit code, so a failing bank shows its actual problems in the test
        // result.
        Assert.Equal("", error);
        Assert.Equal(BankCheck.Clean, code);
        // The comma and space keep a count such as "10 problems" from matching.
        Assert.Contains(", 0 problems", output);
    }

    [Fact]
    public void Lists_each_question_with_mode_flag_and_key()
    {
        // The first record has seven fields: text, options a, b and c, mode 0, flag 1, empty
        // right-answer feedback, wrong-answer feedback and key 2. The second stops after its flag
        // 0, so it is ungraded and is listed with "key none".
        var (code, output, _) = RunOn("1. Pick&a|b|c&0&1&&Not a or b.&2|Question|Tick any&a|b&1&0", withCommandName: false);
        Assert.Equal(BankCheck.Clean, code);
        string[] lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            ["1. mode \"0\", flag \"1\", key \"2\", 3 options: 1. Pick",
             "2. mode \"1\", flag \"0\", key none, 2 options: Tick any",
             "2 questions, 0 problems"],
            lines);
    }

    /// <summary>
    /// Each row holds a label, a bank and a part of the expected message. Options count from 0, so
    /// key 3 is out of range for three options. Several rows also leave the wrong-answer feedback
    /// empty, which is a problem of its own, so the test looks for its message among the others
    /// instead of comparing the whole error text.
    /// </summary>
    public static TheoryData<string, string, string> Faulty => new()
    {
        { "key out of order", "Q&a|b&0&0|Question|Q2&a|b|c|d&1&1&&&20", "record 2 of 2: the answer key \"20\" is not in ascending order" },
        { "key repeats an option", "Q&a|b|c&1&1&&&11", "record 1 of 1: the answer key \"11\" is not in ascending order" },
        { "key names a missing option", "Q&a|b|c&0&1&&&3", "record 1 of 1: the answer key names option 3, but the options are numbered 0 to 2" },
        { "key is empty", "Q&a|b&0&1&&&", "record 1 of 1: the answer key is empty" },
        { "key is not a number", "Q&a|b&0&1&&&b", "record 1 of 1: the answer key \"b\" holds something other than option numbers" },
        { "file ends with a line break", "Q&a|b&0&1&&&1\n", "the answer key \"1\\n\" holds something other than option numbers" },
        { "mode other than 0 or 1", "Q&a|b&2&0", "record 1 of 1: answer mode \"2\" is neither" },
        { "flag with a space", "Q&a|b&0& 1&&&0", "record 1 of 1: graded flag \" 1\" is neither" },
        { "several keys on a single-answer question", "Q&a|b|c&0&1&&&02", "names several options, but a single-answer question takes only one" },
        { "too many options for digit keys", "Q&0|1|2|3|4|5|6|7|8|9|10&0&1&&&1", "11 options, but answer keys can only name options 0 to 9" },
        { "trailing record separator", "Q&a|b&0&1&&&0|Question|", "record 2 of 2: a record needs 4 fields" },
        { "graded record without its key", "Q&a|b&0&1&right&wrong", "record 1 of 1: a graded record needs 7 fields" },
        { "wrong answer left unexplained", "Q&a|b&0&0|Question|Q2&a|b&0&1&Right.&&1", "record 2 of 2: the wrong-answer feedback is empty, so a wrong answer is not explained" },
        { "wrong answer given only a size tag", "Q&a|b&0&1&&<size=50> </size>&1", "record 1 of 1: the wrong-answer feedback is empty" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void Reports_the_faulty_record_by_number_and_fails(string _, string bank, string expected)
    {
        // The first parameter is unused here; it only names the case in the test results.
        var (code, output, error) = RunOn(bank);
        Assert.Equal(BankCheck.ProblemsFound, code);
        Assert.Contains(expected, error);
        Assert.DoesNotContain(", 0 problems", output);
    }

    [Fact]
    public void Keeps_checking_after_an_unreadable_record()
    {
        // Record 1 has three fields and cannot be read, record 2 names option 5 of two, and record
        // 3 is in order. The unreadable one still counts as a question, hence 3 questions and 2
        // problems.
        var (code, output, error) = RunOn("Q&a&0|Question|Q&a|b&0&1&&Not b.&5|Question|Q&a|b&0&0");
        Assert.Equal(BankCheck.ProblemsFound, code);
        Assert.Contains("record 1 of 3: a record needs 4 fields", error);
        Assert.Contains("record 2 of 3: the answer key names option 5", error);
        Assert.DoesNotContain("record 3", error);
        Assert.Contains("3 questions, 2 problems", output);
    }

    [Fact]
    public void Several_files_are_checked_in_turn_and_the_worst_result_counts()
    {
        // The third path is never written, so reading it has to fail.
        string clean = Path.Combine(folder, "clean.txt"), faulty = Path.Combine(folder, "faulty.txt"), missing = Path.Combine(folder, "missing.txt");
        File.WriteAllText(clean, "Q&a|b&0&1&&Not a.&1");
        File.WriteAllText(faulty, "Q&a|b&0&1&&&10");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(BankCheck.ProblemsFound, BankCheck.Run([BankCheck.CommandName, clean, faulty], output, error));
        Assert.Contains($"{clean}:", output.ToString());
        Assert.Contains($"{faulty}:", output.ToString());
        Assert.Contains($"{faulty}: record 1 of 1: the answer key \"10\" is not in ascending order", error.ToString());
        // Problems carry their file's path, so one file's faults must not be reported under
        // another's.
        Assert.DoesNotContain($"{clean}: record", error.ToString());

        // The faulty file alone would give ProblemsFound; a file that cannot be read outranks it.
        Assert.Equal(BankCheck.UsageError, BankCheck.Run([BankCheck.CommandName, faulty, missing], TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void Wrong_command_lines_are_usage_errors()
    {
        var error = new StringWriter();
        Assert.Equal(BankCheck.UsageError, BankCheck.Run([BankCheck.CommandName], TextWriter.Null, error));
        Assert.Contains("usage: check-bank FILE", error.ToString());

        // A new writer for each case, so that an earlier message cannot satisfy a later check.
        error = new StringWriter();
        string missing = Path.Combine(folder, "missing.txt");
        Assert.Equal(BankCheck.UsageError, BankCheck.Run([BankCheck.CommandName, missing], TextWriter.Null, error));
        Assert.Contains("cannot read", error.ToString());

        error = new StringWriter();
        string latin1 = Path.Combine(folder, "latin1.txt");
        // In UTF-8 the byte 0xE9 must be followed by continuation bytes, but "&" comes next, so
        // the text is invalid. The record otherwise has its four fields, which leaves the encoding
        // as the reason it cannot be read.
        File.WriteAllBytes(latin1, [(byte)'Q', 0xE9, (byte)'&', (byte)'a', (byte)'&', (byte)'0', (byte)'&', (byte)'0']);
        Assert.Equal(BankCheck.UsageError, BankCheck.Run([BankCheck.CommandName, latin1], TextWriter.Null, error));
        Assert.Contains("cannot read", error.ToString());
    }
}
