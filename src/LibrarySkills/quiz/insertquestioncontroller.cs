// The class name is the one course authors know the editor by, lower case and all.
#pragma warning disable CS8981
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Authoring aid for question banks. Each <see cref="save"/> appends one record built from the ten
/// inputs to <see cref="temp"/>, closed by the record separator; <see cref="Read"/> parses
/// <see cref="Read_MCdata"/> with the quiz's own parser so an existing bank can be inspected
/// record by record.
/// </summary>
public class insertquestioncontroller : Component
{
    const string GradedPreamble = "Correct!\n\n<size=50> ";
    const string FeedbackClose = "</size>";

    public InputField? Question;
    public InputField? MC1, MC2, MC3, MC4;
    public InputField? Mult;
    public InputField? Report;
    public InputField? Correct;
    public InputField? Wrong;
    public InputField? Ans;

    public string temp = "";
    public string Read_MCdata = "";

    public string[] Read_questions = [];
    public string[] Read_Mcs = [];
    public string[] Read_Mult = [];
    public string[] Read_Report = [];
    public string?[] Read_R_Report = [];
    public string?[] Read_W_Report = [];
    public string?[] Read_CorrectAns = [];

    public int CurrentQuestion;
    public int CurrentMaxQuestion;

    /// <summary>Why the last <see cref="Read"/> found no records; null after a good parse.</summary>
    public string? Read_Error;

    /// <summary>Shows <see cref="temp"/> as it grows.</summary>
    public Label? TempText;

    /// <summary>Shows the parsed record <see cref="ShownRecord"/>, or the parse error.</summary>
    public Label? RecordText;

    /// <summary>Says what the last save or copy did, so the author sees that it happened.</summary>
    public Label? StatusText;

    /// <summary>Index of the parsed record on show; kept apart from CurrentQuestion, which nothing here changes.</summary>
    public int ShownRecord;

    int savedRecords;

    public override void Awake()
    {
        if (Read_MCdata != "")
        {
            Log("Read");
            Read();
        }
        Log("Not Read");
        ShowTemp();
        ShowRecord();
    }

    public void Read()
    {
        BankParseResult result = QuestionBankParser.Parse(Read_MCdata, "editor");
        ParsedBank bank = result.Bank ?? new ParsedBank(0);
        Read_questions = bank.questions;
        Read_Mcs = bank.Mcs;
        Read_Mult = bank.Mult;
        Read_Report = bank.Report;
        Read_R_Report = bank.R_Report;
        Read_W_Report = bank.W_Report;
        Read_CorrectAns = bank.CorrectAns;
        CurrentMaxQuestion = bank.CurrentMaxQuestion;
        Read_Error = result.Error;
        if (result.Error != null)
            Log(result.Error);
        ShownRecord = 0;
        ShowRecord();
    }

    public void save()
    {
        string report = TextOf(Report);
        string record = TextOf(Question) + "&" +
                        TextOf(MC1) + "|" + TextOf(MC2) + "|" + TextOf(MC3) + "|" + TextOf(MC4) + "&" +
                        TextOf(Mult) + "&" +
                        report + "&";
        if (report == QuestionBankParser.GradedFlag)
            record += GradedPreamble + TextOf(Correct) + FeedbackClose + "&" + TextOf(Wrong) + "&" + TextOf(Ans);
        temp += record + QuestionBankParser.RecordSeparator;
        savedRecords++;
        ShowTemp();
        ShowStatus($"Saved question {savedRecords}.");
    }

    /// <summary>Puts the accumulated records on the clipboard.</summary>
    public void CopyTemp()
    {
        Services.Clipboard.SetText(temp);
        ShowStatus(savedRecords == 0
            ? "Nothing saved yet: the clipboard now holds empty text."
            : $"Copied {savedRecords} saved {(savedRecords == 1 ? "question" : "questions")} to the clipboard.");
    }

    /// <summary>Parses what has been saved so far, less its closing separator, to check it reads back.</summary>
    public void ReadBackTemp()
    {
        Read_MCdata = temp.EndsWith(QuestionBankParser.RecordSeparator, StringComparison.Ordinal)
            ? temp[..^QuestionBankParser.RecordSeparator.Length]
            : temp;
        Read();
    }

    public void NextRecord()
    {
        if (ShownRecord < CurrentMaxQuestion - 1)
            ShownRecord++;
        ShowRecord();
    }

    public void PreviousRecord()
    {
        if (ShownRecord > 0)
            ShownRecord--;
        ShowRecord();
    }

    /// <summary>The fields of parsed record <paramref name="index"/>, one per line, values quoted as stored.</summary>
    public string DescribeRecord(int index)
    {
        if (index < 0 || index >= CurrentMaxQuestion)
            return Read_Error ?? "No bank read.";
        var lines = new List<string>
        {
            $"Record {index + 1} of {CurrentMaxQuestion}",
            $"Question: {Quote(Read_questions[index])}",
        };
        string[] options = QuestionBankParser.SplitOptions(Read_Mcs[index]);
        for (int k = 0; k < options.Length; k++)
            lines.Add($"Option {k}: {Quote(options[k])}");
        lines.Add($"Answer mode: {Quote(Read_Mult[index])}");
        lines.Add($"Graded flag: {Quote(Read_Report[index])}");
        lines.Add($"Right feedback: {QuoteOrUnset(Read_R_Report[index])}");
        lines.Add($"Wrong feedback: {QuoteOrUnset(Read_W_Report[index])}");
        lines.Add($"Answer key: {QuoteOrUnset(Read_CorrectAns[index])}");
        return string.Join("\n", lines);
    }

    void ShowTemp()
    {
        if (TempText != null)
            TempText.Text = Literal(temp);
    }

    void ShowStatus(string text)
    {
        if (StatusText != null)
            StatusText.Text = text;
    }

    void ShowRecord()
    {
        if (RecordText != null)
            RecordText.Text = Literal(DescribeRecord(ShownRecord));
    }

    /// <summary>
    /// Authors need to see the markup itself, so a zero-width space after each "&lt;" keeps the
    /// label from reading tags while the text looks the same.
    /// </summary>
    static string Literal(string text) => text.Replace("<", "<\u200B");

    static string TextOf(InputField? input) => input?.Text ?? "";

    static string Quote(string value) => "\"" + value.Replace("\n", "\\n") + "\"";

    static string QuoteOrUnset(string? value) => value is null ? "(unset)" : Quote(value);

    void Log(string line)
    {
        if (Services.HasLog)
            Services.Log.Log(line);
    }
}
