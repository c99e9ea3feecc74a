/*
 * Drives the card exercise on page p2 of step 4 through a simulated app, with pointer drags and
 * presses, and checks what the learner sees against what the controller holds. Tests start from
 * GuestOnFirstExercise or, where the screen size is given at construction, build a CourseApp and
 * walk there with CourseStepsOnFirstExercise. Moves go through app.Host or Place, and the outcome
 * is read from the controller's AnsNum and haveAns, the cards' positions and colours, the log and
 * the audio events. The log grows through the whole run, so tests that compare a stretch of it
 * note its length first.
 */
using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;
using static LibrarySkills.Tests.Exercises.Step4Pages;

namespace LibrarySkills.Tests.Exercises;

/// <summary>The main-concepts exercise of step 4: cards 0, 2 and 5 belong in the box.</summary>
public class SingleTargetTests
{
    /// <summary>
    /// Looks the controller up anew on each use, so no test holds on to one from an earlier app. A
    /// call such as Exercise(page) still reaches the path helper of the same name in Step4Pages,
    /// because C# passes over a property that can't be invoked when it looks up the name of a call.
    /// </summary>
    private static DragAndDropController Exercise => S4Controller.instance.canvas[1].Find("Scroll/Content/Exercise")!.GetComponent<DragAndDropController>()!;

