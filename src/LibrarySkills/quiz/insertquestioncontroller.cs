// The class name is the one course authors know the editor by, lower case and all.
#pragma warning disable CS8981
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Authoring aid for question banks. It holds one bank being edited, read from a file or begun
/// empty: <see cref="Read"/> parses it with the quiz's own parser and lists each record's
/// problems as check-bank words them; <see cref="save"/> checks the typed question with the same
/// rules, refuses it naming the field, or puts it into the bank (over the record being edited, or
/// as a new one) and appends it to <see cref="temp"/>; <see cref="WriteBank"/> writes the bank
/// back to its file, keeping the old one as a backup.
/// </summary>
public class insertquestioncontroller : Component
{
    const string GradedPreamble = "Correct!\n\n<size=50> ";
    const string FeedbackClose = "</size>";

    /// <summary>Option inputs a new question starts with.</summary>
    public const int FirstOptionCount = 4;

    public InputField? Question;
    public InputField? MC1, MC2, MC3, MC4;
    public InputField? Mult;
    public InputField? Report;
    public InputField? Correct;
    public InputField? Wrong;
    public InputField? Ans;

    /// <summary>Option inputs past the fourth, shown only for a question with that many options.</summary>
    public InputField[] MoreOptions = [];

    /// <summary>How many option inputs are shown and written.</summary>
    public int OptionCount { get; private set; } = FirstOptionCount;

    public string temp = "";
    public string Read_MCdata = "";

    /// <summary>The questions of the last <see cref="Read"/>; the Read_ arrays hold the same fields, filled from them.</summary>
    public IReadOnlyList<BankRecord> Read_Records = [];

    public string[] Read_questions = [];
    public string[] Read_Mcs = [];
    public string[] Read_Mult = [];
    public string[] Read_Report = [];
    public string?[] Read_R_Report = [];
    public string?[] Read_W_Report = [];
    public string?[] Read_CorrectAns = [];

    public int CurrentQuestion;
    public int CurrentMaxQuestion;

    /// <summary>Each record's problems in check-bank's words; empty for a sound record.</summary>
    public string[][] Read_Problems = [];

    /// <summary>Why the bank file could not be read; null when it was, or when none was named.</summary>
    public string? Read_Error;

    /// <summary>The file the bank was read from and is written to; null for a bank begun here.</summary>
    public string? BankPath;

    /// <summary>The records of the bank being edited, in question order.</summary>
    public List<string> Records = [];

    /// <summary>The record the inputs were filled from, which Save replaces; -1 for a new question.</summary>
    public int EditingRecord = -1;

    /// <summary>The page headings: what is shown (a bank read, a saved set, a file that cannot be read).</summary>
    public Label[] Headings = [];

    /// <summary>Says what the last action did or why it was refused.</summary>
    public Label[] StatusTexts = [];

    /// <summary>Says which question the inputs hold.</summary>
    public Label? FormTitle;

    /// <summary>Counts the records with problems and names them.</summary>
    public Label? SummaryText;

    /// <summary>Shows the parsed record <see cref="ShownRecord"/> with its problems.</summary>
    public Label? RecordText;

    /// <summary>Index of the parsed record on show; kept apart from CurrentQuestion, which nothing here changes.</summary>
    public int ShownRecord;

    /// <summary>Raised with the path of each bank file taken to edit.</summary>
    public UiEvent<string> BankOpened { get; } = new();

    /// <summary>The heading as last shown.</summary>
    public string Heading { get; private set; } = "";

    /// <summary>Whether questions were saved since the bank was read or written.</summary>
    public bool Unwritten { get; private set; }

    // A right-answer feedback read from a bank that is not in the editor's own form stays as written.
    bool wrapRight = true;
    bool written;
    string? discardAsked;

    public override void Awake()
    {
        if (Read_MCdata != "")
        {
            Log("Read");
            Read();
        }
        Log("Not Read");
        ShowOptions();
        ShowForm();
        ShowAll();
    }

    /// <summary>Reads the bank file at <paramref name="path"/> in place of the bank being edited.</summary>
    public void Open(string path)
    {
        Load(path);
        Read();
        NewQuestion();
    }

    /// <summary>Takes the text of the bank file at <paramref name="path"/> as the bank to edit, without parsing it yet.</summary>
    public void Load(string path)
    {
        string? text = BankFile.ReadPlain(path, out string? why);
        BankPath = path;
        Read_Error = why ?? (text == "" ? "it is empty" : null);
        Read_MCdata = text ?? "";
        Records = Read_MCdata == "" ? [] : [.. QuestionBankParser.SplitRecords(Read_MCdata)];
        Unwritten = written = false;
        discardAsked = null;
        BankOpened.Invoke(path);
    }

