using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>Where a lesson card puts its title for the card's width.</summary>
public class LessonCardLayoutTests
{
    private const string Card = "Menu/Scroll/Content/Lesson3";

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
}
