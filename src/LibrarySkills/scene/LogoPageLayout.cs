using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A logo page's book, title and text one under the other, as tall as their lines at the screen's
/// width, in the middle of the room above the skip button's row, so that neither a narrow screen
/// nor a larger interface runs the text under the button; the book gives way where the room is short.
/// </summary>
public sealed class LogoPageLayout : ArrangedForScreen
{
    private const float BookGap = 60, TitleGap = 24, ClearOfSkip = 8;

    public ScreenObject? Book;
    public Label Title = null!, Body = null!;

    /// <summary>The skip button's row at the screen's foot, kept clear.</summary>
    private const float SkipRow = Look.Margin + Look.BackButtonSize + ClearOfSkip;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        float width = bounds.Width - 2 * Look.Margin;
        Size(Title.Owner, width, Title.FontSize * Look.LineHeight);
        Size(Body.Owner, width, Body.FontSize * Look.LineHeight);
        float title = Title.PreferredHeight(Scene.Measurer), body = Body.PreferredHeight(Scene.Measurer);
        float texts = title + TitleGap + body, room = bounds.Height - SkipRow - Look.Margin;
        float book = Book?.Rect.SizeDelta.Y ?? 0;
        // The book is only a picture: where the screen is too short for it above the words, it gives way.
        bool showBook = Book is not null && book + BookGap + texts <= room;
        Book?.SetActive(showBook);
        float total = (showBook ? book + BookGap : 0) + texts;
        float y = MathF.Max(Look.Margin, (bounds.Height - SkipRow - total) / 2);
        if (showBook)
        {
            Book!.Rect.Set(Anchors.Top, new Vector2(0, y), Book.Rect.SizeDelta);
            y += book + BookGap;
        }
        Place(Title.Owner, y, width, title);
        Place(Body.Owner, y + title + TitleGap, width, body);
    }

    private static void Size(ScreenObject text, float width, float height) =>
        text.Rect.Set(Anchors.Top, Vector2.Zero, new Vector2(width, height));

    private static void Place(ScreenObject text, float top, float width, float height) =>
        text.Rect.Set(Anchors.Top, new Vector2(0, top), new Vector2(width, height));
}