    /// <summary>Opens another bank; with saved questions not yet written, only when asked twice.</summary>
    public void OpenAsked(string path)
    {
        if (Unwritten && discardAsked != path)
        {
            discardAsked = path;
            ShowStatus($"The saved questions are not written to a file yet. Press Write first, or open {Path.GetFileName(path)} again to leave them.");
            return;
        }
        Open(path);
        ShowStatus("");
    }

    public void Read()
    {
        string[] records = Read_MCdata == "" ? [] : QuestionBankParser.SplitRecords(Read_MCdata);
        var read = new BankRecord[records.Length];
        Read_Problems = new string[records.Length][];
        for (int i = 0; i < records.Length; i++)
        {
            // A record that cannot be read still shows the fields it has, beside why it cannot.
            string[] fields = records[i].Split(QuestionBankParser.FieldSeparator);
            BankRecord record = QuestionBankParser.ReadRecord(records, i) ?? new BankRecord(
                fields[0], fields.ElementAtOrDefault(1) ?? "", fields.ElementAtOrDefault(2) ?? "", fields.ElementAtOrDefault(3) ?? "",
                fields.ElementAtOrDefault(4), fields.ElementAtOrDefault(5), fields.ElementAtOrDefault(6));
            read[i] = record;
            Read_Problems[i] = [.. BankRules.ProblemsOf(records, i)];
            foreach (string problem in Read_Problems[i])
                Log(problem);
        }
        var bank = new ParsedBank(read);
        Read_Records = bank.Records;
        Read_questions = bank.questions;
        Read_Mcs = bank.Mcs;
        Read_Mult = bank.Mult;
        Read_Report = bank.Report;
        Read_R_Report = bank.R_Report;
        Read_W_Report = bank.W_Report;
        Read_CorrectAns = bank.CorrectAns;
        CurrentMaxQuestion = bank.CurrentMaxQuestion;
        ShownRecord = 0;
        ShowAll();
    }

    public void save()
    {
        var typed = Typed(out string[] options);
        bool graded = typed.IsGraded;
        BankProblem[] problems = [.. BankRules.ProblemsOf(typed, options)];
        if (problems.Length > 0)
        {
            ShowStatus("Not saved: " + string.Join("; ", problems.Select(p => p.Message)) + ".");
            InputOf(problems[0])?.Focus();
            return;
        }
        string record = typed.Question + "&" + typed.Options + "&" + typed.Mode + "&" + typed.Flag + "&";
        if (graded)
            record += (wrapRight ? GradedPreamble + typed.Right + FeedbackClose : typed.Right) + "&" + typed.Wrong + "&" + typed.Key;
        temp += record + QuestionBankParser.RecordSeparator;

        int index = EditingRecord >= 0 && EditingRecord < Records.Count ? EditingRecord : Records.Count;
        if (index == Records.Count) Records.Add(record);
        else Records[index] = record;
        Unwritten = true;
        written = false;
        Reread();
        ShownRecord = index;
        ShowAll();
        // A new question saved, the inputs are ready for the next one; an edited one stays on them.
        if (EditingRecord < 0)
            NewQuestion();
        ShowForm();
        ShowStatus($"Saved question {index + 1}.");
    }

    /// <summary>Writes the bank to its file, if check-bank would pass it.</summary>
    public void WriteBank()
    {
        if (BankPath is null)
        {
            ShowStatus("Not written: no bank file is open. Start the editor on one: --editor FILE.");
            return;
        }
        if (Records.Count == 0)
        {
            ShowStatus("Not written: the bank has no questions.");
            return;
        }
        string[] records = [.. Records];
        string[] problems = [.. Enumerable.Range(0, records.Length).SelectMany(i => BankRules.ProblemsOf(records, i))];
        if (problems.Length > 0)
        {
            ShowStatus($"Not written: check-bank would refuse the bank. {Capital(problems[0])}" +
                       (problems.Length > 1 ? $" (and {problems.Length - 1} more)." : "."));
            return;
        }
        bool replaced = File.Exists(BankPath);
        if (BankFile.Write(BankPath, string.Join(QuestionBankParser.RecordSeparator, records)) is { } failure)
        {
            ShowStatus("Not written: " + failure);
            return;
        }
        Unwritten = false;
        written = true;
        Read_Error = null;
        string name = Path.GetFileName(BankPath);
        ShowAll();
        ShowStatus($"Wrote {Count(records.Length)} to {name}." +
                   (replaced ? $" The previous file is kept as {Path.GetFileName(BankFile.BackupOf(BankPath))}." : ""));
    }

