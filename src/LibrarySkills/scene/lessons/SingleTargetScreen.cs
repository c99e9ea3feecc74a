using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A single-target exercise on a lesson page: a titled box for the answers and the cards below it,
/// in rows of three (fewer where the texts do not fit, in a larger interface), all on the area
/// around the box where cards can be put back.
/// </summary>
internal static class SingleTargetScreen
{
    // The box's title takes at least this height, more where it wraps.
    private const float TitleHeight = 70;
    private const int Columns = 3;
    private const int BoxRows = 2;
    private const float TextMargin = 16;
    // Between the cards in the box, and between them and its edge: a little closer than in the rows
    // below, so a box with a place for every card still fits the page.
    private const float BoxGap = 16;

    public static DragAndDropController Build(Scene scene, LessonPage.Parts page, SingleTargetContent content, ScreenObject panel, ResultPanel.Parts result)
    {
        var area = ExerciseArea.Create(scene, page);
        var picker = area.GetComponent<ItemPicker>()!;
        var exercise = area.AddComponent<DragAndDropController>();

        var around = scene.CreateObject("Around", area);
        around.Rect.SetFill();
        around.AddComponent<Image>().Color = Color.Clear;
        var outside = around.AddComponent<outside>();
        outside.controller = area;
        outside.Where = "outside the box";
        ItemPicker.MakePressable(outside);
        var title = Look.Text(scene, "Title", around, content.TargetTitle, Look.Body, Look.Deep, TextAlign.MiddleLeft, TitleHeight);
        title.Bold = true;

        var box = scene.CreateObject("Box", area);
        var ground = box.AddComponent<Image>();
        ground.Color = Look.Card;
        ground.CornerRadius = Look.CardRadius;
        ground.BorderColor = Look.Accent;
        ground.BorderWidth = 3;
        var target = box.AddComponent<Slot>();
        target.controller = area;
        target.Where = $"the {content.TargetTitle} box";
        ItemPicker.MakePressable(target);
        var keys = area.GetComponent<ExerciseKeys>()!;
        keys.Add(target);
        keys.Add(outside);

        var cards = new DragDrop[content.Cards.Count];
        for (var i = 0; i < cards.Length; i++) cards[i] = AnswerCards.Card<DragDrop>(scene, area, picker, i, content.Cards[i]);
        var widest = content.Cards.Max(t => scene.Measurer.MeasureWidth(t, Look.Body, true)) + 2 * TextMargin;

        float Arrange(float width)
        {
            var (left, room) = ExerciseArea.Room(width);
            picker.PutDown();
            var columns = room >= ExerciseArea.Width ? Columns : Math.Clamp((int)((room + AnswerCards.Gap) / (widest + AnswerCards.Gap)), 1, Columns);
            // Never wider than the box less a gap each side, so a card in it keeps clear of its edge.
            var inBox = room - 2 * AnswerCards.Gap;
            var card = AnswerCards.Size(scene, content.Cards, MathF.Min((room - (columns - 1) * AnswerCards.Gap) / columns, inBox), inBox);
            // Room in the box for every card, so a card put in it always finds a free place.
            var boxRows = Math.Max(BoxRows, (cards.Length + columns - 1) / columns);
            var boxHeight = boxRows * card.Y + (boxRows + 1) * BoxGap;
            var titleHeight = MathF.Max(TitleHeight, TextLayout.Create(title.Text, title.FontSize, title.Bold, room, true, scene.Measurer).Height);
            title.Owner.Rect.Set(Anchors.TopLeft, new Vector2(left, 0), new Vector2(room, titleHeight));
            AnswerCards.Place(box, new Vector2(left + room / 2, titleHeight + boxHeight / 2), new Vector2(room, boxHeight));

            var top = titleHeight + boxHeight + Look.CardGap;
            var centres = AnswerCards.Rows(cards.Length, card, left, room, top);
            for (var i = 0; i < cards.Length; i++) AnswerCards.MoveStart(cards[i], centres[i], card, atStart: true);
            // The cards in the box go back into it, each to a free place.
            for (var i = 0; i < cards.Length; i++)
                if (exercise.AnsNum[i]) target.Keep(cards[i]);
            return top + AnswerCards.RowsHeight(cards.Length, card, room);
        }

        exercise.AnsNum = new bool[cards.Length];
        exercise.Ans = cards.Select(c => c.Owner).ToArray();
        exercise.NextButton = page.Buttons[0];
        exercise.DADFinish = panel;
        exercise.DADFinish_Text = result.Verdict;
        exercise.DADFinish_ansText = result.Explanation;
        exercise.CorrectAns = Enumerable.Range(0, cards.Length).Select(content.Right.Contains).ToArray();
        exercise.AnsText = content.AnsText;
        page.Buttons[0].GetComponent<Image>()!.Color = DragAndDropController.WaitingTint;
        ExerciseArea.LayOut(area, Arrange);
        // What the pointer's release decides is not always what the eye sees (a card let go just
        // over the box's edge lies half in it but counts as out), so a card that counts shows it.
        var grounds = cards.Select(c => c.Owner.GetComponent<Image>()!).ToArray();
        exercise.MarksChanged.AddListener(() =>
        {
            for (var i = 0; i < grounds.Length; i++) grounds[i].Color = exercise.AnsNum[i] ? SlotPictures.FilledGround : Look.Card;
            keys.Refresh();
        });
        ExerciseArea.AddReset(scene, page, exercise.Reset);
        keys.Refresh();
        return exercise;
    }
}
