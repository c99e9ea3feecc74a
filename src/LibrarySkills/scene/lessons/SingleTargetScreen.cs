using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A single-target exercise on a lesson page: a titled box for the answers and the cards below it,
/// in rows of three, all on the area around the box where cards can be put back.
/// </summary>
internal static class SingleTargetScreen
{
    private const float TitleHeight = 70;
    private const int Columns = 3;
    private const int BoxRows = 2;

    public static float Height(SingleTargetContent content) =>
        TitleHeight + BoxHeight + Look.CardGap + AnswerCards.RowsHeight(content.Cards.Count, CardSize, ExerciseArea.Width);

    private static readonly Vector2 CardSize = new((ExerciseArea.Width - (Columns - 1) * AnswerCards.Gap) / Columns, AnswerCards.Height);
    private static float BoxHeight => BoxRows * AnswerCards.Height + (BoxRows + 1) * AnswerCards.Gap;

    public static DragAndDropController Build(Scene scene, LessonPage.Parts page, SingleTargetContent content, ScreenObject panel, ResultPanel.Parts result)
    {
        var area = ExerciseArea.Create(scene, page, Height(content), 1);
        var picker = area.GetComponent<ItemPicker>()!;
        var exercise = area.AddComponent<DragAndDropController>();

        var around = scene.CreateObject("Around", area);
        around.Rect.SetFill();
        around.AddComponent<Image>().Color = Color.Clear;
        var outside = around.AddComponent<outside>();
        outside.controller = area;
        ItemPicker.MakePressable(outside);
        var title = Look.Text(scene, "Title", around, content.TargetTitle, Look.Body, Look.Deep, TextAlign.MiddleLeft, TitleHeight);
        title.Bold = true;
        title.Owner.Rect.Set(Anchors.TopLeft, Vector2.Zero, new Vector2(ExerciseArea.Width, TitleHeight));

        var box = scene.CreateObject("Box", area);
        AnswerCards.Place(box, new Vector2(ExerciseArea.Width / 2, TitleHeight + BoxHeight / 2), new Vector2(ExerciseArea.Width, BoxHeight));
        var ground = box.AddComponent<Image>();
        ground.Color = Look.Card;
        ground.CornerRadius = Look.CardRadius;
        ground.BorderColor = Look.Accent;
        ground.BorderWidth = 3;
        var target = box.AddComponent<Slot>();
        target.controller = area;
        ItemPicker.MakePressable(target);

        var centres = AnswerCards.Rows(content.Cards.Count, CardSize, ExerciseArea.Width, TitleHeight + BoxHeight + Look.CardGap);
        var cards = new ScreenObject[content.Cards.Count];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = AnswerCards.Card<DragDrop>(scene, area, picker, i, content.Cards[i], centres[i], CardSize).Owner;

        exercise.AnsNum = new bool[cards.Length];
        exercise.Ans = cards;
        exercise.NextButton = page.Buttons[0];
        exercise.DADFinish = panel;
        exercise.DADFinish_Text = result.Verdict;
        exercise.DADFinish_ansText = result.Explanation;
        exercise.CorrectAns = Enumerable.Range(0, cards.Length).Select(content.Right.Contains).ToArray();
        exercise.AnsText = content.AnsText;
        page.Buttons[0].GetComponent<Image>()!.Color = DragAndDropController.WaitingTint;
        // What the pointer's release decides is not always what the eye sees (a card let go just
        // over the box's edge lies half in it but counts as out), so a card that counts shows it.
        var grounds = cards.Select(c => c.GetComponent<Image>()!).ToArray();
        exercise.MarksChanged.AddListener(() =>
        {
            for (var i = 0; i < grounds.Length; i++) grounds[i].Color = exercise.AnsNum[i] ? SlotPictures.FilledGround : Look.Card;
        });
        return exercise;
    }
}
