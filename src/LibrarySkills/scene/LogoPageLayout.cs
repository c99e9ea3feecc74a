using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A logo page's book, title and text one under the other, as tall as their lines at the screen's
/// width, in the middle of the room above the skip button's row, so that neither a narrow screen
/// nor a larger interface runs the text under the button. The book scales down where the room is
/// short and gives way where it would be too small to make out; texts that are still taller than
/// the room scroll in their view.
/// </summary>
public sealed class LogoPageLayout : ArrangedForScreen
{
    public static readonly Vector2 BookSize = new(360, 240);

    private const float BookGap = 60, TitleGap = 24, ClearOfSkip = 8;

    /// <summary>Below this share of its size the book is too small to be worth its room.</summary>
    private const float SmallestBook = 0.4f;

    public ScreenObject? Book;
    public Label Title = null!, Body = null!;
    public ScreenObject View = null!, Content = null!;

    /// <summary>The skip button's row at the screen's foot, kept clear.</summary>
    public const float SkipRow = Look.Margin + Look.BackButtonSize + ClearOfSkip;

    /// <summary>What is kept clear at the screen's foot: the skip button's row, where the page has one.</summary>
    public float Foot = SkipRow;

    protected override void Arrange()
    {
        var bounds = Scene.Canvas.Bounds;
        View.Rect.SetFill(0, 0, 0, Foot);
        float width = bounds.Width - 2 * Look.Margin;
        Size(Title.Owner, width, Title.FontSize * Look.LineHeight);
        Size(Body.Owner, width, Body.FontSize * Look.LineHeight);
        float title = Title.PreferredHeight(Scene.Measurer), body = Body.PreferredHeight(Scene.Measurer);
        float texts = title + TitleGap + body, room = bounds.Height - Foot - Look.Margin;
        float scale = MathF.Min(1, MathF.Min(width / BookSize.X, (room - texts - BookGap) / BookSize.Y));
        bool showBook = Book is not null && scale >= SmallestBook;
        Book?.SetActive(showBook);
        float book = showBook ? BookSize.Y * scale : 0;
        float total = (showBook ? book + BookGap : 0) + texts;
        float viewHeight = bounds.Height - Foot;
        float y = MathF.Max(Look.Margin, (viewHeight - total) / 2);
        Content.Rect.SizeDelta = new Vector2(0, MathF.Max(viewHeight, total + 2 * Look.Margin));
        if (showBook)
        {
            Book!.Rect.Set(Anchors.Top, new Vector2(0, y), BookSize * scale);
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