    /// <summary>
    /// Moves are read by position, move[0] as the card and move[2] as the area, so card numbers
    /// must stay single digits. The rows show that only absent right cards count: all eight cards
    /// in the box pass, while cards 1 and 3 alone report 0, 2 and 5. Where card 5 goes in and out,
    /// its last place decides.
    /// </summary>
    public static TheoryData<string, string, string[]> Answers => new()
    {
        // moves ("card>area", area B = box, O = around), verdict, answers written as missing
        { "0>B 2>B 5>B", "Correct!", [] },
        { "0>B", "So close!", ["2", "5"] },
        { "0>B 1>B 2>B 3>B 4>B 5>B 6>B 7>B", "Correct!", [] },
        { "0>B 2>B 5>B 5>O", "So close!", ["5"] },
        { "5>B 5>O 5>B 0>B 2>B", "Correct!", [] },
        { "1>B 3>B", "So close!", ["0", "2", "5"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Submit_judges_the_cards_in_the_box_and_puts_every_card_back(string moves, string verdict, string[] missing)
    {
        using var app = GuestOnFirstExercise();
        var starts = Enumerable.Range(0, 8).Select(i => app.Host.Find(Card(2, i)).Rect.AnchoredPosition).ToArray();
        foreach (var move in moves.Split(' '))
            app.Host.Drop(Card(2, move[0] - '0'), move[2] == 'B' ? Box : Around);
        // Counted after the moves, so that what the drags wrote is left out of the comparison
        // below and only the lines of the submit remain.
        var logged = app.Log.Count;

        app.Click(Submit(2));

        Assert.True(app.IsVisible(SinglePanel));
        Assert.Equal(verdict, app.Text(SinglePanel + "/Card/Title"));
        Assert.Equal(Step4Exercises.MainConcepts.AnsText, app.Text(SinglePanel + "/Card/Explanation/Content/Text"));
        // The answer lines are one character long, and the length filter drops longer ones. For
        // the row 0>B the filtered log must read 2, 5, w: the missing cards in ascending order,
        // then w for a wrong verdict or r for a right one. An extra or reordered short line fails
        // the test too.
        Assert.Equal(missing.Concat([verdict == "Correct!" ? "r" : "w"]), app.Log.Skip(logged).Where(l => l.Length <= 1));
        Assert.Contains(verdict == "Correct!" ? "play right-answer" : "play wrong-answer", app.Host.Audio.Events);
        Assert.Equal(starts, Enumerable.Range(0, 8).Select(i => app.Host.Find(Card(2, i)).Rect.AnchoredPosition));
        Assert.All(Exercise.AnsNum, Assert.False);
        Assert.False(Exercise.haveAns);
        app.Step();
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(2)).Color);
    }

    [Fact]
    public void Submit_with_an_empty_box_does_nothing()
    {
        using var app = GuestOnFirstExercise();
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(2)).Color);
        app.Host.Drop(Card(2, 0), Box);
        // Taking the only card out again must leave the exercise as unanswered as before the first
        // drop. A flag set on entry but not cleared on exit would show here as a ready Submit.
        app.Host.Drop(Card(2, 0), Around);
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(2)).Color);

        app.Click(Submit(2));

        Assert.False(app.IsVisible(SinglePanel));
        // Matching on the word answer covers both play right-answer and play wrong-answer.
        Assert.DoesNotContain(app.Host.Audio.Events, e => e.Contains("answer"));
        Assert.DoesNotContain("click", app.Log);
    }

    [Fact]
    public void A_dragged_card_fades_lets_the_drop_through_and_reports_each_step()
    {
        using var app = GuestOnFirstExercise();
        var card = app.Host.Find(Card(2, 2));
        var group = card.GetComponent<CanvasGroup>()!;
        var from = app.Host.ScreenCentre(card);
        var to = app.Host.ScreenCentre(app.Host.Find(Box));
        var logged = app.Log.Count;

        app.Host.PointerDown(from);
        // The halfway move turns the press into a drag, so the faded look can be seen while the
        // pointer is still down. The group must stop blocking the pointer meanwhile: the card lies
        // under the pointer and would otherwise be hit in place of the box at release.
        app.Host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        Assert.Equal(AnswerItem.DraggedAlpha, group.Alpha);
        Assert.False(group.BlocksPointer);
        app.Host.PointerMove(to);
        app.Host.PointerUp(to);

        Assert.Equal(1, group.Alpha);
        Assert.True(group.BlocksPointer);
        Assert.True(Exercise.AnsNum[2]);
        // The first move gives OnBeginDrag and OnDrag, the second only OnDrag. The release runs
        // OnDrop before OnEndDrag, so the box has already taken card 2, logged as 2 Inside, by the
        // time the card's own drag ends.
        Assert.Equal(["OnPointerDown", "OnBeginDrag", "OnDrag", "OnDrag", "OnDrop", "2 Inside", "OnEndDrag"], app.Log.Skip(logged));
        Assert.Equal(DragAndDropController.ReadyTint, app.Host.Get<Image>(Submit(2)).Color);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_card_follows_the_pointer_whatever_the_window_size(int width, int height)
    {
        using var app = new CourseApp(screen: new Vector2(width, height));
        app.StartAsGuest();
        CourseStepsOnFirstExercise(app);
        var card = app.Host.Find(Card(2, 0));
        var start = card.Rect.WorldRect.Center;
        var from = app.Host.ScreenCentre(card);
        var pixels = new Vector2(100, -300);

        app.Host.PointerDown(from);
        app.Host.PointerMove(from + pixels / 2);
        app.Host.PointerMove(from + pixels);

        // Pointer moves are in screen pixels and card places in canvas units, so the pixels are
        // divided by the scale factor: at a factor of 0.5, 100 by -300 pixels become 200 by -600
        // units. This is checked before the release, which may put the card somewhere else.
        Assert.Equal(start + pixels / app.Host.Scene.Canvas.ScaleFactor, card.Rect.WorldRect.Center);
        app.Host.PointerUp(from + pixels);
    }

    [Theory]
    [InlineData("Scroll/Content/Heading")]
    [InlineData("Buttons/Submit")]
    public void A_card_released_over_neither_area_goes_back_where_the_drag_began_with_its_mark(string over)
    {
        using var app = GuestOnFirstExercise();
        app.Host.Drop(Card(2, 0), Box);
        app.Host.Drop(Card(2, 2), Box);
        var card = app.Host.Find(Card(2, 0));
        // Read after both drops, so that any shift card 2 causes in card 0 is already counted.
        // Card 0 then starts its drag marked and in the box, card 5 unmarked and at its start, and
        // each must come back to its own state.
        var inBox = card.Rect.AnchoredPosition;
        var start = app.Host.Find(Card(2, 5)).Rect.AnchoredPosition;

        // Over the page's text, or under the button bar, where it would lie hidden.
        app.Host.Drag(Card(2, 0), app.Host.ScreenCentre(app.Host.Find($"{Step}/p2/{over}")) - app.Host.ScreenCentre(card));
        app.Host.Drag(Card(2, 5), app.Host.ScreenCentre(app.Host.Find($"{Step}/p2/{over}")) - app.Host.ScreenCentre(app.Host.Find(Card(2, 5))));

        Assert.Equal(inBox, card.Rect.AnchoredPosition);
        Assert.True(Exercise.AnsNum[0]);
        Assert.Equal(start, app.Host.Find(Card(2, 5)).Rect.AnchoredPosition);
        Assert.False(Exercise.AnsNum[5]);
        Assert.True(Exercise.haveAns);
    }

    [Fact]
    public void A_card_pressed_out_of_the_box_goes_back_to_its_start_unmarked()
    {
        using var app = GuestOnFirstExercise();
        var card = app.Host.Find(Card(2, 5));
        var start = card.Rect.AnchoredPosition;
        app.Place(Placing.Press, Card(2, 5), Box);
        Assert.True(app.Host.Find(Box).Rect.WorldRect.Contains(card.Rect.WorldRect.Center));
        Assert.True(Exercise.AnsNum[5]);

        // Unlike a release over neither area, which keeps the mark, a press on the ground around
        // the box clears it and sends the card back to its first position.
        app.Place(Placing.Press, Card(2, 5), Around);

        Assert.False(Exercise.AnsNum[5]);
        Assert.Equal(start, card.Rect.AnchoredPosition);
        Assert.Contains("5 Outside", app.Log);
    }

    [Fact]
    public void A_card_shows_whether_it_counts_as_lying_in_the_box()
    {
        using var app = GuestOnFirstExercise();
        Color Ground(int card) => app.Host.Get<Image>(Card(2, card)).Color;
        var start = app.Host.Find(Card(2, 5)).Rect.AnchoredPosition;
        app.Place(Placing.Press, Card(2, 2), Box);
        app.Host.Drop(Card(2, 0), Box);
        // Let go just above the box, where the card would hang over its edge: the release lies
        // around the box, so the card goes back to its start rather than seem to lie in it.
        var box = app.Host.Find(Box).Rect.WorldRect;
        // Finds the point 10 units above the box's top edge, in pixels. Half the height plus 10 is
        // in canvas units and needs the scale factor before it is taken from the screen centre: a
        // box 400 units high at a factor of 0.5 gives 210 * 0.5 = 105 pixels. Subtracting goes up
        // because y grows downward.
        var edge = app.Host.ScreenCentre(app.Host.Find(Box)) - new Vector2(0, (box.Height / 2 + 10) * app.Host.Scene.Canvas.ScaleFactor);
        app.Host.Drag(Card(2, 5), edge - app.Host.ScreenCentre(app.Host.Find(Card(2, 5))));

        Assert.Equal(start, app.Host.Find(Card(2, 5)).Rect.AnchoredPosition);
        Assert.False(Exercise.AnsNum[5]);
        Assert.Equal([SlotPictures.FilledGround, SlotPictures.FilledGround, Look.Card], new[] { Ground(0), Ground(2), Ground(5) });

        app.Place(Placing.Press, Card(2, 0), Around);
        Assert.Equal(Look.Card, Ground(0));
        app.Click(Submit(2));
        // Submitting empties the box, so card 2 loses its filled ground as well.
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(Look.Card, Ground(i)));
    }

    [Theory]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(4, 1080, 1920)]
    public void The_exercise_fits_between_the_text_and_the_buttons_with_cards_large_enough_to_grab(int page, int width, int height)
    {
        using var app = new CourseApp(screen: new Vector2(width, height));
        app.StartAsGuest();
        CourseStepsOnFirstExercise(app);
        // Setting the state opens the page without solving the ones before it. The state is one
        // less than the number in the page's path, so page 4 is state 3.
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var area = app.Host.Find(Exercise(page));
        var screen = app.Host.Find($"{Step}/p{page}").Rect.WorldRect;
        var bar = app.Host.Find($"{Step}/p{page}/Buttons").Rect.WorldRect;
        var text = app.Host.Find($"{Step}/p{page}/Scroll/Content/Body").Rect.WorldRect;

        // The page's column holds the text and the exercise with room to spare, so it never scrolls.
        var view = area.GetComponentInParent<ScrollView>()!;
        Assert.True(view.Content!.Rect.WorldRect.Height <= view.Owner.Rect.WorldRect.Height, $"the column is {view.Content.Rect.WorldRect.Height} high in a view of {view.Owner.Rect.WorldRect.Height}");
        Assert.True(area.Rect.WorldRect.Bottom <= bar.Top && area.Rect.WorldRect.Top >= text.Bottom, $"{area.Rect.WorldRect} between {text} and {bar}");
        foreach (var part in area.Children.Where(c => c.GetComponent<AnswerItem>() is not null || c.GetComponent<MultiSlot>() is not null))
        {
            var r = part.Rect.WorldRect;
            Assert.True(r.Left >= screen.Left && r.Right <= screen.Right && r.Top >= area.Rect.WorldRect.Top && r.Bottom <= area.Rect.WorldRect.Bottom, $"{part.Name} at {r}");
            // The limit of 50 is in screen pixels, so the height in units is scaled first: at a
            // factor of 0.5 a card or slot must be at least 100 units high. The failure message
            // gives the unscaled units.
            Assert.True(r.Height * app.Host.Scene.Canvas.ScaleFactor >= 50, $"{part.Name} is {r.Height} units high");
        }
    }

    [Fact]
    public void A_card_released_over_a_card_in_the_box_lands_in_the_box()
    {
        using var app = GuestOnFirstExercise();
        app.Host.Drop(Card(2, 0), Box);
        // The drop is aimed at card 0, which covers that spot of the box, so the release has to
        // reach the box through the card lying in it.
        app.Host.Drop(Card(2, 2), Card(2, 0));
        Assert.True(Exercise.AnsNum[2]);
    }

    [Fact]
    public void Every_submit_adds_the_cards_in_the_box_to_the_trace()
    {
        using var app = GuestOnFirstExercise();
        // The two rounds show that the pick list outlives a submit: the first leaves 0+2 and the
        // second appends 7. Try again closes the panel and leads back to p2, where the second
        // round drops its card.
        foreach (var submit in new[] { new[] { 0, 2 }, new[] { 7 } })
        {
            foreach (var card in submit) app.Host.Drop(Card(2, card), Box);
            app.Click(Submit(2));
            app.Click(SinglePanel + "/Card/TryAgain");
        }
        Assert.Equal("0+2+7", Exercise.CurrentPick);
        Assert.Contains("0+2+7", app.Log);
        Assert.False(app.IsVisible(SinglePanel));
        Assert.True(app.IsVisible(Step + "/p2"));
        Assert.Equal(S4State.p2, S4Controller.instance.state);
    }

    /// <summary>
    /// Takes an app that has already started as a guest to page p2. It serves tests that build the
    /// CourseApp themselves to choose the screen, as GuestOnFirstExercise makes its own app and
    /// takes no size.
    /// </summary>
    private static void CourseStepsOnFirstExercise(CourseApp app)
    {
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(4);
        app.Click(Step + "/intro/Buttons/Start");
        app.Step();
    }

    /// <summary>
    /// The first row fills the box with all eight cards, the second lets go of several at one
    /// corner point, the third takes cards out between drops so that gaps open, and the last does
    /// so with a full box.
    /// </summary>
    public static TheoryData<string> BoxSequences => new()
    {
        // "card>how": B dragged to the box's middle, C dragged to its top left corner, P pressed
        // into it, O dragged out onto the ground around it, o pressed out
        "0>B 1>B 2>B 3>B 4>B 5>B 6>B 7>B",
        "0>C 1>C 2>C 3>B 4>P 5>C",
        "0>B 1>P 0>O 2>B 0>C 1>o 1>B 3>P",
        "0>P 1>P 2>P 3>P 4>P 5>P 6>P 7>P 3>o 3>B 7>O 7>C",
    };

    /// <summary>Whatever the learner drops, drags or presses into the box, no card lies over another, and the box holds them all.</summary>
    [Theory]
    [MemberData(nameof(BoxSequences))]
    public void No_card_in_the_box_hides_another_after_any_drops(string moves)
    {
        using var app = GuestOnFirstExercise();
        var starts = Enumerable.Range(0, 8).Select(i => app.Host.Find(Card(2, i)).Rect.AnchoredPosition).ToArray();
        var box = app.Host.Find(Box).Rect.WorldRect;
        // A point 40 units in from the box's top left corner, turned into pixels because Drag
        // works in them. The box's rect is read once, which holds as long as the page does not
        // scroll during the moves.
        var corner = app.Host.Scene.Canvas.CanvasToScreen(box.Position + new Vector2(40, 40));
        foreach (var move in moves.Split(' '))
        {
            var card = Card(2, move[0] - '0');
            switch (move[2])
            {
                case 'B': app.Host.Drop(card, Box); break;
                case 'C': app.Host.Drag(card, corner - app.Host.ScreenCentre(app.Host.Find(card))); break;
                case 'P':
                    // The box's middle may lie under a card in it: pressing that card puts the lifted one in the box too.
                    app.Click(card);
                    // The hit may be a child of a card, so the search goes up through its parents
                    // to the DragDrop and presses that owner. When there is none, the box itself
                    // is pressed.
                    app.Click(app.Host.Scene.HitTest(box.Center) is { } hit && hit.GetComponentInParent<DragDrop>() is { } lying ? lying.Owner.Path : Box);
                    break;
                case 'O': app.Host.Drop(card, Around); break;
                case 'o': app.Place(Placing.Press, card, Around); break;
            }
            var inBox = Enumerable.Range(0, 8).Where(i => Exercise.AnsNum[i]).Select(i => app.Host.Find(Card(2, i)).Rect.WorldRect).ToList();
            Assert.All(inBox, r => Assert.True(r.Left >= box.Left && r.Right <= box.Right && r.Top >= box.Top && r.Bottom <= box.Bottom, $"{r} after {move} is not in the box {box}"));
            // Starting b after a compares each pair once and no card with itself, so eight cards
            // give 28 pairs.
            for (var a = 0; a < inBox.Count; a++)
                for (var b = a + 1; b < inBox.Count; b++)
                    Assert.False(inBox[a].Overlaps(inBox[b]), $"after {move}: {inBox[a]} lies over {inBox[b]}");
            // Unmarked cards must lie exactly at their start, whether they were taken out or not
            // moved yet, so a card cannot stay in the box without counting.
            Assert.All(Enumerable.Range(0, 8).Where(i => !Exercise.AnsNum[i]), i => Assert.Equal(starts[i], app.Host.Find(Card(2, i)).Rect.AnchoredPosition));
        }
    }
    /// <summary>
    /// On a short window in the largest interface the box lies out of sight above the last card:
    /// held at the page's top edge, the dragged card scrolls the page up to the box, staying under
    /// the pointer, and is let go in it.
    /// </summary>
    [Fact]
    public void A_card_held_at_the_edge_of_a_short_page_scrolls_it_to_the_box_out_of_sight()
    {
        using var app = GuestOnFirstExercise();
        app.Host.Device.ScreenWidth = 400;
        app.Host.Device.ScreenHeight = 600;
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);
        var card = app.Host.Find(Card(2, 5));
        FocusManager.BringIntoView(card);
        app.Step();
        var view = app.Host.Find(Step + "/p2/Scroll").Rect.WorldRect;
        var box = app.Host.Find(Box);
        // Guards the set-up: with the box already in view, the loop below could end at once and
        // prove nothing about scrolling.
        Assert.True(box.Rect.WorldRect.Bottom < view.Top, "the box starts out of sight");

        var canvas = app.Host.Scene.Canvas;
        var from = card.Rect.WorldRect.Center;
        // A quarter of the band below the view's top edge, so the pointer is held inside the strip
        // that scrolls the page.
        var held = new Vector2(from.X, view.Top + EdgeScroll.Band / 4);
        app.Host.PointerDown(canvas.CanvasToScreen(from));
        app.Host.PointerMove(canvas.CanvasToScreen(from - new Vector2(0, 20)));
        app.Host.PointerMove(canvas.CanvasToScreen(held));
        // The pointer stays still here, so only scrolling can bring the box under it. The ceiling
        // of 600 steps keeps a page that does not scroll from hanging the test, and the assertion
        // after the loop turns that case into a failure.
        for (var i = 0; i < 600 && !box.Rect.WorldRect.Contains(held); i++) app.Step();
        Assert.True(box.Rect.WorldRect.Contains(held), "the page scrolled the box under the pointer");
        Assert.True(card.Rect.WorldRect.Contains(held), "the card kept to the pointer");
        app.Host.PointerUp(canvas.CanvasToScreen(held));

        Assert.True(Exercise.AnsNum[5]);
        // After ten more steps the page must be at rest, so no scrolling carries on once the card
        // is let go.
        app.Step(10);
        Assert.Equal(Vector2.Zero, app.Host.Get<ScrollView>(Step + "/p2/Scroll").Velocity);
    }
    /// <summary>
    /// The result panel on a 400 by 600 window in the largest interface, after a wrong answer and
    /// after a right one: nothing cut, off the screen or on top of another, its card scrolling
    /// over the veil where it is taller than the window.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("0 2 5")]
    public void The_result_panel_fits_a_small_window_in_the_largest_interface(string cards)
    {
        using var app = GuestOnFirstExercise();
        foreach (var card in cards.Split(' ')) app.Host.Drop(Card(2, int.Parse(card)), Box);
        // The window shrinks only after the cards are in the box, so the drops run on the ordinary
        // layout. The new size and scale must take hold before SubmitShown looks for the button,
        // which may have moved into the page's column.
        app.Host.Device.ScreenWidth = 400;
        app.Host.Device.ScreenHeight = 600;
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);

        // Press is called on the button itself, so Submit need not be scrolled into view first.
        app.Host.Get<PushButton>(app.SubmitShown(2)).Press();
        app.Step(3);

        Assert.True(app.IsVisible(SinglePanel));
        Assert.Empty(LargeText.ScreenFit.Problems(app.Host.Scene));
        var verdict = app.Host.Find(SinglePanel + "/Card/Title").Rect.WorldRect;
        Assert.True(verdict.Top >= app.Host.Find("BackButton").Rect.WorldRect.Bottom, "the verdict starts under the back button");
    }
}
