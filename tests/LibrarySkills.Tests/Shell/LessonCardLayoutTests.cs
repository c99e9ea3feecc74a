/*
 * Checks how the lesson menu arranges its cards at given window sizes and interface scales. Each
 * test opens the menu as a guest in a headless app, steps a frame so the layout takes effect, and
 * compares world rectangles, in which vertical positions grow downwards. One test looks at the
 * inside of a single card, the other at the grid of cards.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>Where a lesson card puts its title for the card's width.</summary>
public class LessonCardLayoutTests
{
    private const string Card = "Menu/Scroll/Content/Lesson3";

    /// <summary>
    /// The 540 by 960 window appears at both scales with opposite results, so the interface scale
    /// counts as well as the window's width.
    /// </summary>
    [Theory]
    [InlineData(400, 600, 200, true)]
    [InlineData(540, 960, 200, true)]
    [InlineData(540, 960, 100, false)]
    [InlineData(1280, 800, 100, false)]
    public void A_card_too_narrow_for_the_title_beside_the_number_puts_the_number_and_the_percentage_above_it(int width, int height, int scale, bool above)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.Host.Runner.Scale.Set(scale);
        app.StartAsGuest();
        app.Step();
        var card = app.Host.Find(Card).Rect.WorldRect;
        var number = app.Host.Find(Card + "/Number").Rect.WorldRect;
        var percent = app.Host.Find(Card + "/Percent").Rect.WorldRect;
        var title = app.Host.Find(Card + "/Title").Rect.WorldRect;
        Assert.Equal(above, number.Bottom <= title.Top && percent.Bottom <= title.Top);
        // Above them, the title has the card's width but for a thin padding; beside, what the number leaves.
        Assert.Equal(above, title.Left - card.Left < number.Width);
        Assert.True(title.Right <= card.Right && title.Bottom <= card.Bottom, $"the title at {title} runs out of its card {card}");
    }

    [Theory]
    [InlineData(1920, 1080, 200)]
    [InlineData(1280, 800, 100)]
    [InlineData(2560, 1440, 100)]
    [InlineData(2560, 1440, 200)]
    public void A_wide_window_stands_the_cards_in_even_rows_with_the_titles_on_their_middle_line(int width, int height, int scale)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.Host.Runner.Scale.Set(scale);
        app.StartAsGuest();
        app.Step();
        var cards = Enumerable.Range(0, LessonMenuScreen.LessonTitles.Length)
            .Select(i => app.Host.Find("Menu/Scroll/Content/Lesson" + i).Rect.WorldRect).ToList();
        // Cards share a row when their Y is exactly equal, and the first group is the row of
        // Lesson0. Rows may differ by one card at most: 3 + 2 passes, 4 + 2 does not.
        var rows = cards.GroupBy(c => c.Y).Select(r => r.Count()).ToList();
        Assert.True(rows[0] >= 2, $"one card a row on a {width} x {height} window at {scale} %");
        Assert.True(rows.Max() - rows.Min() <= 1, $"rows of {string.Join(" + ", rows)} cards");
        float gridLeft = cards.Min(c => c.Left), gridRight = cards.Max(c => c.Right);
        var classes = app.Host.Find("Menu/Scroll/Content/Classes").Rect.WorldRect;
        Assert.True(classes.Left >= gridLeft - 0.5f && classes.Right <= gridRight + 0.5f, $"the class card {classes} runs beyond the cards' grid {gridLeft}..{gridRight}");
        var title = app.Host.Find("Menu/Scroll/Content/Lesson0/Title").Rect.WorldRect;
        var number = app.Host.Find("Menu/Scroll/Content/Lesson0/Number").Rect.WorldRect;
        // The 1 asks for agreement to one decimal place; it is not a tolerance of one unit.
        Assert.Equal(number.Y + number.Height / 2, title.Y + title.Height / 2, 1);
    }
}
