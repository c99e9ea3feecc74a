/*
 * Drives the question bank editor through its own screen and checks the bank text, status lines
 * and files that result. A test opens an EditorScene in a headless host, with a bank file, a
 * folder of banks or neither, then fills inputs and presses buttons by path. Saving a question
 * changes only the set held in memory; WriteFile puts that set on disk and keeps the previous file
 * as a backup. What the editor accepts is compared with BankCheck, so that a bank it writes also
 * passes the command line check. Hosts and the temporary folder belong to the test instance and
 * are released in Dispose.
 */
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Quiz;

public sealed class InsertQuestionControllerTests : IDisposable
{
    const string Column = "Editor/Write/Column/";
    const string Reader = "Editor/Read/Column/";
    /// <summary>
    /// The order matters: Fill pairs these names with values by position, and the refusal test
    /// finds the field to spoil by its index here. Only the four options of a new form are listed,
    /// so MC5 and above must be set separately.
    /// </summary>
    static readonly string[] InputNames = ["Question", "MC1", "MC2", "MC3", "MC4", "Mult", "Report", "Correct", "Wrong", "Ans"];
    /// <summary>
    /// A graded question that saves as it stands. Its key 2 names Factiva, because options are
    /// numbered from 0, and its right-answer feedback may be empty.
    /// </summary>
    static readonly string[] GoodQuestion = ["1. Which one?", "Quarrio", "ERIC", "Factiva", "Oxford Reference", "0", "1", "", "Factiva holds the news.", "2"];

    readonly List<HeadlessHost> hosts = [];
    /// <summary>
    /// xUnit creates a new instance for each test case, so file names such as bank.txt cannot clash
    /// between cases.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("bank-editor-").FullName;

    /// <summary>
    /// Hosts go first, so that nothing they hold is still in use when the folder is deleted with
    /// its contents.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string BankFileWith(string text, string name = "bank.txt")
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Registers the host for disposal before stepping it, so it is released even if the first step
    /// throws. A null path with no banks folder opens an empty new bank.
    /// </summary>
    HeadlessHost Open(string? path, string? banksFolder = null)
    {
        var host = new HeadlessHost(new EditorScene(path, banksFolder));
        hosts.Add(host);
        host.Step();
        return host;
    }

    HeadlessHost OpenText(string bankText) => Open(BankFileWith(bankText));

    static insertquestioncontroller Editor(HeadlessHost host) => host.Get<insertquestioncontroller>("Editor");

    /// <summary>
    /// Sets the inputs directly, without switching page or scrolling, so it also reaches inputs
    /// that are hidden. It expects at least as many values as there are names.
    /// </summary>
    static void Fill(HeadlessHost host, string[] values)
    {
        for (int i = 0; i < InputNames.Length; i++)
            host.Get<InputField>(Column + InputNames[i]).Text = values[i];
    }

    /// <summary>Presses a control as an author would: on its page, scrolled into view.</summary>
    static void Press(HeadlessHost host, string path)
    {
        // Paths outside the Write column count as belonging to the Read page. The tab is clicked
        // only when its page is not showing already.
        string tab = path.StartsWith(Column, StringComparison.Ordinal) ? "Write" : "Read";
        if (!host.IsVisible($"Editor/{tab}"))
            host.Click($"Editor/Tabs/{tab}");
        host.ScrollTo(path);
        host.Click(path);
    }

    static void Save(HeadlessHost host, string[] values)
    {
        Fill(host, values);
        Press(host, Column + "Actions/Save");
    }

    /// <summary>
    /// Removes markup and then zero-width spaces, which the editor puts into shown text to keep
    /// typed tags visible, so that tests can compare plain words.
    /// </summary>
    static string Status(HeadlessHost host) => RichText.Strip(host.TextOf(Column + "Status")).Replace("\u200B", "");