    /// <summary>Puts the bank, ready to use, on the clipboard.</summary>
    public void CopyTemp()
    {
        if (Records.Count == 0)
        {
            ShowStatus("Nothing to copy: the bank has no questions yet.");
            return;
        }
        Services.Clipboard.SetText(string.Join(QuestionBankParser.RecordSeparator, Records));
        ShowStatus($"Copied the bank of {Count(Records.Count)} to the clipboard.");
    }

    /// <summary>Fills the inputs from the record on show, so that Save replaces it.</summary>
    public void EditShown()
    {
        if (ShownRecord < 0 || ShownRecord >= CurrentMaxQuestion)
            return;
        int i = ShownRecord;
        BankRecord shown = Read_Records[i];
        string[] options = shown.OptionTexts;
        SetOptionCount(Math.Clamp(options.Length, 1, FirstOptionCount + MoreOptions.Length));
        var inputs = OptionInputs().ToArray();
        for (int k = 0; k < inputs.Length; k++)
            Set(inputs[k], k < options.Length ? options[k] : "");
        Set(Question, shown.Question);
        Set(Mult, shown.Mode);
        Set(Report, shown.Flag);
        string right = shown.Right ?? "";
        wrapRight = right.StartsWith(GradedPreamble, StringComparison.Ordinal) && right.EndsWith(FeedbackClose, StringComparison.Ordinal);
        Set(Correct, wrapRight ? right[GradedPreamble.Length..^FeedbackClose.Length] : right);
        Set(Wrong, shown.Wrong ?? "");
        Set(Ans, shown.Key ?? "");
        EditingRecord = i;
        ShowForm();
        // A record with problems opens on the first field to put right, its problems said.
        BankProblem[] problems = [.. BankRules.ProblemsOf(Typed(out string[] typedOptions), typedOptions)];
        ShowStatus(problems.Length == 0 ? "" : "To put right: " + string.Join("; ", problems.Select(p => p.Message)) + ".");
        if (problems.Length > 0)
            InputOf(problems[0])?.Focus();
    }

    /// <summary>Empties the inputs for a question Save adds at the end.</summary>
    public void NewQuestion()
    {
        foreach (var input in new[] { Question, Mult, Report, Correct, Wrong, Ans }.Concat(OptionInputs()))
            Set(input, "");
        SetOptionCount(FirstOptionCount);
        wrapRight = true;
        EditingRecord = -1;
        ShowForm();
    }

    public void AddOption()
    {
        if (OptionCount < FirstOptionCount + MoreOptions.Length)
        {
            SetOptionCount(OptionCount + 1);
            OptionInputs().ElementAt(OptionCount - 1)?.Focus();
        }
        else
            ShowStatus($"A question has at most {FirstOptionCount + MoreOptions.Length} options: keys name options 0 to 9.");
    }

