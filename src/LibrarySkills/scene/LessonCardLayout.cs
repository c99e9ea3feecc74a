using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Places a lesson card's number, title, date and percentage for the width the list gives it: on
/// a wide card the percentage stands at the right of the title and date; on a narrower one (a
/// larger interface) the title and the date take the whole width beside the number and the
/// percentage goes on a line of its own below; on a card too narrow for a title beside the number
/// (a small window in a larger interface) the number and the percentage share a line at the top
/// and the title and the date take the card's whole width under it. The title and the date under
/// it (once there is one) stand together on the card's middle line, above its progress bar, and the card is as tall
/// as they need.
/// </summary>
public sealed class LessonCardLayout : Component, ILayoutHeight
{
    public const float TextLeft = 170, PercentWidth = 220, NumberWidth = 110;
    // The date keeps the look's distance from the title above it; Bottom keeps the texts off the
    // progress bar, which takes the card's last 16 units.
    private const float Top = 12, Gap = 8, Bottom = 32, Bar = 16;

    /// <summary>The least room a title is given beside the number before it goes under it.</summary>
    public const float TitleRoom = 300;

    /// <summary>The card width that keeps the percentage beside a title given this room.</summary>
    public static float BesideWidth(float title) => TextLeft + title + Gap + PercentWidth + Look.CardPadding;

    public Label Number = null!;
    public Label Title = null!;
    public Label Date = null!;
    public Label Percent = null!;
    public float MinHeight;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float width = Rect.WorldRect.Width;
        bool stacked = width - TextLeft - Look.CardPadding < TitleRoom;
        return stacked ? Stacked(measurer) : Beside(measurer, width);
    }

    private float Beside(ITextMeasurer measurer, float width)
    {
        bool wide = width >= BesideWidth(TitleRoom);
        float right = wide ? PercentWidth + Look.CardPadding + Gap : Look.CardPadding;
        // The title is measured at its width; its place up and down stays as the last layout left
        // it, so a layout that finds nothing new changes nothing and the card comes to rest.
        var placed = Title.Owner.Rect;
        Place(Title.Owner, TextLeft, placed.AnchoredPosition.Y, placed.SizeDelta.Y, right);
        float title = Title.PreferredHeight(measurer);
        float dateHeight = Date.FontSize * Look.LineHeight;
        float texts = title + (Date.Text.Length > 0 ? Gap + dateHeight : 0);
        float percentHeight = Percent.FontSize * Look.LineHeight;
        float below = wide ? 0 : Gap + percentHeight;
        float height = MathF.Max(MinHeight, Top + texts + below + Bottom);
        // The title (and its date) stand on the card's middle line, where the number and the
        // percentage stand, as long as that keeps them off the progress bar.
        float top = MathF.Max(Top, MathF.Min((height - below - texts) / 2, height - Bottom - below - texts));
        Place(Title.Owner, TextLeft, top, title, right);
        Place(Date.Owner, TextLeft, top + title + Gap, dateHeight, right);
        Number.Alignment = TextAlign.MiddleCenter;
        Number.Owner.Rect.Set(Anchors.Left, new Vector2(Look.CardPadding / 2, 0), new Vector2(NumberWidth, MinHeight));
        var percent = Percent.Owner.Rect;
        percent.AnchorMin = percent.AnchorMax = percent.Pivot = new Vector2(1, 0);
        percent.SizeDelta = new Vector2(PercentWidth, wide ? height : percentHeight);
        percent.AnchoredPosition = new Vector2(-Look.CardPadding, wide ? 0 : top + texts + Gap);
        return height;
    }

    private float Stacked(ITextMeasurer measurer)
    {
        const float side = Look.CardPadding / 2;
        float row = Number.FontSize * Look.LineHeight;
        var placed = Title.Owner.Rect;
        Place(Title.Owner, side, placed.AnchoredPosition.Y, placed.SizeDelta.Y, side);
        float title = Title.PreferredHeight(measurer);
        float dateHeight = Date.FontSize * Look.LineHeight;
        float texts = title + (Date.Text.Length > 0 ? Gap + dateHeight : 0);
        float height = MathF.Max(MinHeight, Top + row + Gap + texts + Bottom);
        Number.Alignment = TextAlign.MiddleLeft;
        Number.Owner.Rect.Set(Anchors.TopLeft, new Vector2(side, Top), new Vector2(NumberWidth, row));
        var percent = Percent.Owner.Rect;
        percent.AnchorMin = percent.AnchorMax = percent.Pivot = new Vector2(1, 0);
        percent.SizeDelta = new Vector2(PercentWidth, row);
        percent.AnchoredPosition = new Vector2(-side, Top);
        float top = Top + row + Gap;
        Place(Title.Owner, side, top, title, side);
        Place(Date.Owner, side, top + title + Gap, dateHeight, side);
        return height;
    }

    private static void Place(ScreenObject obj, float left, float top, float height, float right)
    {
        obj.Rect.AnchorMin = Vector2.Zero;
        obj.Rect.AnchorMax = new Vector2(1, 0);
        obj.Rect.Pivot = Vector2.Zero;
        obj.Rect.AnchoredPosition = new Vector2(left, top);
        obj.Rect.SizeDelta = new Vector2(-(left + right), height);
    }
}