    /// <summary>
    /// A row holds a case name, ten values in InputNames order and the exact text expected. The
    /// right-answer feedback gets a "Correct!" wrapper even when empty, while the wrong-answer
    /// feedback is stored as typed. With flag 0 the feedback and key are dropped and one empty
    /// field ends the record. The key 013 names options 0, 1 and 3 of a several-answer question.
    /// </summary>
    public static TheoryData<string, string[], string> Saves => new()
    {
        {
            "graded single answer with feedback",
            ["1. Which one?", "Quarrio", "ERIC", "Factiva", "Oxford Reference", "0", "1", "Factiva holds news.", "<size=70>So close!</size>", "2"],
            "1. Which one?&Quarrio|ERIC|Factiva|Oxford Reference&0&1&Correct!\n\n<size=50> Factiva holds news.</size>&<size=70>So close!</size>&2|Question|"
        },
        {
            "graded with an empty right-answer feedback",
            ["Q", "a", "b", "c", "d", "0", "1", "", "Not a.", "2"],
            "Q&a|b|c|d&0&1&Correct!\n\n<size=50> </size>&Not a.&2|Question|"
        },
        {
            "ungraded survey item ends with an empty field",
            ["Your level?", "School", "University", "Others", "", "0", "0", "ignored", "ignored", "ignored"],
            "Your level?&School|University|Others|&0&0&|Question|"
        },
        {
            "spaces, typographic quotes and a bar in the question are kept as typed",
            [" Q | R ", " a", "b ", "", "d", "1", "1", "It\u2019s right.", "Not c.", "013"],
            " Q | R & a|b ||d&1&1&Correct!\n\n<size=50> It\u2019s right.</size>&Not c.&013|Question|"
        },
    };

    /// <summary>
    /// Checks one save from four sides: the raw text, the status line, the list of records and the
    /// emptied form, ready for question 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Saves))]
    public void Save_appends_the_record_byte_for_byte(string _, string[] inputs, string expected)
    {
        var host = Open(null);
        Save(host, inputs);

        Assert.Equal(expected, Editor(host).temp);
        Assert.Equal("Saved question 1.", Status(host));
        // The raw text ends with a record separator but an entry in Records does not, so its
        // length is cut from the expected text.
        Assert.Equal([expected[..^QuestionBankParser.RecordSeparator.Length]], Editor(host).Records);
        Assert.Equal("New question 2", host.TextOf(Column + "Form"));
        Assert.All(InputNames, name => Assert.Equal("", host.Get<InputField>(Column + name).Text));
    }