    public void RemoveOption()
    {
        if (OptionCount > 1)
            SetOptionCount(OptionCount - 1);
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

    /// <summary>Shows the next record after the one on show that has a problem, from the start again after the last.</summary>
    public void NextProblem()
    {
        for (int step = 1; step <= CurrentMaxQuestion; step++)
        {
            int i = (ShownRecord + step) % CurrentMaxQuestion;
            if (Read_Problems[i].Length > 0)
            {
                ShownRecord = i;
                break;
            }
        }
        ShowRecord();
    }

    /// <summary>The fields of parsed record <paramref name="index"/>, one per line, values quoted as stored, its problems first.</summary>
    public string DescribeRecord(int index)
    {
        if (index < 0 || index >= CurrentMaxQuestion)
            return Read_Error is null ? "No questions yet." : "";
        var lines = new List<string> { $"Record {index + 1} of {CurrentMaxQuestion}" };
        lines.AddRange(Read_Problems[index].Select(p => "Problem: " + p));
        BankRecord record = Read_Records[index];
        lines.Add($"Question: {Quote(record.Question)}");
        string[] options = record.OptionTexts;
        for (int k = 0; k < options.Length; k++)
            lines.Add($"Option {k}: {Quote(options[k])}");
        lines.Add($"Answer mode: {Quote(record.Mode)}");
        lines.Add($"Graded flag: {Quote(record.Flag)}");
        lines.Add($"Right feedback: {QuoteOrUnset(record.Right)}");
        lines.Add($"Wrong feedback: {QuoteOrUnset(record.Wrong)}");
        lines.Add($"Answer key: {QuoteOrUnset(record.Key)}");
        return string.Join("\n", lines);
    }

    /// <summary>What is shown: the bank read from its file, a saved set, or a file that cannot be read and why.</summary>
    public string DescribeHeading()
    {
        string? name = BankPath is null ? null : Path.GetFileName(BankPath);
        if (Unwritten)
            return $"Saved set of {Count(Records.Count)}, not yet written" + (name is null ? "" : $" to {name}");
        if (name is null)
            return "New bank: no questions yet";
        if (Read_Error != null)
            return $"{name} cannot be read: {Read_Error}";
        return (written ? $"Bank written to {name}" : $"Bank read from {name}") + $": {Count(CurrentMaxQuestion)}";
    }

    string DescribeProblems()
    {
        int[] broken = [.. Enumerable.Range(0, CurrentMaxQuestion).Where(i => Read_Problems[i].Length > 0)];
        if (CurrentMaxQuestion == 0)
            return "";
        if (broken.Length == 0)
            return $"All {Count(CurrentMaxQuestion)} pass check-bank.";
        return $"{broken.Length} of {Count(CurrentMaxQuestion)} {(broken.Length == 1 ? "has" : "have")} problems: " +
               $"{(broken.Length == 1 ? "question" : "questions")} {string.Join(", ", broken.Select(i => i + 1))}.";
    }

    /// <summary>The question as the inputs hold it, with its options one by one.</summary>
    BankRecord Typed(out string[] options)
    {
        options = [.. OptionInputs().Take(OptionCount).Select(TextOf)];
        string report = TextOf(Report);
        bool graded = report == QuestionBankParser.GradedFlag;
        return new BankRecord(TextOf(Question), string.Join(QuestionBankParser.OptionSeparator, options), TextOf(Mult), report,
            graded ? TextOf(Correct) : null, graded ? TextOf(Wrong) : null, graded ? TextOf(Ans) : null);
    }

    void Reread()
    {
        Read_MCdata = string.Join(QuestionBankParser.RecordSeparator, Records);
        Read();
    }

    IEnumerable<InputField?> OptionInputs() => new[] { MC1, MC2, MC3, MC4 }.Concat(MoreOptions);

    InputField? InputOf(BankProblem problem) => problem.Field switch
    {
        BankField.Question => Question,
        BankField.Option => OptionInputs().ElementAtOrDefault(Math.Min(problem.Option, OptionCount - 1)),
        BankField.Mode => Mult,
        BankField.Flag => Report,
        BankField.Right => Correct,
        BankField.Wrong => Wrong,
        _ => Ans,
    };

    void SetOptionCount(int count)
    {
        OptionCount = count;
        ShowOptions();
    }

    void ShowOptions()
    {
        int k = 0;
        foreach (var input in OptionInputs())
            input?.Owner.SetActive(k++ < OptionCount);
    }

    void ShowAll()
    {
        Heading = DescribeHeading();
        foreach (var label in Headings)
            label.Text = Heading;
        if (SummaryText != null)
            SummaryText.Text = DescribeProblems();
        ShowRecord();
    }

    void ShowForm()
    {
        if (FormTitle != null)
            FormTitle.Text = EditingRecord >= 0 ? $"Editing question {EditingRecord + 1} of {Records.Count}" : $"New question {Records.Count + 1}";
    }

    void ShowStatus(string text)
    {
        foreach (var label in StatusTexts)
            label.Text = Literal(text);
    }

    void ShowRecord()
    {
        if (RecordText != null)
            RecordText.Text = Literal(DescribeRecord(ShownRecord));
    }

    static string Count(int n) => n == 1 ? "1 question" : $"{n} questions";

    static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// Authors need to see the markup itself, so a zero-width space after each "&lt;" keeps the
    /// label from reading tags while the text looks the same.
    /// </summary>
    static string Literal(string text) => text.Replace("<", "<\u200B");

    static string TextOf(InputField? input) => input?.Text ?? "";

    static void Set(InputField? input, string text) => input?.SetTextWithoutNotify(text);

    static string Quote(string value) => "\"" + value.Replace("\n", "\\n") + "\"";

    static string QuoteOrUnset(string? value) => value is null ? "(unset)" : Quote(value);

    void Log(string line)
    {
        if (Services.HasLog)
            Services.Log.Log(line);
    }
}
