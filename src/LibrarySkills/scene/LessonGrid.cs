using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Sets the lesson menu's narrowest card to what a card's content needs at its text size: the
/// number, the longest title over at most two lines and the percentage beside it. A wide window
/// then holds as many columns as those cards fit, rather than a fixed card width that left even a
/// 1920-unit window one column of cards mostly empty.
/// </summary>
public sealed class LessonGrid : ArrangedForScreen
{
    public VerticalLayoutGroup Column = null!;
    public Label[] Titles = [];

    protected override void Arrange()
    {
        float title = LessonCardLayout.TitleRoom;
        foreach (var label in Titles)
            title = MathF.Max(title, TwoLines(label));
        Column.NarrowestCell = LessonCardLayout.BesideWidth(title);
    }

    /// <summary>The width a title needs to stand on two lines at most, broken between words where the longer line is shortest.</summary>
    private float TwoLines(Label label)
    {
        var words = label.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float Width(IEnumerable<string> part) => Scene.Measurer.MeasureWidth(string.Join(' ', part), label.FontSize, label.Bold);
        float best = Width(words);
        for (var i = 1; i < words.Length; i++)
            best = MathF.Min(best, MathF.Max(Width(words.Take(i)), Width(words.Skip(i))));
        return best;
    }
}
