using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;
using static LibrarySkills.Tests.Exercises.Step4Pages;

namespace LibrarySkills.Tests.Exercises;

/// <summary>
/// The operators exercise of step 4 (page 4): slot 0 takes OR (card 1), slot 1 AND (card 2),
/// slot 2 NOT (card 0).
/// </summary>
public class MultiSlotTests
{
    private static DD2 Exercise => S4Controller.instance.canvas[3].Find("Scroll/Content/Exercise")!.GetComponent<DD2>()!;

    private static CourseApp GuestOnOperators()
    {
        var app = GuestOnFirstExercise();
        S4Controller.instance.OnStep4_p4_UI();
        app.Step();
        return app;
    }

    private static Picture SlotPicture(CourseApp app, int slot) => app.Host.Get<Image>(Slot(4, slot)).Picture!;

    private static void Drops(CourseApp app, string moves)
    {
        foreach (var move in moves.Split(' ')) app.Host.Drop(Card(4, move[0] - '0'), Slot(4, move[2] - '0'));
        app.Step();
    }

    public static TheoryData<string, string, string> Arrangements => new()
    {
        // moves ("card>slot"), verdict, sound
        { "1>0 2>1 0>2", "Correct!", "play right-answer" },
        { "2>0 1>1 0>2", "So close!", "play wrong-answer" },
        // Card 1 moves from slot 1 onto card 2 in slot 0, which changes places with it.
        { "2>0 1>1 0>2 1>0", "Correct!", "play right-answer" },
        { "1>0 2>1 0>2 0>1", "So close!", "play wrong-answer" },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Each_slot_is_judged_by_the_card_lying_in_it_at_submit(string moves, string verdict, string sound)
    {
        using var app = GuestOnOperators();
        Drops(app, moves);
        Assert.Equal(DragAndDropController.ReadyTint, app.Host.Get<Image>(Submit(4)).Color);

        app.Click(Submit(4));

        Assert.True(app.IsVisible(MultiPanel));
        Assert.Equal(verdict, app.Text(MultiPanel + "/Card/Title"));
        Assert.Equal(Step4Exercises.Operators.AnsText, app.Text(MultiPanel + "/Card/Explanation/Content/Text"));
        Assert.Contains(verdict == "Correct!" ? "r" : "w", app.Log);
        Assert.Contains(sound, app.Host.Audio.Events);
        // The cards stay in their slots under the panel until it is closed.
        Assert.All(Exercise.done, Assert.True);
    }

    [Fact]
    public void Submit_waits_until_every_slot_holds_a_card()
    {
        using var app = GuestOnOperators();
        // From the page's first frame, not only once it has been laid out.
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(4)).Color);
        var empty = SlotPicture(app, 0);
        Drops(app, "2>0");
        Assert.Equal(app.Host.Find(Slot(4, 0)).Rect.AnchoredPosition, app.Host.Find(Card(4, 2)).Rect.AnchoredPosition);
        Assert.Equal([true, false, false], Exercise.done);
        Assert.NotSame(empty, SlotPicture(app, 0));
        Assert.Same(empty, SlotPicture(app, 1));
        Assert.True(Exercise.slot[0].GetComponent<MultiSlot>()!.Right == false, "AND is not slot 0's card");

