using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A dropdown of the look at the width its column gives it: its options at body size where the
/// longest fits on a line beside the chevron, a little smaller where that brings it onto one
/// (never smaller on the screen than at 100 %), and otherwise broken over lines in a box (and list
/// rows) as tall as the longest needs.
/// </summary>
public sealed class ChoiceFits : Component, ILayoutHeight
{
    public Dropdown Choice = null!;
    public float Size, MinHeight, Padding;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float room = TextRoom(Size);
        float widest = Choice.Options.Count == 0 ? 0 : Choice.Options.Max(option => measurer.MeasureWidth(option, Size, false));
        float smallest = Size / Scene.Canvas.InterfaceScale;
        float size = widest <= room ? Size : MathF.Max(smallest, MathF.Floor(Size * room / widest));
        Choice.FontSize = size;
        room = TextRoom(size);
        Choice.WordWrap = widest * size / Size > room;
        if (!Choice.WordWrap) return MinHeight;
        float tallest = Choice.Options.Max(option => TextLayout.Create(option, size, false, room, true, measurer).Height);
        return MathF.Max(MinHeight, tallest + 2 * Padding);
    }

    // The box keeps a padding on each side of the text and of its chevron.
    private float TextRoom(float size) => Rect.WorldRect.Width - 3 * Choice.Padding - size * Dropdown.ArrowShare;
}
