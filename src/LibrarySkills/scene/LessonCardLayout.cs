using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Places a lesson card's number, title, date and percentage for the width the list gives it: on
/// a wide card the percentage stands at the right of the title and date; on a narrow one (a
/// larger interface) the title and the date take the whole width beside the number and the
/// percentage goes on a line of its own below. The title and the date under it (once there is
/// one) stand together in the middle of the card above its progress bar, and the card is as tall
/// as they need.
/// </summary>
public sealed class LessonCardLayout : Component, ILayoutHeight
{
    public const float TextLeft = 170, PercentWidth = 220;
    // The date keeps the look's distance from the title above it; Bottom keeps the texts off the
    // progress bar, which takes the card's last 16 units.
    private const float Top = 12, Gap = 8, Bottom = 32, Bar = 16;

    public Label Title = null!;
    public Label Date = null!;
    public Label Percent = null!;
    public float MinHeight;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float width = Rect.WorldRect.Width;
        bool wide = width - TextLeft - PercentWidth - Look.CardPadding >= 300;
        float right = wide ? PercentWidth + Look.CardPadding + Gap : Look.CardPadding;
        // The title is measured at its width; its place up and down stays as the last layout left
        // it, so a layout that finds nothing new changes nothing and the card comes to rest.
        var placed = Title.Owner.Rect;
        Place(Title.Owner, placed.AnchoredPosition.Y, placed.SizeDelta.Y, right);
        float title = Title.PreferredHeight(measurer);
        float dateHeight = Date.FontSize * Look.LineHeight;
        float texts = title + (Date.Text.Length > 0 ? Gap + dateHeight : 0);
        float percentHeight = Percent.FontSize * Look.LineHeight;
        float below = wide ? 0 : Gap + percentHeight;
        float height = MathF.Max(MinHeight, Top + texts + below + Bottom);
        float top = MathF.Max(Top, (height - Bar - below - texts) / 2);
        Place(Title.Owner, top, title, right);
        Place(Date.Owner, top + title + Gap, dateHeight, right);
        var percent = Percent.Owner.Rect;
        percent.AnchorMin = percent.AnchorMax = percent.Pivot = new Vector2(1, 0);
        percent.SizeDelta = new Vector2(PercentWidth, wide ? height : percentHeight);
        percent.AnchoredPosition = new Vector2(-Look.CardPadding, wide ? 0 : top + texts + Gap);
        return height;
    }

    private static void Place(ScreenObject obj, float top, float height, float right)
    {
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = new Vector2(1, 0);
        obj.Rect.Pivot = Vector2.Zero;
        obj.Rect.AnchoredPosition = new Vector2(TextLeft, top);
        obj.Rect.SizeDelta = new Vector2(-(TextLeft + right), height);
    }
}
