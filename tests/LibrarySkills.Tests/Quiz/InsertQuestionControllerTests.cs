using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Quiz;

public sealed class InsertQuestionControllerTests : IDisposable
{
    const string Column = "Editor/Write/Column/";
    const string Reader = "Editor/Read/Column/";
    static readonly string[] InputNames = ["Question", "MC1", "MC2", "MC3", "MC4", "Mult", "Report", "Correct", "Wrong", "Ans"];

    readonly List<HeadlessHost> hosts = [];
    readonly string folder = Directory.CreateTempSubdirectory("bank-editor-").FullName;

    public void Dispose()
    {
        foreach (var host in hosts) host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    HeadlessHost Open(string? bankText = null)
    {
        string? path = null;
        if (bankText is not null)
        {
            path = Path.Combine(folder, "bank.txt");
            File.WriteAllText(path, bankText);
        }
        var host = new HeadlessHost(new EditorScene(path));
        hosts.Add(host);
        host.Step();
        return host;
    }

    static insertquestioncontroller Editor(HeadlessHost host) => host.Get<insertquestioncontroller>("Editor");

    static void Fill(HeadlessHost host, string[] values)
    {
        for (int i = 0; i < InputNames.Length; i++)
            host.Get<InputField>(Column + InputNames[i]).Text = values[i];
    }

    public static TheoryData<string, string[], string> Saves => new()
    {
        {
            "graded single answer with feedback",
            ["1. Which one?", "Quarrio", "ERIC", "Factiva", "Oxford Reference", "0", "1", "Factiva holds news.", "<size=70>So close!</size>", "2"],
            "1. Which one?&Quarrio|ERIC|Factiva|Oxford Reference&0&1&Correct!\n\n<size=50> Factiva holds news.</size>&<size=70>So close!</size>&2|Question|"
        },
        {
            "graded with empty feedback inputs",
            ["Q", "a", "b", "c", "d", "0", "1", "", "", "2"],
            "Q&a|b|c|d&0&1&Correct!\n\n<size=50> </size>&&2|Question|"
        },
        {
            "ungraded survey item ends with an empty field",
            ["Your level?", "School", "University", "Others", "", "0", "0", "ignored", "ignored", "ignored"],
            "Your level?&School|University|Others|&0&0&|Question|"
        },
        {
            "a graded flag with a trailing space is written as ungraded",
            ["Q", "a", "b", "c", "d", "0", "1 ", "r", "w", "0"],
            "Q&a|b|c|d&0&1 &|Question|"
        },
        {
            "spaces and typographic quotes are kept as typed",
            [" Q ", " a", "b ", "", "d", "1", "1", "It\u2019s right.", "", "013"],
            " Q & a|b ||d&1&1&Correct!\n\n<size=50> It\u2019s right.</size>&&013|Question|"
        },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Save_appends_the_record_byte_for_byte(string _, string[] inputs, string expected)
    {
        var host = Open();
        Fill(host, inputs);
        host.Click(Column + "Actions/Save");

        Assert.Equal(expected, Editor(host).temp);
    }

    [Fact]
    public void Saved_questions_accumulate_copy_to_the_clipboard_and_read_back_through_the_parser()
    {
        var host = Open();
        string[] graded = ["1. Pick the database for news", "Quarrio", " ERIC", "Factiva ", "", "0", "1", "Factiva holds newspapers.", "<size=70>So close!\nPlease try again.</size>", "2"];
        string[] survey = ["Which do you use?", "Books", "Journals", "Newspapers", "Web search engines", "1", "0", "", "", ""];
        Fill(host, graded);
        host.Click(Column + "Actions/Save");
        Fill(host, survey);
        host.Click(Column + "Actions/Save");
        host.Click(Column + "Actions/Copy");

        var editor = Editor(host);
        Assert.Equal(editor.temp, host.Clipboard.GetText());
        Assert.Equal("Copied 2 saved questions to the clipboard.", host.TextOf(Column + "Status"));
        Assert.Contains("Factiva holds newspapers.", host.TextOf(Column + "Saved"));

        string bank = editor.temp[..^QuestionBankParser.RecordSeparator.Length];
        BankParseResult result = QuestionBankParser.Parse(bank, "written by the editor");
        Assert.Null(result.Error);
        ParsedBank parsed = result.Bank!;
        Assert.Equal(2, parsed.CurrentMaxQuestion);
        Assert.Equal(graded[0], parsed.questions[0]);
        Assert.Equal(graded[1..5], QuestionBankParser.SplitOptions(parsed.Mcs[0]));
        Assert.Equal(("0", "1", "2"), (parsed.Mult[0], parsed.Report[0], parsed.CorrectAns[0]));
        Assert.Equal("Correct!\n\n<size=50> Factiva holds newspapers.</size>", parsed.R_Report[0]);
        Assert.Equal(graded[8], parsed.W_Report[0]);
        Assert.Equal(survey[1..5], QuestionBankParser.SplitOptions(parsed.Mcs[1]));
        Assert.Equal(("1", "0"), (parsed.Mult[1], parsed.Report[1]));
        Assert.Null(parsed.CorrectAns[1]);

        host.Click(Column + "Actions/ReadBack");
        Assert.True(host.IsVisible(Reader + "Record"));
        Assert.False(host.IsVisible(Column + "Saved"));
        Assert.StartsWith("Record 1 of 2", host.TextOf(Reader + "Record"));
        Assert.Equal(2, editor.CurrentMaxQuestion);
        Assert.Equal(parsed.questions, editor.Read_questions);
        Assert.Equal(parsed.R_Report, editor.Read_R_Report);
    }

    [Fact]
    public void Without_a_bank_the_editor_reads_nothing_and_logs_only_Not_Read()
    {
        var host = Open();
        var editor = Editor(host);
        Assert.Equal(["Not Read"], host.Log.Lines);
        Assert.Equal(0, editor.CurrentMaxQuestion);
        Assert.Empty(editor.Read_questions);
        Assert.Equal("", editor.temp);
    }

    [Fact]
    public void A_bank_file_is_parsed_at_creation_and_shown_record_by_record()
    {
        var host = Open(CourseContent.Bank(BankNames.DoingThingsRight));
        var editor = Editor(host);

        Assert.Equal(["Read", "Not Read"], host.Log.Lines);
        Assert.Equal(3, editor.CurrentMaxQuestion);
        Assert.Equal(3, editor.Read_CorrectAns.Length);
        Assert.Equal(new string?[] { "0", "3", "2" }, editor.Read_CorrectAns);
        Assert.Equal(0, editor.CurrentQuestion);
        Assert.StartsWith("Record 1 of 3", host.TextOf(Reader + "Record"));

        host.Click(Reader + "Paging/Next");
        host.Click(Reader + "Paging/Next");
        host.Click(Reader + "Paging/Next");
        string shown = host.TextOf(Reader + "Record");
        Assert.StartsWith("Record 3 of 3", shown);
        Assert.Contains("Option 3: \"All of the above\"", shown);
        Assert.Contains("Answer key: \"2\"", shown);
        Assert.Equal(0, editor.CurrentQuestion);

        host.Click(Reader + "Paging/Previous");
        Assert.StartsWith("Record 2 of 3", host.TextOf(Reader + "Record"));
    }

    [Fact]
    public void Survey_records_show_their_unset_fields_and_markup_stays_visible()
    {
        var host = Open("<size=47>Level?</size>&School|University&0&0");
        string shown = RichText.Strip(host.TextOf(Reader + "Record"));
        Assert.Contains("Question: \"<\u200Bsize=47>Level?<\u200B/size>\"", shown);
        Assert.Contains("Right feedback: (unset)", shown);
        Assert.Contains("Answer key: (unset)", shown);
    }

    [Theory]
    [InlineData("Q&a|b&0&1&&&0|Question|", "record 2 of 2")]
    [InlineData("Q&a|b&0", "record 1 of 1")]
    public void A_bank_that_does_not_parse_shows_why_instead_of_records(string bank, string where)
    {
        var host = Open(bank);
        var editor = Editor(host);
        Assert.Equal(0, editor.CurrentMaxQuestion);
        Assert.Contains(where, host.TextOf(Reader + "Record"));
        Assert.Contains(host.Log.Lines, line => line.Contains(where));
    }

    [Fact]
    public void A_missing_bank_file_is_reported_on_the_screen()
    {
        var host = new HeadlessHost(new EditorScene(Path.Combine(folder, "absent.txt")));
        hosts.Add(host);
        host.Step();
        Assert.Contains("Cannot read", host.TextOf(Reader + "Record"));
        Assert.Equal(["Not Read"], host.Log.Lines);
    }
}
