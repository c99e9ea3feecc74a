using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Runs every multiple-choice quiz of the course on the one shared quiz panel: resumes each quiz
/// at its saved question, grades a choice against the bank's key, lets a wrong answer be retried
/// without limit and hands the end of a quiz back to the lesson that owns it.
/// </summary>
public sealed class McController : CourseComponent
{
    public static McController instance = null!;

    public int CurrentQuestion;
    public int CurrentMaxQuestion;
    public string CurrentPick_OrgNum = "";
    public bool[] CurrentAnswerBool = [];
    public bool CurrentHaveAnswerBool;
    public ScreenObject ButtonParent = null!;
    public ToggleGroup tg = null!;
    public ScreenObject SingleAnswerTemplate = null!;
    public ScreenObject MultipleAnswerTemplate = null!;
    public Label QuestionText = null!;
    public Label TitleText = null!;
    /// <summary>"Question 3 of 10" above the question, on quizzes that grade answers.</summary>
    public Label QuestionNumber = null!;
    public ScreenObject CompleteButton = null!;
    public ScreenObject AnsBox = null!;
    public ScreenObject AnsBoxTitle_text = null!;
    public ScreenObject AnsBox_text = null!;
    public ScreenObject AnsBoxButton_text = null!;
    public List<ScreenObject> AnswerBtns_List = [];
    public ScreenObject testsub = null!;
    public string MCdata = "";
    /// <summary>The running bank's questions; the arrays below hold the same fields, filled from them.</summary>
    public IReadOnlyList<BankRecord> Records = [];
    public string[] questions = [];
    public string[] Mcs = [];
    public string[] Mult = [];
    public string[] Report = [];
    public string?[] R_Report = [];
    public string?[] W_Report = [];
    public string?[] CorrectAns = [];
    public int[] MCCurrentNum = new int[QuizSlots.Count];

    // Set when the running bank could not be read, so the panel ignores its controls.
    private bool bankUnreadable;

    // The running bank's name, for the answers a class's staff see; and whether this question was answered before.
    private string? bankName;
    private bool answeredBefore;

    public override void Awake() => instance = this;

    public void McStart(string McD)
    {
        Log("MC Start");
        MCdata = McD;
        bankName = BankNames.Of(McD);
        TitleUpdate();
        QuestionSplit();
        if (bankUnreadable)
            return;
        // A resume point saved against a longer bank (or a damaged record) must not leave the
        // quiz unable to start: it begins again at its first question.
        if (CurrentQuestion < 0 || CurrentQuestion >= CurrentMaxQuestion)
            CurrentQuestion = 0;
        QuestionUpdate();
    }

    public void TitleUpdate()
    {
        QuizSlot? slot = CurrentSlot();
        if (slot is null)
            return;
        TitleText.Text = slot.Title;
        if (slot.Subtitle is null)
            testsub.SetActive(false);
        else
        {
            testsub.GetComponent<Label>()!.Text = slot.Subtitle;
            testsub.SetActive(true);
        }
        CurrentQuestion = MCCurrentNum[slot.Number];
        Log(CurrentQuestion.ToString());
    }

    /// <summary>Reads the running bank; one that cannot be read leaves the panel empty and the debug log says why.</summary>
    public void QuestionSplit()
    {
        Log("QuestionSplit");
        BankParseResult result = QuestionBankParser.Parse(MCdata, CurrentSlot()?.Title ?? "quiz");
        if (result.Bank is not { } bank)
        {
            // Nothing of a half-read bank is shown: no options, and the panel says the quiz cannot start.
            bankUnreadable = true;
            Log(result.Error ?? "the question bank cannot be read");
            ClearButtons();
            CurrentAnswerBool = [];
            Records = [];
            Resetcurr();
            QuestionText.Text = Services.Texts.Get(QuizTexts.Context, QuizTexts.Unreadable);
            return;
        }
        bankUnreadable = false;
        Records = bank.Records;
        questions = bank.questions;
        Mcs = bank.Mcs;
        Mult = bank.Mult;
        Report = bank.Report;
        R_Report = bank.R_Report;
        W_Report = bank.W_Report;
        CorrectAns = bank.CorrectAns;
        CurrentMaxQuestion = bank.CurrentMaxQuestion;
    }

    public void QuestionUpdate()
    {
        Resetcurr();
        Log("Q RESET");
        QuestionText.Text = Asked.Question;
        answeredBefore = false;
        // A survey (nothing graded) has no score to work towards, so it is not counted out.
        var graded = Records.Any(record => record.IsGraded);
        QuestionNumber.Text = graded ? QuizTexts.Progress(CurrentQuestion, CurrentMaxQuestion) : "";
        QuestionNumber.Owner.SetActive(graded);
        CreateButton();
    }

    public void Resetcurr()
    {
        CurrentHaveAnswerBool = false;
        CurrentPick_OrgNum = "";
        SetCompleteColour(false);
        Array.Fill(CurrentAnswerBool, false);
    }

    public void CreateButton()
    {
        ClearButtons();

        string[] options = Asked.OptionTexts;
        CurrentAnswerBool = new bool[options.Length];
        string mode = Asked.Mode;
        for (int k = 0; k < options.Length; k++)
        {
            ScreenObject? template = mode switch { "0" => SingleAnswerTemplate, "1" => MultipleAnswerTemplate, _ => null };
            if (template is null)
                continue;
            ScreenObject made = ScreenObject.Instantiate(template, ButtonParent);
            made.SetActive(true);
            Button button = made.GetComponent<Button>()!;
            button.CodeNum = k;
            button.single = mode == "0";
            if (button.single)
                made.GetComponent<Toggle>()!.Group = tg;
            // A bank may pad an option with spaces; they are not meant to show as an indent.
            string shown = options[k].Trim();
            made.Name = shown;
            button.AnsStr.Text = shown;
            AnswerBtns_List.Add(made);
        }
    }

