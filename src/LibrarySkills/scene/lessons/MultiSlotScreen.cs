using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A multi-slot exercise on a lesson page: its lines of words with a slot in each gap, and the
/// three cards below them. Slots are a little larger than the cards, so the ring of a filled slot
/// shows around the card in it. A line too long for the width (a larger interface) runs on over
/// more rows.
/// </summary>
internal static class MultiSlotScreen
{
    private const float SlotMargin = 16;
    private const float WordGap = 20;
    private const float RunOnGap = 4;

    public static DD2 Build(Scene scene, LessonPage.Parts page, MultiSlotContent content, ScreenObject panel, ResultPanel.Parts result)
    {
        var area = ExerciseArea.Create(scene, page);
        var picker = area.GetComponent<ItemPicker>()!;
        var exercise = area.AddComponent<DD2>();

        var lines = content.Lines.Select(Pieces).ToList();
        var slots = new List<MultiSlot>();
        var parts = new List<ScreenObject[]>();
        for (var line = 0; line < lines.Count; line++)
        {
            var made = new ScreenObject[lines[line].Length];
            for (var i = 0; i < made.Length; i++)
            {
                if (lines[line][i] == MultiSlotContent.Gap)
                {
                    var slot = Slot(scene, area, slots.Count, content.SlotAnswers[slots.Count], content.SlotAnswers.Count, Beside(lines[line], i));
                    slots.Add(slot);
                    made[i] = slot.Owner;
                }
                else made[i] = Word(scene, area, line, i, lines[line][i]);
            }
            parts.Add(made);
        }
        var cards = new DragAndDrop[content.Cards.Count];
        for (var i = 0; i < cards.Length; i++) cards[i] = AnswerCards.Card<DragAndDrop>(scene, area, picker, i, content.Cards[i]);
        var cardWidth = AnswerCards.Width(scene, content.Cards);
        var laidOut = false;
        var pictures = (Size: Vector2.Zero, Empty: (Picture)null!, Filled: (Picture)null!);

        float Arrange(float width)
        {
            var (left, room) = ExerciseArea.Room(width);
            picker.PutDown();
            // A card lying in a slot goes along with its slot.
            var inSlot = cards.Select(c => laidOut ? slots.FindIndex(s => s.Rect.AnchoredPosition == c.Rect.AnchoredPosition) : -1).ToArray();
            laidOut = true;

            var cardSize = AnswerCards.Size(scene, content.Cards, cardWidth, room - 2 * SlotMargin);
            var slotSize = cardSize + new Vector2(2 * SlotMargin, 2 * SlotMargin);
            if (pictures.Size != slotSize)
                pictures = (slotSize, SlotPictures.Empty((int)slotSize.X, (int)slotSize.Y), SlotPictures.Filled((int)slotSize.X, (int)slotSize.Y));
            foreach (var slot in slots)
            {
                slot.org = pictures.Empty;
                slot.sle = pictures.Filled;
            }

            var widths = lines.Select(pieces => pieces.Select(p => p == MultiSlotContent.Gap ? slotSize.X : MathF.Min(room, scene.Measurer.MeasureWidth(p, Look.Body, false))).ToArray()).ToList();
            var rows = Rows(widths, room);
            var y = 0f;
            // Lines that each fit on a row and name a word before their first gap read as a table:
            // their first gaps line up, the words before them set flush against them.
            var table = rows.Count == lines.Count && lines.All(pieces => pieces[0] != MultiSlotContent.Gap);
            var lead = table ? lines.Select((_, l) => widths[l][0] + WordGap).Max() : 0;
            var tableStart = table ? (room - lead - rows.Select(r => RowWidth(widths[r.Line], r.From + 1, r.To)).Max()) / 2 : 0;
            foreach (var row in rows)
            {
                var w = widths[row.Line];
                var x = left + (table ? tableStart + lead - w[0] - WordGap : (room - RowWidth(w, row.From, row.To)) / 2);
                // A row of words alone, where a line runs on, is only as high as its text.
                var height = lines[row.Line][row.From..row.To].Contains(MultiSlotContent.Gap) ? slotSize.Y : Look.Body * Look.LineHeight;
                for (var i = row.From; i < row.To; i++)
                {
                    var size = lines[row.Line][i] == MultiSlotContent.Gap ? slotSize : new Vector2(w[i] + 2, height);
                    AnswerCards.Place(parts[row.Line][i], new Vector2(x + w[i] / 2, y + height / 2), size);
                    x += w[i] + WordGap;
                }
                // A row of words that runs on to a slot keeps close to it, so the word reads as
                // that slot's and not the one above.
                var wordsOnly = height < slotSize.Y;
                y += height + (wordsOnly && row.To < lines[row.Line].Length ? RunOnGap : AnswerCards.Gap);
            }

            var top = y - AnswerCards.Gap + Look.CardGap;
            var centres = AnswerCards.Rows(cards.Length, cardSize, left, room, top);
            for (var i = 0; i < cards.Length; i++)
            {
                AnswerCards.MoveStart(cards[i], centres[i], cardSize, atStart: inSlot[i] < 0);
                if (inSlot[i] >= 0) cards[i].Rect.AnchoredPosition = slots[inSlot[i]].Rect.AnchoredPosition;
            }
            // The slots show their pictures at the new size before the next frame.
            exercise.checkHaveAns();
            area.GetComponent<ExerciseKeys>()!.Refresh();
            return top + AnswerCards.RowsHeight(cards.Length, cardSize, room);
        }

        exercise.Ans = cards.Select(c => c.Owner).ToArray();
        exercise.slot = slots.Select(s => s.Owner).ToArray();
        exercise.NextButton = page.Buttons[0];
        exercise.DADFinish = panel;
        exercise.DADFinish_Text = result.Verdict;
        exercise.DADFinish_ansText = result.Explanation;
        exercise.AnsText = content.AnsText;
        page.Buttons[0].GetComponent<Image>()!.Color = DragAndDropController.WaitingTint;
        ExerciseArea.LayOut(area, Arrange);
        ExerciseArea.AddReset(scene, page, exercise.Reset);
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

    /// <summary>Each line's pieces in rows no wider than the room: a line on one row where it fits.</summary>
    private static List<(int Line, int From, int To)> Rows(List<float[]> widths, float room)
    {
        var rows = new List<(int, int, int)>();
        for (var line = 0; line < widths.Count; line++)
        {
            var from = 0;
            for (var to = 1; to <= widths[line].Length; to++)
            {
                if (to == widths[line].Length || RowWidth(widths[line], from, to + 1) > room)
                {
                    rows.Add((line, from, to));
                    from = to;
                }
            }
        }
        return rows;
    }

    private static float RowWidth(float[] widths, int from, int to) =>
        to <= from ? 0 : widths[from..to].Sum() + WordGap * (to - from - 1);

    private static MultiSlot Slot(Scene scene, ScreenObject area, int index, int answer, int count, string beside)
    {
        var obj = scene.CreateObject("Slot" + index, area);
        var image = obj.AddComponent<Image>();
        // The focus ring follows the picture's rounded corners.
        image.CornerRadius = SlotPictures.Radius;
        var slot = obj.AddComponent<MultiSlot>();
        slot.AnswerID = answer;
        slot.Where = $"slot {index + 1} of {count}";
        slot.Beside = beside;
        ItemPicker.MakePressable(slot);
        area.GetComponent<ExerciseKeys>()!.Add(slot);
        return slot;
    }

    /// <summary>The words a slot stands by, for a learner who hears the page: "after social media".</summary>
    private static string Beside(string[] pieces, int gap) =>
        gap > 0 && pieces[gap - 1] != MultiSlotContent.Gap ? $"after {pieces[gap - 1]}"
        : gap + 1 < pieces.Length && pieces[gap + 1] != MultiSlotContent.Gap ? $"before {pieces[gap + 1]}"
        : "";

    private static ScreenObject Word(Scene scene, ScreenObject area, int line, int index, string text)
    {
        var label = Look.Text(scene, $"Line{line}Word{index}", area, text, Look.Body, Look.Ink, TextAlign.MiddleCenter);
        label.WordWrap = false;
        return label.Owner;
    }
}
