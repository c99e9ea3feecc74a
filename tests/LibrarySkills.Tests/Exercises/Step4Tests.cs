/*
 * Plays the three exercises of a lesson's fourth step, pages 2 to 4, in a running app, with cards
 * placed by dragging, pressing or keys. Page 2 has one box that takes several of its eight cards,
 * and DragAndDropController.AnsNum records them by card. Pages 3 and 4 pair three cards with three
 * slots, and DD2.done records which slots are filled. Each test starts as a guest on page 2; those
 * about a later page set the state of the shared S4Controller.instance and step the app before
 * they touch a card. Outcomes are read from those arrays and from the cards' positions and alpha.
 */
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;
using static LibrarySkills.Tests.Exercises.Step4Pages;

namespace LibrarySkills.Tests.Exercises;

public class Step4Tests
{
    /// <summary>
    /// Runs pages 2, 3 and 4 in a row with one way of answering, so that each page is reached
    /// through the Continue of the one before, not by setting the state.
    /// </summary>
    [Theory]
    [InlineData(Placing.Drag)]
    [InlineData(Placing.Press)]
    [InlineData(Placing.Keys)]
    public void Each_exercise_answered_right_moves_one_page_on_and_the_third_finishes_the_step(Placing how)
    {
        using var app = GuestOnFirstExercise();
        string[] percents = [" 25%", " 50%", " 75%"];
        for (var page = 2; page <= 4; page++)
        {
            // Read before the page is answered: page 2 opens at 25 %, page 3 at 50 % and page 4 at
            // 75 %, and 100 % is read after the last Continue. Index 3 is the fourth step, and the
            // text begins with a space.
            Assert.Equal(percents[page - 2], app.StepPercents[3]);
            app.SolvePage(page, how);
            Assert.Equal("Correct!", app.Text(Panel(page) + "/Card/Title"));
            app.PressButton(how, Panel(page) + "/Card/Continue");
            app.Step();
            Assert.False(app.IsVisible(Panel(page)));
        }
        Assert.Equal(S4State.Finish, S4Controller.instance.state);
        Assert.Equal(" 100%", app.StepPercents[3]);
        Assert.Equal("4.4 task completed", app.Text("TaskBanner/Card/Title"));

        // On the intro the panel's continue only hides the panel.
        S4Controller.instance.OnStep4_UI();
        app.Step();
        S4Controller.instance.NextStep();
        app.Step();
        Assert.Equal(S4State.intro, S4Controller.instance.state);
    }

    [Theory]
    [InlineData(Placing.Press)]
    [InlineData(Placing.Keys)]
    public void A_lifted_card_goes_down_again_when_pressed_again_or_at_Escape_without_leaving_the_page(Placing how)
    {
        using var app = GuestOnFirstExercise();
        var card = app.Host.Find(Card(2, 0));
        var start = card.Rect.AnchoredPosition;
        app.PressButton(how, Card(2, 0));
        // The alpha tells whether a card is lifted: DraggedAlpha while it is up, 1 once it is
        // down.
        Assert.Equal(AnswerItem.DraggedAlpha, card.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha);

        // The keyboard case puts the card down with Escape, the other by a second click on the
        // same card.
        if (how == Placing.Keys) app.Host.PressBack();
        else app.Click(Card(2, 0));
        app.Step();

        Assert.Equal(1, card.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha);
        Assert.Equal(start, card.Rect.AnchoredPosition);
        // Escape must be used up by the lifted card; if it also acted as the back key, page 2
        // would no longer be showing.
        Assert.True(app.IsVisible(Step + "/p2"));
        // Nothing lifted, the box takes no card.
        app.PressButton(how, Box);
        Assert.False(S4Controller.instance.canvas[1].Find("Scroll/Content/Exercise")!.GetComponent<DragAndDropController>()!.haveAns);
        // Another card pressed while one is lifted is the one lifted.
        app.PressButton(how, Card(2, 0));
        app.PressButton(how, Card(2, 2));
        app.PressButton(how, Box);
        Assert.Equal(start, card.Rect.AnchoredPosition);
        // Lifting card 2 let go of card 0, so the press on the box records index 2 alone and card
        // 0 is still at its start.
        Assert.Equal([false, false, true], S4Controller.instance.canvas[1].Find("Scroll/Content/Exercise")!.GetComponent<DragAndDropController>()!.AnsNum[..3]);
    }

