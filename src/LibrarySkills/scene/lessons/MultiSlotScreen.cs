using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A multi-slot exercise on a lesson page: its lines of words with a slot in each gap, and the
/// three cards below them. Slots are a little larger than the cards, so the ring of a filled slot
/// shows around the card in it.
/// </summary>
internal static class MultiSlotScreen
{
    private const float SlotMargin = 16;
    private const float WordGap = 20;

    public static float Height(Scene scene, MultiSlotContent content)
    {
        var (card, slot) = Sizes(scene, content);
        return content.Lines.Count * (slot.Y + AnswerCards.Gap) + Look.CardGap + AnswerCards.RowsHeight(content.Cards.Count, card, ExerciseArea.Width);
    }

    public static DD2 Build(Scene scene, LessonPage.Parts page, MultiSlotContent content, ScreenObject panel, ResultPanel.Parts result)
    {
        var area = ExerciseArea.Create(scene, page, Height(scene, content), 1);
        var picker = area.GetComponent<ItemPicker>()!;
        var exercise = area.AddComponent<DD2>();
        var (cardSize, slotSize) = Sizes(scene, content);
        var slotPictures = (Empty: SlotPictures.Empty((int)slotSize.X, (int)slotSize.Y), Filled: SlotPictures.Filled((int)slotSize.X, (int)slotSize.Y));

        var lines = content.Lines.Select(Pieces).ToList();
        var widths = lines.Select(pieces => pieces.Select(p => p == MultiSlotContent.Gap ? slotSize.X : scene.Measurer.MeasureWidth(p, Look.Body, false)).ToArray()).ToList();
        // Lines that each name a word before their first gap read as a table: their first gaps line up.
        var lead = lines.All(pieces => pieces[0] != MultiSlotContent.Gap)
            ? lines.Select((pieces, l) => widths[l][0] + WordGap).Max()
            : (float?)null;
        var lineWidths = widths.Select(w => w.Sum() + WordGap * (w.Length - 1)).ToList();
        var tableStart = lead is { } leadWidth ? (ExerciseArea.Width - leadWidth - lineWidths.Select((l, i) => l - widths[i][0] - WordGap).Max()) / 2 : 0;
        var slots = new List<ScreenObject>();
        for (var line = 0; line < lines.Count; line++)
        {
            var pieces = lines[line];
            var w = widths[line];
            // In a table the words before the gaps are set flush against them.
            var x = lead is { } column ? tableStart + column - w[0] - WordGap : (ExerciseArea.Width - lineWidths[line]) / 2;
            var y = line * (slotSize.Y + AnswerCards.Gap) + slotSize.Y / 2;
            for (var i = 0; i < pieces.Length; i++)
            {
                var centre = new Vector2(x + w[i] / 2, y);
                if (pieces[i] == MultiSlotContent.Gap) slots.Add(Slot(scene, area, slots.Count, content.SlotAnswers[slots.Count], centre, slotSize, slotPictures));
                else Word(scene, area, line, i, pieces[i], centre, w[i], slotSize.Y);
                x += w[i] + WordGap;
            }
        }

        var top = content.Lines.Count * (slotSize.Y + AnswerCards.Gap) + Look.CardGap;
        var centres = AnswerCards.Rows(content.Cards.Count, cardSize, ExerciseArea.Width, top);
        var cards = new ScreenObject[content.Cards.Count];
        for (var i = 0; i < cards.Length; i++)
            cards[i] = AnswerCards.Card<DragAndDrop>(scene, area, picker, i, content.Cards[i], centres[i], cardSize).Owner;

        exercise.Ans = cards;
        exercise.slot = [.. slots];
        exercise.NextButton = page.Buttons[0];
        exercise.DADFinish = panel;
        exercise.DADFinish_Text = result.Verdict;
        exercise.DADFinish_ansText = result.Explanation;
        exercise.AnsText = content.AnsText;
        page.Buttons[0].GetComponent<Image>()!.Color = DragAndDropController.WaitingTint;
        return exercise;
    }

    /// <summary>A line's words and gaps: the words between two gaps stay together as one piece.</summary>
    private static string[] Pieces(string line) =>
        line.Split(' ').Aggregate(new List<string>(), (pieces, word) =>
        {
            if (word == MultiSlotContent.Gap || pieces.Count == 0 || pieces[^1] == MultiSlotContent.Gap) pieces.Add(word);
            else pieces[^1] += " " + word;
            return pieces;
        }).ToArray();

    private static (Vector2 Card, Vector2 Slot) Sizes(Scene scene, MultiSlotContent content)
    {
        var card = new Vector2(AnswerCards.Width(scene, content.Cards), AnswerCards.Height);
        return (card, card + new Vector2(2 * SlotMargin, 2 * SlotMargin));
    }

    private static ScreenObject Slot(Scene scene, ScreenObject area, int index, int answer, Vector2 centre, Vector2 size, (Picture Empty, Picture Filled) pictures)
    {
        var obj = scene.CreateObject("Slot" + index, area);
        AnswerCards.Place(obj, centre, size);
        var image = obj.AddComponent<Image>();
        image.Picture = pictures.Empty;
        // The focus ring follows the picture's rounded corners.
        image.CornerRadius = SlotPictures.Radius;
        var slot = obj.AddComponent<MultiSlot>();
        slot.org = pictures.Empty;
        slot.sle = pictures.Filled;
        slot.AnswerID = answer;
        ItemPicker.MakePressable(slot);
        return obj;
    }

    private static void Word(Scene scene, ScreenObject area, int line, int index, string text, Vector2 centre, float width, float height)
    {
        var label = Look.Text(scene, $"Line{line}Word{index}", area, text, Look.Body, Look.Ink, TextAlign.MiddleCenter, height);
        label.WordWrap = false;
        AnswerCards.Place(label.Owner, centre, new Vector2(width + 2, height));
    }
}
