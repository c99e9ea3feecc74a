using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;
using static LibrarySkills.Tests.Exercises.Step4Pages;

namespace LibrarySkills.Tests.Exercises;

/// <summary>
/// An exercise by keys, as two list boxes: the cards one Tab stop, the places another, the arrows
/// within each; read-aloud hears what was lifted and where it went.
/// </summary>
public class ExerciseKeysTests
{
    private static CourseApp OnPage(int page)
    {
        var app = GuestOnFirstExercise();
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        // Read-aloud on, so what it would say is heard.
        app.Host.Key(Key.R, KeyModifiers.Control);
        return app;
    }

    private static ScreenObject? Focused(CourseApp app) => app.Host.Scene.Focus.FocusedComponent?.Owner;

    public static TheoryData<int, string[], string[]> Lists => new()
    {
        // page, its cards and its places in list order
        { 2, Enumerable.Range(0, 8).Select(i => $"Card{i}").ToArray(), ["Box", "Around"] },
        { 3, ["Card0", "Card1", "Card2"], ["Slot0", "Slot1", "Slot2"] },
        { 4, ["Card0", "Card1", "Card2"], ["Slot0", "Slot1", "Slot2"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_cards_and_the_places_are_one_Tab_stop_each_and_the_arrows_go_round_within_each(int page, string[] cards, string[] places)
    {
        using var app = OnPage(page);
        var area = app.Host.Find(Exercise(page));
        var stops = app.Host.Scene.Focus.Order().Select(f => ((Component)f).Owner).Where(o => o.IsDescendantOf(area)).ToList();
        Assert.Equal(2, stops.Count);
        Assert.Equal(["Card0", places[0]], stops.Select(o => o.Name).OrderBy(n => n.StartsWith("Card") ? 0 : 1));

        foreach (var list in new[] { cards, places })
        {
            app.Press($"{Exercise(page)}/{list[0]}", Key.Down);
            var seen = new List<string> { list[0], Focused(app)!.Name };
            for (var i = 2; i <= list.Length; i++)
            {
                app.Host.Key(Key.Down);
                seen.Add(Focused(app)!.Name);
            }
            // Down runs through the list and round to its first; Up goes back.
            Assert.Equal(list.Append(list[0]), seen);
            app.Host.Key(Key.Up);
            Assert.Equal(list[^1], Focused(app)!.Name);
            // The one reached is the list's Tab stop now, in place of the first.
            var now = app.Host.Scene.Focus.Order().Select(f => ((Component)f).Owner).Where(o => o.IsDescendantOf(area)).Select(o => o.Name).ToList();
            Assert.Contains(list[^1], now);
            Assert.DoesNotContain(list[0], now);
            Assert.Equal(2, now.Count);
        }
    }

    [Fact]
    public void Read_aloud_says_each_card_and_place_what_was_lifted_and_where_it_went()
    {
        using var app = OnPage(3);
        var said = app.Host.Speech.Said;

        app.Press(Card(3, 1));
        Assert.Equal("social networking, lifted", said[^1]);
        app.Press(Slot(3, 0));
        Assert.Equal("social networking, placed in slot 1 of 3", said[^1]);
        app.Host.Key(Key.Down);
        Assert.Equal("slot 2 of 3, after sleep, empty, button", said[^1]);
        app.Host.Key(Key.Up);
        Assert.Equal("slot 1 of 3, after social media, holds social networking, button", said[^1]);

        // Enter on a filled slot with nothing lifted lifts its card; another slot takes it.
        app.Host.Key(Key.Enter);
        Assert.Equal("social networking, lifted", said[^1]);
        app.Host.Key(Key.Down);
        app.Host.Key(Key.Enter);
        Assert.Equal("social networking, placed in slot 2 of 3", said[^1]);
        app.Press(Card(3, 0));
        app.Press(Slot(3, 1));
        Assert.Equal("adolescents, placed in slot 2 of 3; social networking, back among the cards", said[^1]);
        app.Press(Card(3, 0));
        Assert.Equal("adolescents, card 1 of 3, in slot 2 of 3, button", said[^2]);
    }

    [Fact]
    public void On_the_box_page_read_aloud_names_the_box_and_the_ground_around_it()
    {
        using var app = OnPage(2);
        var said = app.Host.Speech.Said;
        app.Place(Placing.Keys, Card(2, 0), Box);
        Assert.Equal("social media, placed in the Main concepts box", said[^1]);
        app.Host.Key(Key.Down);
        Assert.Equal("outside the box, button", said[^1]);
        app.Host.Key(Key.Up);
        Assert.Equal("the Main concepts box, holds 1 card, button", said[^1]);
        app.Place(Placing.Keys, Card(2, 0), Around);
        Assert.Equal("social media, back among the cards", said[^1]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Escape_puts_a_lifted_card_down_even_after_the_arrows_moved_on_to_another_card(int page)
    {
        using var app = OnPage(page);
        var card = app.Host.Find(Card(page, 0));
        app.Press(Card(page, 0));
        app.Host.Key(Key.Down);
        Assert.Equal("Card1", Focused(app)!.Name);
        Assert.Equal(AnswerItem.DraggedAlpha, card.GetComponent<CanvasGroup>()!.Alpha);

        app.Host.PressBack();
        app.Step();

        Assert.Equal(1, card.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(app.IsVisible($"{Step}/p{page}"), "Escape put the card down instead of leaving the page");
    }

    /// <summary>
    /// However the cards lie (one in the top slot while the places' stop is the bottom slot), Tab
    /// from the places reaches the cards and Shift+Tab from the cards the places.
    /// </summary>
    [Theory]
    [InlineData(3, Placing.Keys)]
    [InlineData(4, Placing.Drag)]
    [InlineData(2, Placing.Keys)]
    public void Tab_goes_from_the_places_to_the_cards_wherever_the_cards_lie(int page, Placing how)
    {
        using var app = OnPage(page);
        if (page == 2)
        {
            app.Place(how, Card(2, 0), Box);
            app.Press(Around);
            app.Press(Card(2, 0));
        }
        else
        {
            app.Place(how, Card(page, 1), Slot(page, 0));
            app.Press(Slot(page, 2));
            app.Press(Card(page, 1));
        }
        var card = Focused(app);
        app.Host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.Equal((app.Host.Find(Exercise(page)), false), ListOf(Focused(app)));
        app.Host.Key(Key.Tab);
        Assert.Same(card, Focused(app));
    }
}