    /// <summary>
    /// Covers a press that lands on a card already placed: it must count as a press on the box or
    /// slot beneath, not lift the placed card instead.
    /// </summary>
    [Theory]
    [InlineData(2, Placing.Press)]
    [InlineData(3, Placing.Press)]
    [InlineData(3, Placing.Keys)]
    public void A_card_pressed_while_another_is_lifted_takes_it_into_its_box_or_slot(int page, Placing how)
    {
        using var app = GuestOnFirstExercise();
        // A page's number is one above both its state value and its index in canvas, so page 3 is
        // (S4State)2 and canvas[2]. The step after it lets the page open before its cards are
        // used.
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var place = page == 2 ? Box : Slot(page, 0);
        app.Place(Placing.Drag, Card(page, 0), place);
        // Where card 0 lies once placed, noted before card 1 arrives, for the overlap check on
        // page 2.
        var there = app.Host.Find(Card(page, 0)).Rect.WorldRect;

        // Card 1 is lifted first, then the press on card 0 sets it down.
        app.PressButton(how, Card(page, 1));
        app.PressButton(how, Card(page, 0));
        app.Step();

        var card = app.Host.Find(Card(page, 1));
        Assert.Equal(1, card.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha);
        if (page == 2)
        {
            Assert.True(S4Controller.instance.canvas[1].Find("Scroll/Content/Exercise")!.GetComponent<DragAndDropController>()!.AnsNum[1]);
            Assert.False(card.Rect.WorldRect.Overlaps(there), "a pressed card takes a free place in the box");
        }
        else
        {
            // A slot holds its card exactly at its own position, unlike the box, which spreads its
            // cards out.
            Assert.Equal(app.Host.Find(place).Rect.AnchoredPosition, card.Rect.AnchoredPosition);
            // Laid on top, so the learner sees the card just placed.
            var top = app.Host.Scene.HitTest(app.Host.Find(place).Rect.WorldRect.Center)!;
            // The hit test may return a child of the card, such as its text, so a descendant
            // counts as the card too.
            Assert.True(top == card || top.IsDescendantOf(card), top.Path);
        }
    }