        Drops(app, "0>2");
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(4)).Color);
        app.Click(Submit(4));
        Assert.False(app.IsVisible(MultiPanel));
        Assert.DoesNotContain(app.Host.Audio.Events, e => e.Contains("answer"));
    }

    [Fact]
    public void A_card_dragged_out_of_its_slot_onto_no_slot_leaves_the_slot_empty()
    {
        using var app = GuestOnOperators();
        Drops(app, "1>0 2>1 0>2");
        Assert.Equal(DragAndDropController.ReadyTint, app.Host.Get<Image>(Submit(4)).Color);

        app.Host.Drag(Card(4, 0), new System.Numerics.Vector2(0, 140));
        app.Step();

        // It goes back among the cards, to its start, rather than lie where it was let go.
        Assert.Equal(Exercise.Ans[0].GetComponent<DragAndDrop>()!.orgVector.X, app.Host.Find(Card(4, 0)).Rect.AnchoredPosition.X);
        Assert.Equal(Exercise.Ans[0].GetComponent<DragAndDrop>()!.orgVector.Y, app.Host.Find(Card(4, 0)).Rect.AnchoredPosition.Y);
        Assert.Equal([true, true, false], Exercise.done);
        Assert.Same(Exercise.slot[2].GetComponent<MultiSlot>()!.org, SlotPicture(app, 2));
        Assert.Equal(DragAndDropController.WaitingTint, app.Host.Get<Image>(Submit(4)).Color);
    }

    [Fact]
    public void A_card_let_go_over_another_card_among_the_cards_goes_back_to_its_start_and_hides_nothing()
    {
        using var app = GuestOnOperators();
        var start = app.Host.Find(Card(4, 0)).Rect.AnchoredPosition;

        app.Host.Drop(Card(4, 0), Card(4, 2));

        Assert.Equal(start, app.Host.Find(Card(4, 0)).Rect.AnchoredPosition);
        Assert.False(app.Host.Find(Card(4, 0)).Rect.WorldRect.Overlaps(app.Host.Find(Card(4, 2)).Rect.WorldRect));
        Assert.All(Exercise.done, Assert.False);
    }

    [Theory]
    [InlineData("Continue", S4State.Finish)]
    [InlineData("TryAgain", S4State.p4)]
    public void Closing_the_panel_puts_every_card_back_and_empties_the_slots(string button, S4State after)
    {
        using var app = GuestOnOperators();
        var starts = Enumerable.Range(0, 3).Select(i => app.Host.Find(Card(4, i)).Rect.AnchoredPosition).ToArray();
        Drops(app, "2>0 1>1 0>2");
        app.Click(Submit(4));

        app.Click($"{MultiPanel}/Card/{button}");
        app.Step();

        Assert.False(app.IsVisible(MultiPanel));
        Assert.Equal(starts, Enumerable.Range(0, 3).Select(i => app.Host.Find(Card(4, i)).Rect.AnchoredPosition));
        Assert.Equal(after, S4Controller.instance.state);
        // Still on the page, the slots show that they are empty again.
        if (after == S4State.p4) Assert.All(Enumerable.Range(0, 3), j => Assert.Same(Exercise.slot[j].GetComponent<MultiSlot>()!.org, SlotPicture(app, j)));
    }

    public static TheoryData<int, Placing, string, string> FilledSlots()
    {
        var data = new TheoryData<int, Placing, string, string>();
        // moves ("card>slot"), then the card in each slot ('-' for none); a card in no slot is at its start
        (string, string)[] cases =
        [
            ("0>0 1>0", "1--"),      // from its start onto a card: that card goes back to its start
            ("0>0 1>1 0>1", "10-"),  // from a slot onto a card: that card takes the slot it left
            ("0>0 1>1 2>2 2>0", "210"),
            ("0>0 1>1 2>1", "02-"),
            ("0>0 1>1 2>2 0>2 1>0", "120"),
        ];
        foreach (var page in new[] { 3, 4 })
            foreach (var how in new[] { Placing.Drag, Placing.Press, Placing.Keys })
                foreach (var (moves, slots) in cases) data.Add(page, how, moves, slots);
        return data;
    }

    /// <summary>A card put on a filled slot changes places with the one there: no card is ever lost under another.</summary>
    [Theory]
    [MemberData(nameof(FilledSlots))]
    public void A_card_put_on_a_filled_slot_changes_places_with_the_card_there(int page, Placing how, string moves, string slots)
    {
        using var app = GuestOnFirstExercise();
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        var starts = Enumerable.Range(0, 3).Select(i => app.Host.Find(Card(page, i)).Rect.AnchoredPosition).ToArray();
        foreach (var move in moves.Split(' '))
        {
            int card = move[0] - '0', slot = move[2] - '0';
            // A learner pressing a filled slot presses the card that covers it.
            var onSlot = Enumerable.Range(0, 3).FirstOrDefault(i => i != card && At(app, page, i) == app.Host.Find(Slot(page, slot)).Rect.AnchoredPosition, -1);
            app.Place(how, Card(page, card), how == Placing.Press && onSlot >= 0 ? Card(page, onSlot) : Slot(page, slot));
            app.Step();
        }

        for (var i = 0; i < 3; i++)
        {
            var expected = slots.IndexOf((char)('0' + i)) is var s && s >= 0 ? app.Host.Find(Slot(page, s)).Rect.AnchoredPosition : starts[i];
            Assert.True(expected == At(app, page, i), $"card {i} at {At(app, page, i)}, not {expected}");
        }
        var exercise = S4Controller.instance.canvas[page - 1].Find("Scroll/Content/Exercise")!.GetComponent<DD2>()!;
        Assert.Equal(slots.Select(c => c != '-'), exercise.done);
        Assert.Equal(slots.Contains('-') ? DragAndDropController.WaitingTint : DragAndDropController.ReadyTint, app.Host.Get<Image>(Submit(page)).Color);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1, app.Host.Find(Card(page, i)).GetComponent<CanvasGroup>()!.Alpha));
    }

    private static System.Numerics.Vector2 At(CourseApp app, int page, int card) => app.Host.Find(Card(page, card)).Rect.AnchoredPosition;
}