    /// <summary>
    /// A row names the input to spoil, the bad value and a part of the message. Messages number
    /// options from 0, so MC2 is option 1, and key 4 is out of range for four options. "1 " shows
    /// that flags are not trimmed, "02" is read as options 0 and 2, and feedback made of tags
    /// around a space counts as empty.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "Question", "Fish & chips?", "the question text holds \"&\", which separates a question's fields" },
        { "Question", "One|Question|Two", "the question text holds \"|Question|\", which separates questions" },
        { "MC2", "this|that", "option 1 holds \"|\", which separates options" },
        { "MC3", "R&D", "option 2 holds \"&\", which separates a question's fields" },
        { "Mult", "", "answer mode \"\" is neither \"0\" nor \"1\", so no options are shown" },
        { "Report", "71", "graded flag \"71\" is neither \"0\" nor \"1\", so the question can never be completed" },
        { "Report", "1 ", "graded flag \"1 \" is neither \"0\" nor \"1\"" },
        { "Correct", "Yes & no", "the right-answer feedback holds \"&\"" },
        { "Wrong", "<size=50> </size>", "the wrong-answer feedback is empty, so a wrong answer is not explained" },
        { "Ans", "4", "the answer key names option 4, but the options are numbered 0 to 3" },
        { "Ans", "", "the answer key is empty, so no choice can ever match it" },
        { "Ans", "02", "the answer key \"02\" names several options, but a single-answer question takes only one" },
        { "Ans", "two", "the answer key \"two\" holds something other than option numbers" },
    };

    /// <summary>
    /// Spoils one field of the good question, so the refusal can only come from that field. Nothing
    /// may be stored, the typing must stay, and the focus must land on the field to correct.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Save_refuses_what_check_bank_refuses_naming_the_field_and_keeps_the_typing(string field, string bad, string message)
    {
        var host = Open(null);
        // A copy is spoiled, since GoodQuestion is shared by the tests.
        string[] inputs = [.. GoodQuestion];
        inputs[Array.IndexOf(InputNames, field)] = bad;
        Save(host, inputs);

        var editor = Editor(host);
        Assert.StartsWith("Not saved: ", Status(host));
        Assert.Contains(message, Status(host));
        Assert.Equal("", editor.temp);
        Assert.Empty(editor.Records);
        Assert.Same(host.Get<InputField>(Column + field), host.Scene.Focus.FocusedField);
        Assert.Equal(bad, host.Get<InputField>(Column + field).Text);
        Assert.Equal("New bank: no questions yet", editor.Heading);

        // Put right, the same question saves.
        host.Get<InputField>(Column + field).Text = GoodQuestion[Array.IndexOf(InputNames, field)];
        Press(host, Column + "Actions/Save");
        Assert.Equal("Saved question 1.", Status(host));
    }

    /// <summary>
    /// Follows one edit from reading to writing. The middle record is chosen so that neighbours on
    /// both sides can be shown to be unchanged.
    /// </summary>
    [Fact]
    public void Editing_a_question_of_a_bank_and_writing_it_keeps_the_rest_and_the_old_file_as_backup()
    {
        string original = CourseContent.Bank(BankNames.Step1);
        string path = BankFileWith(original, "step1.txt");
        var host = Open(path);
        var editor = Editor(host);
        Assert.Equal("Bank read from step1.txt: 3 questions", host.TextOf(Reader + "Title"));

        // The reader starts at record 1, so one Next brings up record 2 for editing.
        Press(host, Reader + "Paging/Next");
        Press(host, Reader + "Fixing/Edit");
        Assert.True(host.IsVisible(Column + "Question"));
        Assert.Equal("Editing question 2 of 3", host.TextOf(Column + "Form"));
        Assert.True(host.IsVisible(Column + "MC6"), "the six options of the question are all shown");
        Assert.False(host.IsVisible(Column + "MC7"));
        var question = host.Get<InputField>(Column + "Question");
        // Replaces every question mark in the text. The check on the written file makes the same
        // replacement in the old record, so the two must agree exactly.
        question.Text = question.Text.Replace("?", " today?");
        Press(host, Column + "Actions/Save");
        Assert.Equal("Saved question 2.", Status(host));
        Assert.Equal("Saved set of 3 questions, not yet written to step1.txt", editor.Heading);
        // Saving has changed the set in memory only; the file still holds the old text.
        Assert.Equal(original, File.ReadAllText(path));

        Press(host, Column + "Actions/WriteFile");
        Assert.Equal("Wrote 3 questions to step1.txt. The previous file is kept as step1.txt.bak.", Status(host));
        Assert.Equal("Bank written to step1.txt: 3 questions", host.TextOf(Column + "Title"));

        string[] before = original.Split(QuestionBankParser.RecordSeparator);
        string[] after = File.ReadAllText(path).Split(QuestionBankParser.RecordSeparator);
        Assert.Equal(before.Length, after.Length);
        Assert.Equal(before[0], after[0]);
        Assert.Equal(before[2], after[2]);
        Assert.Equal(before[1].Replace("?", " today?"), after[1]);
        Assert.Equal(original, File.ReadAllText(BankFile.BackupOf(path)));
        Assert.Equal(BankCheck.Clean, BankCheck.Run([BankCheck.CommandName, path], TextWriter.Null, TextWriter.Null));
        // Just the bank and its backup may remain, so a leftover temporary file would fail here.
        Assert.Equal(["step1.txt", "step1.txt.bak"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Covers the number of options and the place of separators. Three records must be joined by
    /// two separators, with none at the end.
    /// </summary>
    [Fact]
    public void New_questions_go_at_the_end_with_the_options_shown_and_the_written_bank_has_no_trailing_separator()
    {
        string path = BankFileWith("Q&a|b&0&1&&Not a.&1", "small.txt");
        var host = Open(path);
        Assert.Equal("New question 2", host.TextOf(Column + "Form"));
        // The form starts with four options, so this adds the fifth and moves the focus into it.
        Press(host, Column + "OptionCount/AddOption");
        Assert.Same(host.Get<InputField>(Column + "MC5"), host.Scene.Focus.FocusedField);
        host.Get<InputField>(Column + "MC5").Text = "e";
        // Fill does not touch MC5, so the "e" typed above stays and becomes option 4, the one the
        // key names.
        Save(host, ["Q2", "a", "b", "c", "d", "0", "1", "", "e is right.", "4"]);
        Assert.False(host.IsVisible(Column + "MC5"), "the next question starts with four options again");
        // Two removals leave two options, so the empty MC3 and MC4 do not reach the record: Q3 is
        // stored with a|b and not a|b||.
        Press(host, Column + "OptionCount/RemoveOption");
        Press(host, Column + "OptionCount/RemoveOption");
        Save(host, ["Q3", "a", "b", "", "", "1", "0", "", "", ""]);
        Press(host, Column + "Actions/WriteFile");

        // The record read from the file keeps its bare empty feedback, while the new Q2 gets the
        // "Correct!" wrapper. Only newly saved questions are put into the editor's form.
        Assert.Equal("Q&a|b&0&1&&Not a.&1|Question|Q2&a|b|c|d|e&0&1&Correct!\n\n<size=50> </size>&e is right.&4|Question|Q3&a|b&1&0&",
            File.ReadAllText(path));
        Assert.Equal("Q&a|b&0&1&&Not a.&1", File.ReadAllText(BankFile.BackupOf(path)));
    }

    /// <summary>
    /// Takes a bank with two faults through display, refused write and repair. In record 1 the key
    /// 5 lies outside options 0 and 1; record 2 has three fields and so lacks its graded flag;
    /// record 3 is sound.
    /// </summary>
    [Fact]
    public void Broken_records_read_show_check_bank_s_messages_and_the_bank_is_not_written_until_they_are_fixed()
    {
        const string bank = "Q&a|b&0&1&&Not a.&5|Question|Q&a&0|Question|Q&a|b&0&0";
        string path = BankFileWith(bank);
        // Runs the command line check on the same text and cuts its "bank: " prefix, so the
        // editor's messages are compared with the checker's own words and not with copies of them.
        var error = new StringWriter();
        BankCheck.Check(bank, TextWriter.Null, error, "bank");
        string[] checkBankSays = [.. error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l["bank: ".Length..])];
        Assert.Equal(2, checkBankSays.Length);

        var host = Open(path);
        var editor = Editor(host);
        Assert.Equal("2 of 3 questions have problems: questions 1, 2.", host.TextOf(Reader + "Summary"));
        Assert.Contains("Problem: " + checkBankSays[0], host.TextOf(Reader + "Record"));
        Press(host, Reader + "Fixing/NextProblem");
        Assert.StartsWith("Record 2 of 3", host.TextOf(Reader + "Record"));
        Assert.Contains("Problem: " + checkBankSays[1], host.TextOf(Reader + "Record"));
        Assert.Contains("Question: \"Q\"", host.TextOf(Reader + "Record"));
        // Record 3 has no problem, so the search wraps round from record 2 to record 1.
        Press(host, Reader + "Fixing/NextProblem");
        Assert.StartsWith("Record 1 of 3", host.TextOf(Reader + "Record"));
        Assert.Equal(checkBankSays, editor.Read_Problems.SelectMany(p => p));

        Press(host, Column + "Actions/WriteFile");
        // The refusal quotes the first problem with a capital letter and counts the rest: two
        // problems give "and 1 more".
        Assert.Equal($"Not written: check-bank would refuse the bank. {char.ToUpperInvariant(checkBankSays[0][0])}{checkBankSays[0][1..]} (and 1 more).", Status(host));
        Assert.Equal(bank, File.ReadAllText(path));

        // The unreadable record's fields are there to edit: give it its options and flag.
        Press(host, Reader + "Fixing/NextProblem");
        Press(host, Reader + "Fixing/Edit");
        Assert.Equal("Q", host.Get<InputField>(Column + "Question").Text);
        Assert.StartsWith("To put right: graded flag \"\" is neither", Status(host));
        Assert.Same(host.Get<InputField>(Column + "Report"), host.Scene.Focus.FocusedField);
        // The record holds the single option "a", so MC2 stays hidden until an option is added.
        Assert.False(host.IsVisible(Column + "MC2"));
        Press(host, Column + "OptionCount/AddOption");
        host.Get<InputField>(Column + "MC2").Text = "b";
        host.Get<InputField>(Column + "Mult").Text = "0";
        host.Get<InputField>(Column + "Report").Text = "0";
        Press(host, Column + "Actions/Save");
                // The reader is still at record 2 after the save, so Previous leads to record 1
                // and its wrong key.
                Press(host, Reader + "Paging/Previous");
        Press(host, Reader + "Fixing/Edit");
        host.Get<InputField>(Column + "Ans").Text = "1";
        Press(host, Column + "Actions/Save");
        Assert.Equal("All 3 questions pass check-bank.", host.TextOf(Reader + "Summary"));
        Press(host, Column + "Actions/WriteFile");
        // The repaired record 2 ends with the empty field the editor writes for ungraded
        // questions. Record 3 was not edited and keeps its shorter form.
        Assert.Equal("Q&a|b&0&1&&Not a.&1|Question|Q&a|b&0&0&|Question|Q&a|b&0&0", File.ReadAllText(path));
    }

    /// <summary>
    /// Makes the write fail at the backup, then checks that the old file, the folder listing and
    /// the unsaved state are intact and that a second try succeeds.
    /// </summary>
    [Fact]
    public void A_failed_write_leaves_the_old_file_whole_and_says_why()
    {
        const string bank = "Q&a|b&0&1&&Not a.&1";
        string path = BankFileWith(bank);
        var host = Open(path);
        Save(host, ["Q2", "a", "b", "c", "d", "0", "1", "", "Not a.", "1"]);

        // Where the backup should go stands a folder: the write stops after its temporary file.
        Directory.CreateDirectory(BankFile.BackupOf(path));
        // A file inside keeps the folder from being empty, so it cannot be removed or replaced as
        // an empty one could.
        File.WriteAllText(Path.Combine(BankFile.BackupOf(path), "keep"), "");
        Press(host, Column + "Actions/WriteFile");
        Assert.StartsWith("Not written: bank.txt cannot be written: ", Status(host));
        Assert.Equal(bank, File.ReadAllText(path));
        // Lists folders as well as files, because the blocking backup is a folder. The temporary
        // file must be gone.
        Assert.Equal(["bank.txt", "bank.txt.bak"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
        // The saved question survives the failed write and can be written once the way is clear.
        Assert.Equal("Saved set of 2 questions, not yet written to bank.txt", Editor(host).Heading);

        Directory.Delete(BankFile.BackupOf(path), recursive: true);
        Press(host, Column + "Actions/WriteFile");
        Assert.StartsWith("Wrote 2 questions to bank.txt.", Status(host));
    }

    /// <summary>
    /// The folder is deleted after the bank has been read, so the loss only comes to light when
    /// writing.
    /// </summary>
    [Fact]
    public void A_bank_in_a_folder_that_is_gone_is_not_written_and_the_editor_says_so()
    {
        string gone = Path.Combine(folder, "gone");
        Directory.CreateDirectory(gone);
        string path = Path.Combine(gone, "bank.txt");
        File.WriteAllText(path, "Q&a|b&0&1&&Not a.&1");
        var host = Open(path);
        Directory.Delete(gone, recursive: true);
        Save(host, GoodQuestion);
        Press(host, Column + "Actions/WriteFile");
        Assert.Equal($"Not written: bank.txt cannot be written: the folder {gone} does not exist.", Status(host));
    }

    /// <summary>
    /// Null content means that no file is created, while an empty array creates an empty one. In
    /// the Latin-1 row the byte 0xE9 would begin a three-byte UTF-8 sequence, but an ampersand
    /// follows, so the text is invalid.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Headings => new()
    {
        { "bank.txt", "Q&a|b&0&0"u8.ToArray(), "Bank read from bank.txt: 1 question" },
        { "absent.txt", null, "absent.txt cannot be read: there is no such file" },
        { "empty.txt", [], "empty.txt cannot be read: it is empty" },
        { "latin1.txt", [(byte)'Q', 0xE9, (byte)'&', (byte)'a', (byte)'&', (byte)'0', (byte)'&', (byte)'0'], "latin1.txt cannot be read: it is not UTF-8 text" },
    };

    /// <summary>
    /// The same heading must stand on both the Read and the Write page.
    /// </summary>
    [Theory]
    [MemberData(nameof(Headings))]
    public void The_heading_says_what_is_shown(string name, byte[]? content, string heading)
    {
        string path = Path.Combine(folder, name);
        if (content is not null)
            File.WriteAllBytes(path, content);
        var host = Open(path);
        Assert.Equal(heading, host.TextOf(Reader + "Title"));
        Assert.Equal(heading, host.TextOf(Column + "Title"));
    }

    /// <summary>
    /// An unreadable path still serves as the target for writing. There was no earlier file, so
    /// neither the status line nor the folder may show a backup.
    /// </summary>
    [Fact]
    public void A_file_that_could_not_be_read_is_begun_anew_and_written()
    {
        string path = Path.Combine(folder, "absent.txt");
        var host = Open(path);
        Save(host, GoodQuestion);
        Assert.Equal("Saved set of 1 question, not yet written to absent.txt", Editor(host).Heading);
        Press(host, Column + "Actions/WriteFile");
        Assert.Equal("Wrote 1 question to absent.txt.", Status(host));
        Assert.Equal(BankCheck.Clean, BankCheck.Run([BankCheck.CommandName, path], TextWriter.Null, TextWriter.Null));
        Assert.False(File.Exists(BankFile.BackupOf(path)));
    }

    /// <summary>
    /// Opening another bank with unwritten questions takes two presses: the first warns and stays,
    /// the second opens the bank and leaves the questions behind.
    /// </summary>
    [Fact]
    public void A_pack_s_banks_are_offered_and_another_opens_only_once_saved_questions_are_written_or_left()
    {
        string banks = Path.Combine(folder, "banks");
        Directory.CreateDirectory(banks);
        File.WriteAllText(Path.Combine(banks, "a.txt"), "A&a|b&0&0");
        File.WriteAllText(Path.Combine(banks, "b.txt"), "B&a|b&0&0|Question|B2&a|b&0&0");
        var host = Open(null, banks);
        // No path was given, so the editor opened a.txt from the folder by itself.
        Assert.Equal("Bank read from a.txt: 1 question", Editor(host).Heading);

        Save(host, GoodQuestion);
                Press(host, Reader + "Banks/b");
        Assert.Contains("not written to a file yet", host.TextOf(Reader + "Status"));
        Assert.Equal("Saved set of 2 questions, not yet written to a.txt", Editor(host).Heading);
        Press(host, Reader + "Banks/b");
        Assert.Equal("Bank read from b.txt: 2 questions", Editor(host).Heading);
        // The accent colour marks the bank that is open; the other one has the plain card colour.
        Assert.Equal((Look.Card, Look.Accent), (host.Get<Image>(Reader + "Banks/a").Color, host.Get<Image>(Reader + "Banks/b").Color));
        // The question left behind never reached a.txt.
        Assert.Equal("A&a|b&0&0", File.ReadAllText(Path.Combine(banks, "a.txt")));

        // With the folder missing, questions can still be saved in memory, but there is no file to
        // write them to.
        var missing = Open(null, Path.Combine(folder, "no-pack", "banks"));
        Assert.Equal($"The course pack's bank folder {Path.Combine(folder, "no-pack", "banks")} does not exist.", missing.TextOf(Reader + "BanksHeading"));
        Assert.Equal("New bank: no questions yet", Editor(missing).Heading);
        Save(missing, GoodQuestion);
        Press(missing, Column + "Actions/WriteFile");
        Assert.StartsWith("Not written: no bank file is open.", Status(missing));
    }

    /// <summary>
    /// The copied text leaves out the closing separator, which the parser would take as the start
    /// of another, empty record. One graded and one survey question cover both record forms.
    /// </summary>
    [Fact]
    public void Copy_puts_a_bank_on_the_clipboard_that_check_bank_passes()
    {
        var host = Open(null);
        Save(host, GoodQuestion);
        Save(host, ["Which do you use?", "Books", "Journals", "Newspapers", "Web search engines", "1", "0", "", "", ""]);
        Press(host, Column + "More/Copy");
        Assert.Equal("Copied the bank of 2 questions to the clipboard.", Status(host));
        string copied = host.Clipboard.GetText();
        Assert.False(copied.EndsWith(QuestionBankParser.RecordSeparator, StringComparison.Ordinal));
        Assert.Equal(BankCheck.Clean, BankCheck.Check(copied, TextWriter.Null, TextWriter.Null));
    }

    /// <summary>
    /// With nothing to read the log holds a single line, whereas opening a bank logs "Read" before
    /// it.
    /// </summary>
    [Fact]
    public void Without_a_bank_the_editor_reads_nothing_and_logs_only_Not_Read()
    {
        var host = Open(null);
        var editor = Editor(host);
        Assert.Equal(["Not Read"], host.Log.Lines);
        Assert.Equal(0, editor.CurrentMaxQuestion);
        Assert.Empty(editor.Read_questions);
        Assert.Equal("", editor.temp);
    }

    /// <summary>
    /// Checks the parsed arrays first and then the paging, which stops at either end of its range
    /// instead of wrapping as the problem search does.
    /// </summary>
    [Fact]
    public void A_bank_file_is_parsed_at_creation_and_shown_record_by_record()
    {
        var host = OpenText(CourseContent.Bank(BankNames.DoingThingsRight));
        var editor = Editor(host);

        Assert.Equal(["Read", "Not Read"], host.Log.Lines);
        Assert.Equal(3, editor.CurrentMaxQuestion);
        Assert.Equal(new string?[] { "0", "3", "2" }, editor.Read_CorrectAns);
        Assert.Equal("All 3 questions pass check-bank.", host.TextOf(Reader + "Summary"));
        Assert.StartsWith("Record 1 of 3", host.TextOf(Reader + "Record"));

        Press(host, Reader + "Paging/Next");
        Press(host, Reader + "Paging/Next");
        // A third Next on three records: the reader is already at record 3 and stays there.
        Press(host, Reader + "Paging/Next");
        string shown = host.TextOf(Reader + "Record");
        Assert.StartsWith("Record 3 of 3", shown);
        Assert.Contains("Option 3: \"All of the above\"", shown);
        Assert.Contains("Answer key: \"2\"", shown);
        // Paging through the reader does not move CurrentQuestion.
        Assert.Equal(0, editor.CurrentQuestion);

        Press(host, Reader + "Paging/Previous");
        Assert.StartsWith("Record 2 of 3", host.TextOf(Reader + "Record"));
    }

    /// <summary>
    /// The record has four fields, so its feedback and key are null and shown as unset. A
    /// zero-width space after each opening bracket stops the tags from working as markup, and so
    /// Strip leaves them in the text.
    /// </summary>
    [Fact]
    public void Survey_records_show_their_unset_fields_and_markup_stays_visible()
    {
        var host = OpenText("<size=47>Level?</size>&School|University&0&0");
        string shown = RichText.Strip(host.TextOf(Reader + "Record"));
        Assert.Contains("Question: \"<\u200Bsize=47>Level?<\u200B/size>\"", shown);
        Assert.Contains("Right feedback: (unset)", shown);
        Assert.Contains("Answer key: (unset)", shown);
    }
}