    public void AnsPickCheck(int CodeNum, bool TF)
    {
        if (CodeNum < 0 || CodeNum >= CurrentAnswerBool.Length)
            return;
        CurrentAnswerBool[CodeNum] = TF;
        CurrentHaveAnswerBool = CurrentAnswerBool.Any(chosen => chosen);
        SetCompleteColour(CurrentHaveAnswerBool);
    }

    public void CompletePressed()
    {
        if (!CurrentHaveAnswerBool || bankUnreadable)
            return;
        string continueLabel = Services.Texts.Get(QuizTexts.Context, CurrentQuestion < CurrentMaxQuestion - 1 ? QuizTexts.NextQuestion : QuizTexts.Finish);
        SetText(AnsBoxButton_text, continueLabel);
        CurrentPick_OrgNum = AnswerKey.FromChoices(CurrentAnswerBool);

        BankRecord asked = Asked;
        string flag = asked.Flag;
        if (flag == "0")
        {
            Log(flag);
            Nextquestion();
            return;
        }
        if (flag != "1")
            return;
        Log(flag);
        var right = asked.Key == CurrentPick_OrgNum;
        if (bankName is not null)
            ProgressSync.instance?.RecordAnswer(bankName, CurrentQuestion,
                Enumerable.Range(0, CurrentAnswerBool.Length).Where(i => CurrentAnswerBool[i]).ToArray(), right, !answeredBefore);
        answeredBefore = true;
        if (right)
        {
            PlaySound(0);
            ShowFeedback(Services.Texts.Get(QuizTexts.Context, QuizTexts.CorrectTitle), asked.Right ?? "");
        }
        else
        {
            PlaySound(1);
            string feedback = asked.Wrong ?? "";
            ShowFeedback(Services.Texts.Get(QuizTexts.Context, QuizTexts.WrongTitle), feedback.Length > 0 ? feedback : Services.Texts.Get(QuizTexts.Context, QuizTexts.WrongBody));
            Log(CurrentPick_OrgNum);
            Log(asked.Key ?? "");
            Log(feedback);
            SetText(AnsBoxButton_text, Services.Texts.Get(QuizTexts.Context, QuizTexts.TryAgain));
        }
    }

    /// <summary>
    /// Right and wrong in one look: the title says which, the bank's feedback (if any) explains, in
    /// the box's own size whatever size tags the bank wrapped it in.
    /// </summary>
    private void ShowFeedback(string title, string body)
    {
        SetBoxTitle(title);
        Label text = AnsBox_text.GetComponent<Label>()!;
        text.Alignment = TextAlign.UpperCenter;
        text.Text = RichText.Strip(body);
        AnsBox_text.SetActive(body.Length > 0);
        AnsBox.SetActive(true);
    }

    public void AnsBox_Button()
    {
        AnsBox.SetActive(false);
        Nextquestion();
    }

    public void Nextquestion()
    {
        Log("Nextquestion");
        if (bankUnreadable)
            return;
        if (Asked.Flag == "0")
        {
            Log("True");
            Advance();
        }
        else if (Asked.Key == CurrentPick_OrgNum)
        {
            Log(CurrentPick_OrgNum);
            Advance();
        }
        else
        {
            CurrentPick_OrgNum = "";
            AnsBox.SetActive(false);
        }
    }

    private void Advance()
    {
        if (CurrentQuestion < CurrentMaxQuestion - 1)
            CurrentQuestion++;
        else
            Finish();
        Resetcurr();
        QuestionUpdate();
        SaveCurrentFinish();
    }

    /// <summary>
    /// The quiz is over: the lesson's finish operations run while the slot still holds the last
    /// question, and only then does its resume point go back to the start.
    /// </summary>
    public void Finish()
    {
        CurrentQuestion = 0;
        if (CurrentQuiz() is not { } quiz)
            return;
        quiz.Finished();
        MCCurrentNum[quiz.Slot.Number] = 0;
    }

    public void SaveCurrentFinish()
    {
        if (CurrentSlot() is { } slot)
        {
            MCCurrentNum[slot.Number] = CurrentQuestion;
            if (slot.SaveLogLine is { } line)
                Log(line);
        }
        LocalDataController.instance.WriteInData();
    }

    private BankRecord Asked => Records[CurrentQuestion];

    private void ClearButtons()
    {
        foreach (var old in AnswerBtns_List) ScreenObject.Destroy(old);
        AnswerBtns_List.Clear();
    }

    private static OutlineQuiz? CurrentQuiz() =>
        CourseOutline.QuizAt(LessionController.instance.state, ISPController.instance.Stepstate);

    private static QuizSlot? CurrentSlot() => CurrentQuiz()?.Slot;

    private void SetCompleteColour(bool ready) =>
        CompleteButton.GetComponent<Image>()!.Color = ready ? Look.Accent : Look.Waiting;

    private static void SetText(ScreenObject holder, string text) => holder.GetComponent<Label>()!.Text = text;

    private void SetBoxTitle(string text)
    {
        SetText(AnsBoxTitle_text, text);
        AnsBoxTitle_text.SetActive(text.Length > 0);
    }

    private static void PlaySound(int index) => AudioController.instance?.PlaySoundEffect(index);
}
