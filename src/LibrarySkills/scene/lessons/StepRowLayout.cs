using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A step's row in the search-process lesson for the width the list gives it: the title beside
/// the percentage on a wide row; on a narrow one (a larger interface) the title across the whole
/// row and the percentage on a line of its own under it, so the title keeps its size. The row is
/// as tall as its texts need, never less than the look's height.
/// </summary>
public sealed class StepRowLayout : Component, ILayoutHeight
{
    // Gap keeps the title off the percentage beside it; Below, under it on a narrow row.
    private const float MinTitleWidth = 300, Gap = 16, Below = 8;

    public Label Title = null!, Percent = null!;
    public float MinHeight, PercentWidth;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float pad = Look.CardPadding, width = Rect.WorldRect.Width;
        bool beside = width - 2 * pad - PercentWidth - Gap >= MinTitleWidth;
        var title = Title.Owner.Rect;
        title.AnchorMin = Vector2.Zero;
        title.AnchorMax = new Vector2(1, 0);
        title.Pivot = Vector2.Zero;
        title.SizeDelta = new Vector2(-(pad + (beside ? PercentWidth + pad + Gap : pad)), Title.FontSize * Look.LineHeight);
        float titleHeight = Title.PreferredHeight(measurer);
        float percentHeight = Percent.FontSize * Look.LineHeight;
        // A wrapped title keeps room above and below it, as a one-line title has in a row of the look's height.
        float around = 1.5f * pad;
        float height = beside ? MathF.Max(MinHeight, titleHeight + around) : MathF.Max(MinHeight, titleHeight + Below + percentHeight + around);
        float titleTop = beside ? (height - titleHeight) / 2 : around / 2;
        title.AnchoredPosition = new Vector2(pad, titleTop);
        title.SizeDelta = new Vector2(title.SizeDelta.X, titleHeight);

        var percent = Percent.Owner.Rect;
        percent.AnchorMin = percent.AnchorMax = percent.Pivot = new Vector2(1, 0);
        percent.AnchoredPosition = new Vector2(-pad, beside ? 0 : titleTop + titleHeight + Below);
        percent.SizeDelta = new Vector2(PercentWidth, beside ? height : percentHeight);
        return height;
    }
}
