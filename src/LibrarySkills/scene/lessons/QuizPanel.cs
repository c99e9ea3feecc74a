using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The shared quiz panel: title, subtitle, question and the answer rows in a scrolling column, the
/// complete button below them, the two answer-row templates and the answer box over everything.
/// </summary>
internal static class QuizPanel
{
    private const float AnswerGap = 20;
    private const float SquareCorner = 10;
    private static readonly float BarHeight = LessonPage.BarHeight(1);

    public static void Build(Scene scene, ScreenObject panel, McController mc)
    {
        panel.Rect.SetFill();
        panel.AddComponent<Image>().Color = Look.Paper;
        panel.AddComponent<QuizKeys>();

        var content = LessonPage.ScrollingColumn(scene, panel, BarHeight);

        mc.TitleText = Look.Text(scene, "Title", content, "", Look.Title, Look.Deep);
        mc.TitleText.Bold = true;
        mc.testsub = Look.Text(scene, "Subtitle", content, "", Look.Body, Look.MutedInk).Owner;
        mc.QuestionNumber = Look.Text(scene, "QuestionNumber", content, "", Look.Small, Look.AccentInk);
        mc.QuestionNumber.Bold = true;
        mc.QuestionText = Look.Text(scene, "Question", content, "", Look.Body);

        var fromTop = panel.AddComponent<QuestionFromTop>();
        fromTop.Question = mc.QuestionText;
        fromTop.View = content.Parent!.GetComponent<ScrollView>()!;

        var answers = scene.CreateObject("Answers", content);
        var answerColumn = answers.AddComponent<VerticalLayoutGroup>();
        answerColumn.Spacing = AnswerGap;
        answerColumn.FitHeight = true;
        mc.ButtonParent = answers;
        mc.tg = answers.AddComponent<ToggleGroup>();
        mc.tg.AllowSwitchOff = false;

        mc.SingleAnswerTemplate = AnswerTemplate(scene, panel, "SingleAnswer", square: false);
        mc.MultipleAnswerTemplate = AnswerTemplate(scene, panel, "MultipleAnswer", square: true);

        var bar = LessonPage.BottomBar(scene, panel, "Bar", BarHeight, 0);
        var complete = Look.Button(scene, "Complete", bar, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Complete), () => McController.instance.CompletePressed(), Look.Waiting);
        mc.CompleteButton = complete.Owner;
        var arranged = panel.AddComponent<PageBar>();
        arranged.Bar = bar;
        arranged.View = content.Parent!.GetComponent<ScrollView>()!;

        var box = Look.Dialog(scene, "AnswerBox", panel, out var card);
        // The card fits its texts, from a short "Correct!" to a long explanation, and stays centred:
        // its text does not scroll, so it keeps the whole height of the screen for a long one.
        Look.Across(card, 0, 640);
        card.AddComponent<CardWidth>();
        var cardColumn = card.GetComponent<VerticalLayoutGroup>()!;
        cardColumn.ChildControlHeight = true;
        cardColumn.FitHeight = true;
        mc.AnsBoxTitle_text = Look.Text(scene, "Title", card, "", Look.Heading, Look.Deep, TextAlign.UpperCenter).Owner;
        mc.AnsBox_text = Look.Text(scene, "Body", card, "", Look.Body, Look.Ink, TextAlign.UpperCenter, 400).Owner;
        var button = Look.Button(scene, "Button", card, scene.Services.Texts.Get(QuizTexts.Context, QuizTexts.NextQuestion), () => McController.instance.AnsBox_Button());
        mc.AnsBoxButton_text = button.Owner.Find("Text")!;
        mc.AnsBox = box;
        box.SetActive(false);
    }

    /// <summary>
    /// An answer row to copy for each option: the look's check row, which shows its own state. Its
    /// toggle reports to the row's own answer component through a method, which a copy rebinds to
    /// the copy's component. Rows of a question that takes any number of answers have square marks,
    /// as check boxes do; rows of a one-answer question keep the round ones.
    /// </summary>
    private static ScreenObject AnswerTemplate(Scene scene, ScreenObject parent, string name, bool square)
    {
        var toggle = Look.Check(scene, name, parent, "");
        var row = toggle.Owner;
        if (square)
        {
            row.Find("Mark")!.GetComponent<Image>()!.CornerRadius = SquareCorner;
            row.Find("Mark/Tick")!.GetComponent<Image>()!.CornerRadius = SquareCorner / 2;
        }
        var button = row.AddComponent<Button>();
        button.AnsImage = row.GetComponent<Image>()!;
        button.AnsStr = row.Find("Text")!.GetComponent<Label>()!;
        toggle.OnValueChanged.AddListener(button.AnsPick);
        row.SetActive(false);
        return row;
    }
}

/// <summary>
/// A new question opens at the top of the panel, under its title and number, wherever the learner
/// had scrolled the last one to (its answers, the complete button on a short window).
/// </summary>
public sealed class QuestionFromTop : Component
{
    public Label Question = null!;
    public ScrollView View = null!;

    public override void Start() => Question.Changed.AddListener(ToTop);

    public override void OnDestroy() => Question.Changed.RemoveListener(ToTop);

    private void ToTop()
    {
        View.StopMovement();
        View.VerticalNormalizedPosition = 1;
    }
}