    /// <summary>
    /// Checks that a change of scale lays out the placed cards again without losing the answers
    /// they stand for.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_larger_interface_lays_the_exercise_out_across_the_narrower_screen_with_the_cards_where_they_were(int page)
    {
        using var app = GuestOnFirstExercise();
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var place = page == 2 ? Box : Slot(page, 0);
        // On pages 3 and 4 the cards go into slots of another index, card 2 into slot 1 and card 1
        // into slot 0, so a layout that matched cards to slots by number would be caught.
        app.Place(Placing.Press, Card(page, 2), page == 2 ? Box : Slot(page, 1));
        app.Place(Placing.Drag, Card(page, 1), place);

        // The cards are not placed again between the two scales, so the second pass also proves
        // that they survive going straight from the largest interface to the smallest.
        foreach (var scale in new[] { LibrarySkills.Platform.InterfaceScale.Most, LibrarySkills.Platform.InterfaceScale.Least })
        {
            app.Host.Runner.Scale.Set(scale);
            app.Step();
            var screen = app.Host.Scene.Canvas.Bounds;
            var area = app.Host.Find(Exercise(page));
            // Hidden children and the one named Around are left out; the rest must keep at least 1
            // unit from the left and right edges of the screen.
            foreach (var part in area.Children.Where(c => c.ActiveSelf && c.Name != "Around"))
                Assert.True(part.Rect.WorldRect.Left >= screen.Left + 1 && part.Rect.WorldRect.Right <= screen.Right - 1, $"{part.Name} at {part.Rect.WorldRect} at {scale} %");
            if (page == 2)
            {
                var box = app.Host.Find(Box).Rect.WorldRect;
                Assert.All(new[] { 1, 2 }, card =>
                {
                    var r = app.Host.Find(Card(2, card)).Rect.WorldRect;
                    // Laid in the box again, each at a free place clear of its edge.
                    Assert.True(r.Left > box.Left && r.Right < box.Right && r.Top > box.Top && r.Bottom < box.Bottom, $"card {card} at {r} in {box} at {scale} %");
                });
                // Cards 1 and 2 are still recorded as in the box, and their neighbours 0 and 3 are
                // not.
                Assert.Equal([false, true, true, false], S4Controller.instance.canvas[1].Find("Scroll/Content/Exercise")!.GetComponent<DragAndDropController>()!.AnsNum[..4]);
            }
            else
            {
                Assert.Equal(app.Host.Find(Slot(page, 0)).Rect.AnchoredPosition, app.Host.Find(Card(page, 1)).Rect.AnchoredPosition);
                Assert.Equal(app.Host.Find(Slot(page, 1)).Rect.AnchoredPosition, app.Host.Find(Card(page, 2)).Rect.AnchoredPosition);
                // Slots 0 and 1 are still filled and slot 2 is empty: done goes by slot, whichever
                // card lies there.
                Assert.Equal([true, true, false], S4Controller.instance.canvas[page - 1].Find("Scroll/Content/Exercise")!.GetComponent<DD2>()!.done);
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void In_the_largest_interface_the_result_panel_keeps_its_verdict_and_buttons_on_the_screen(int page)
    {
        using var app = GuestOnFirstExercise();
        // The scale is set before the page opens, so the page and its panel are laid out at the
        // largest size from the start.
        app.Host.Runner.Scale.Set(LibrarySkills.Platform.InterfaceScale.Most);
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        app.SolvePage(page, Placing.Keys);
        app.Step();

        var screen = app.Host.Scene.Canvas.Bounds;
        foreach (var part in new[] { "Title", "Continue", "TryAgain" })
        {
            var r = app.Host.Find($"{Panel(page)}/Card/{part}").Rect.WorldRect;
            Assert.True(r.Top >= screen.Top && r.Bottom <= screen.Bottom && r.Left >= screen.Left && r.Right <= screen.Right, $"{part} at {r} on {screen}");
        }
        // The explanation, longer than the room left, scrolls inside the card.
        var view = app.Host.Find($"{Panel(page)}/Card/Explanation");
        // Content taller than its view proves there is something to scroll; without that, this
        // case would not test the long explanation at all.
        Assert.True(view.GetComponent<LibrarySkills.Platform.ScrollView>()!.Content!.Rect.WorldRect.Height > view.Rect.WorldRect.Height);
        // Equal widths mean the text wraps to the view, so nothing is cut off at the side and only
        // vertical scrolling is needed.
        Assert.Equal(view.Rect.WorldRect.Width, app.Host.Find($"{Panel(page)}/Card/Explanation/Content/Text").Rect.WorldRect.Width);
        app.Click($"{Panel(page)}/Card/Continue");
        app.Step();
        // Continue must still work at this size: page 4 is the last exercise and finishes the
        // step, while page 2 leads to p3.
        Assert.Equal(page == 4 ? S4State.Finish : S4State.p3, S4Controller.instance.state);
    }

    [Fact]
    public void Try_again_closes_the_panel_and_stays_on_the_page()
    {
        using var app = GuestOnFirstExercise();
        // Card 1 alone is not the full answer, so submitting it brings up the "So close!" panel
        // with its Try again button.
        app.Place(Placing.Drag, Card(2, 1), Box);
        app.Click(Submit(2));
        Assert.Equal("So close!", app.Text(SinglePanel + "/Card/Title"));

        app.Click(SinglePanel + "/Card/TryAgain");
        app.Step();

        Assert.False(app.IsVisible(SinglePanel));
        Assert.Equal(S4State.p2, S4Controller.instance.state);
        // A failed attempt earns nothing: the step stays at the 25 % that page 2 opened with.
        Assert.Equal(" 25%", app.StepPercents[3]);
    }

    [Fact]
    public void Nothing_praises_an_exercise_before_it_is_answered()
    {
        using var app = GuestOnFirstExercise();
        Assert.Equal("", app.Text(SinglePanel + "/Card/Title"));
        Assert.Equal("", app.Text(MultiPanel + "/Card/Title"));
        // Both panels are still hidden here, so the search has to include inactive labels or it
        // could pass without looking at the text.
        foreach (var panel in new[] { SinglePanel, MultiPanel })
            Assert.All(app.Host.Find(panel).GetComponentsInChildren<LibrarySkills.Platform.Label>(includeInactive: true), l => Assert.DoesNotContain("Well done", l.Text));
    }

    /// <summary>
    /// Progress is kept per finished exercise, not per card: page 2 is solved, page 3 is left with
    /// one card placed and not submitted, and the restart must bring back the first but not the
    /// second.
    /// </summary>
    [Fact]
    public void A_step_resumed_on_its_second_exercise_after_a_restart_shows_it_fresh()
    {
        var app = GuestOnFirstExercise();
        app.SolvePage(2, Placing.Press);
        app.Click(SinglePanel + "/Card/Continue");
        app.Step();
        app.Place(Placing.Drag, Card(3, 0), Slot(3, 2));
        // Card 1 has not been touched, so this is its starting position, to be compared with the
        // same card after the restart.
        var start = app.Host.Find(Card(3, 1)).Rect.AnchoredPosition;

        using var again = app.Restart();
        again.StartAsGuest();
        again.OpenLesson(3);
        again.Step();
        again.OpenStep(4);

        Assert.True(again.IsVisible(Step + "/p3"));
        Assert.Equal(" 50%", again.StepPercents[3]);
        Assert.Equal(start, again.Host.Find(Card(3, 1)).Rect.AnchoredPosition);
        // Card 0 was in slot 2 before the restart and must not be found there now.
        Assert.NotEqual(again.Host.Find(Slot(3, 2)).Rect.AnchoredPosition, again.Host.Find(Card(3, 0)).Rect.AnchoredPosition);
        Assert.Equal(DragAndDropController.WaitingTint, again.Host.Get<LibrarySkills.Platform.Image>(Submit(3)).Color);
    }

    [Theory]
    [InlineData(2, Placing.Press)]
    [InlineData(3, Placing.Drag)]
    [InlineData(4, Placing.Keys)]
    public void Reset_puts_every_card_back_at_its_start_and_empties_every_place(int page, Placing how)
    {
        using var app = GuestOnFirstExercise();
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var cards = page == 2 ? 8 : 3;
        // ToArray fixes the positions before any card moves. A lazy query would be read only at
        // the comparison below and would compare the final positions with themselves.
        var starts = Enumerable.Range(0, cards).Select(i => app.Host.Find(Card(page, i)).Rect.AnchoredPosition).ToArray();
        app.SolvePage(page, how);
        // The page is first solved and tried again, then given some cards and a lifted one, so the
        // reset has placed cards, a lifted card and an earlier verdict to clear.
        app.Click(Panel(page) + "/Card/TryAgain");
        if (page == 2) app.Place(how, Card(2, 0), Box);
        else
        {
            app.Place(how, Card(page, 0), Slot(page, 0));
            app.Place(how, Card(page, 1), Slot(page, 1));
        }
        app.PressButton(how, Card(page, 2));

        app.PressButton(how, $"{Step}/p{page}/Reset");
        app.Step();

        Assert.Equal(starts, Enumerable.Range(0, cards).Select(i => app.Host.Find(Card(page, i)).Rect.AnchoredPosition));
        Assert.All(Enumerable.Range(0, cards), i => Assert.Equal(1, app.Host.Find(Card(page, i)).GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha));
        // The submit button is back to its waiting tint, as on a page with no answer yet.
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<LibrarySkills.Platform.Image>(Submit(page)).Color);
        var area = S4Controller.instance.canvas[page - 1].Find("Scroll/Content/Exercise")!;
        if (page == 2) Assert.All(area.GetComponent<DragAndDropController>()!.AnsNum, Assert.False);
        else Assert.All(area.GetComponent<DD2>()!.done, Assert.False);
        Assert.True(app.IsVisible($"{Step}/p{page}"));
    }

    [Theory]
    [InlineData(2, Placing.Press)]
    [InlineData(3, Placing.Keys)]
    public void A_card_lifted_when_the_learner_leaves_is_down_on_return_and_every_card_is_still_there(int page, Placing how)
    {
        using var app = GuestOnFirstExercise();
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var place = page == 2 ? Box : Slot(page, 0);
        app.Place(how, Card(page, 1), place);
        // Changes their mind: another card onto the same place, then lifts a third and leaves.
        app.Place(how, Card(page, 0), page == 2 ? Box : Card(page, 1));
        app.PressButton(how, Card(page, 2));
        // The same object is kept across leaving and returning, so the checks below see what
        // became of this very card.
        var lifted = app.Host.Find(Card(page, 2));
        Assert.Equal(AnswerItem.DraggedAlpha, lifted.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha);

        app.Click("BackButton");
        app.Step();
        app.OpenStep(4);

        Assert.True(app.IsVisible($"{Step}/p{page}"));
        Assert.Equal(1, lifted.GetComponent<LibrarySkills.Platform.CanvasGroup>()!.Alpha);
        // The card must give up its cancel role as well as its faded look, or a later Escape could
        // still go to it.
        Assert.False(lifted.GetComponent<LibrarySkills.Platform.PushButton>()!.IsCancel);
        var area = app.Host.Find(Exercise(page)).Rect.WorldRect;
        var rects = Enumerable.Range(0, page == 2 ? 8 : 3).Select(i => app.Host.Find(Card(page, i)).Rect.WorldRect).ToList();
        Assert.All(rects, r => Assert.True(area.Contains(r.Center), $"{r} lies outside the exercise {area}"));
        // Starting b at a + 1 compares each pair once: 28 pairs for the eight cards of page 2, 3
        // pairs for the three cards of the others.
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
                Assert.False(rects[a].Overlaps(rects[b]), $"card {a} lies over card {b}");
    }
}
