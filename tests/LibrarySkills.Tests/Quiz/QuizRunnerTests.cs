/*
 * Runs the course without a window and checks its multiple-choice quiz: grading, option rows, the
 * answer box, resume points and how the panel lays itself out. Many tests swap a small bank string
 * into the greeting lesson through GreetingQuizOn, then act as the learner by picking options,
 * pressing Complete and dismissing the answer box. What shows is read from the scene by path, and
 * the quiz's own state from McController.instance. The resume tests leave a quiz half done,
 * restart the app on the same stored preferences and look at which question opens.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Quiz;

/// <summary>
/// A bank is a run of records joined by |Question|, each with seven fields split by &amp;: the
/// question, its options split by |, 0 for one choice or 1 for any number, 1 if graded or 0 if not,
/// the feedback for a right answer, the feedback for a wrong one, and the key as option indices
/// from 0. So Q&amp;A|B|C|D&amp;1&amp;1&amp;&amp;&amp;02 is a graded question with any number of
/// choices, whose right set is exactly A and C.
/// </summary>
public class QuizRunnerTests
{
    /// <summary>
    /// Feedback as a bank holds it, with its own size tags. The expected bodies in Gradings leave
    /// the tags out but keep the line break of SoClose, so the two forms must be changed together.
    /// </summary>
    private const string Explained = "<size=50>Because the key says so.</size>";
    private const string SoClose = "<size=70>So close!\nPlease try again.</size>";

    /// <summary>The greeting lesson with its survey bank replaced by the given one, started by the learner.</summary>
    private static CourseApp GreetingQuizOn(string bank)
    {
        var app = new CourseApp();
        app.StartAsGuest();
        // The bank has to be in place before the survey is reached, because the quiz starts from
        // it there. The caller owns the returned app and disposes it.
        GrettingController.instance.YesMCdata = bank;
        app.ReachGreetingSurvey();
        return app;
    }

    /// <summary>
    /// With the key 02, picking 0 alone and picking 0, 1 and 2 both fail: a part of the key is not
    /// enough and an extra option spoils it. Empty feedback differs by outcome: a right answer then
    /// shows no body at all, while a wrong one falls back to QuizTexts.WrongBody. The last row has
    /// a second record, which turns the button from Finish to Next Question.
    /// </summary>
    public static TheoryData<string, int[], bool, string, string, string> Gradings => new()
    {
        // bank, options picked, right?, answer box title, body as shown ("" when none shows), button label;
        // the bank's size tags give way to the box's own size
        { $"Q&A|B|C&0&1&{Explained}&&1", [1], true, QuizTexts.CorrectTitle, "Because the key says so.", "Finish" },
        { "Q&A|B|C&0&1&&&1", [1], true, QuizTexts.CorrectTitle, "", "Finish" },
        { "Q&A|B|C&0&1&&&1", [0], false, QuizTexts.WrongTitle, QuizTexts.WrongBody, "Try Again" },
        { $"Q&A|B|C&0&1&&{SoClose}&1", [2], false, QuizTexts.WrongTitle, "So close!\nPlease try again.", "Try Again" },
        { "Q&A|B|C|D&1&1&&&02", [0, 2], true, QuizTexts.CorrectTitle, "", "Finish" },
        { "Q&A|B|C|D&1&1&&&02", [0], false, QuizTexts.WrongTitle, QuizTexts.WrongBody, "Try Again" },
        { "Q&A|B|C|D&1&1&&&02", [0, 1, 2], false, QuizTexts.WrongTitle, QuizTexts.WrongBody, "Try Again" },
        { $"Q&A|B|C&0&1&{Explained}&&1|Question|Q2&A|B&0&1&&&0", [1], true, QuizTexts.CorrectTitle, "Because the key says so.", "Next Question" },
    };

    /// <summary>Right and wrong answers share one look: a title saying which, over the feedback in the same place and alignment.</summary>
    [Theory]
    [MemberData(nameof(Gradings))]
    public void A_graded_answer_is_right_only_when_the_chosen_set_equals_the_key(
        string bank, int[] picks, bool right, string title, string body, string button)
    {
        using var app = GreetingQuizOn(bank);
        foreach (var option in picks) app.Pick(option);
        // Complete takes the accent as soon as something is chosen, before any grading, so this
        // holds for the wrong picks as well.
        Assert.Equal(Look.Accent, app.Host.Get<Image>(CourseSteps.Panel + "/Bar/Complete").Color);
        app.Complete();

        Assert.True(app.IsVisible(CourseSteps.AnswerBox));
        Assert.Equal(title, app.Text(CourseSteps.AnswerBox + "/Card/Title"));
        Assert.True(app.IsVisible(CourseSteps.AnswerBox + "/Card/Title"));
        // The label is fetched even when it is hidden, so its alignment and size are checked for
        // every row, while its text is compared only when a body is expected.
        var bodyLabel = app.Host.Get<Label>(CourseSteps.AnswerBox + "/Card/Body");
        Assert.Equal(body.Length > 0, app.IsVisible(CourseSteps.AnswerBox + "/Card/Body"));
        if (body.Length > 0) Assert.Equal(body, bodyLabel.Text);
        Assert.Equal(TextAlign.UpperCenter, bodyLabel.Alignment);
        Assert.Equal(Look.Body, bodyLabel.FontSize);
        Assert.Equal(button, app.Text(CourseSteps.AnswerBox + "/Card/Button"));
        Assert.Contains(right ? "play right-answer" : "play wrong-answer", app.Host.Audio.Events);
    }

    /// <summary>
    /// The third field decides the mark: 0 gives a corner of half the mark's size, which makes a
    /// circle, and 1 gives the fixed corner of 10. The padding sits before, after and on both sides
    /// of the option texts, so trimming one end only would fail.
    /// </summary>
    public static TheoryData<string, string[], float> OptionRows => new()
    {
        // bank, option texts as shown, corner of the mark: round for one answer, square for any number
        { "Q&  A| B |C  &0&1&&&1", ["A", "B", "C"], Look.MarkSize / 2 },
        { "Q&A |B&1&1&&&01", ["A", "B"], 10 },
    };

    /// <summary>Options show without the spaces a bank may pad them with; the mark tells one answer from any number.</summary>
    [Theory]
    [MemberData(nameof(OptionRows))]
    public void Option_rows_show_trimmed_texts_and_the_mark_of_their_kind_of_question(string bank, string[] texts, float corner)
    {
        using var app = GreetingQuizOn(bank);
        var rows = McController.instance.AnswerBtns_List;
        Assert.Equal(texts, rows.Select(row => row.Find("Text")!.GetComponent<Label>()!.Text));
        Assert.All(rows, row => Assert.Equal(corner, row.Find("Mark")!.GetComponent<Image>()!.CornerRadius));
    }

    [Fact]
    public void A_graded_quiz_counts_its_questions_out_and_a_resumed_one_goes_on_counting()
    {
        // Restart hands back another app, and a using variable cannot be reassigned, so the
        // finally block disposes whichever app is current.
        var app = new CourseApp();
        try
        {
            app.StartAsGuest();
            app.OpenLesson(4);
            app.Click("Lession/Doingthingsright/P1/Buttons/Next");
            app.Click("Lession/Doingthingsright/P2/Buttons/Next");
            app.Click("Lession/Doingthingsright/P3/Buttons/Quiz");
            // There is one key for each question, so the array's length is also the total that the
            // counter must show. Answering with keys[0] is right and therefore moves on to
            // question 2.
            var keys = CourseSteps.Keys(BankNames.DoingThingsRight);
            const string number = CourseSteps.Panel + "/Scroll/Content/QuestionNumber";
            Assert.Equal($"Question 1 of {keys.Length}", app.Text(number));
            app.Answer(keys[0]);
            Assert.Equal($"Question 2 of {keys.Length}", app.Text(number));

            app = app.Restart();
            app.StartAsGuest();
            app.OpenLesson(4);
            // The counter has to come back with the resumed question: it reads 2 straight after
            // the restart, not 1, and the total is unchanged.
            app.Step();
            Assert.True(app.IsVisible(number));
            Assert.Equal($"Question 2 of {keys.Length}", app.Text(number));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void A_survey_that_grades_nothing_is_not_counted_out()
    {
        // Both records have 0 in the fourth field, so neither is graded. One takes a single choice
        // and the other any number, which shows that the kind of question plays no part in hiding
        // the counter.
        using var app = GreetingQuizOn("Q1&A|B&0&0&&&0|Question|Q2&A|B&1&0&&&0");
        Assert.False(app.IsVisible(CourseSteps.Panel + "/Scroll/Content/QuestionNumber"));
    }

    /// <summary>
    /// The same taps end differently by kind. With one choice, tapping 0 then 2 leaves only 2,
    /// because the group turns 0 off. With any number, 0 then 2 leaves both, and a second tap on 0
    /// takes it away again, leaving 2.
    /// </summary>
    public static TheoryData<string, int[], bool[]> RowLooks => new()
    {
        // bank, rows tapped in order, rows shown as chosen after
        { "Q&A|B|C&0&1&&&1", [0], [true, false, false] },
        { "Q&A|B|C&0&1&&&1", [0, 2], [false, false, true] },
        { "Q&A|B|C&1&1&&&02", [0, 2], [true, false, true] },
        { "Q&A|B|C&1&1&&&02", [0, 2, 0], [false, false, true] },
    };

    /// <summary>A chosen row is filled with the accent, with white text and a mark; one the group turns off goes back to a card.</summary>
    [Theory]
    [MemberData(nameof(RowLooks))]
    public void Chosen_answer_rows_and_only_they_show_as_chosen(string bank, int[] taps, bool[] chosen)
    {
        using var app = GreetingQuizOn(bank);
        foreach (var row in taps) app.Pick(row);
        app.Step();
        // Each row is checked in its look and in CurrentAnswerBool, the flags the quiz keeps for
        // the choice, so a row that looks chosen but is not counted, or the reverse, fails.
        for (var k = 0; k < chosen.Length; k++)
        {
            var row = McController.instance.AnswerBtns_List[k];
            Assert.Equal(Look.RowHeight, row.Rect.WorldRect.Height, 0.5f);
            Assert.Equal(chosen[k] ? Look.Accent : Look.Card, row.GetComponent<Image>()!.Color);
            Assert.Equal(chosen[k] ? Look.InkOn(Look.Accent) : Look.Ink, row.Find("Text")!.GetComponent<Label>()!.Color);
            Assert.Equal(chosen[k], row.Find("Mark/Tick")!.ActiveSelf);
            Assert.Equal(chosen[k], McController.instance.CurrentAnswerBool[k]);
        }
    }

    /// <summary>
    /// The two extremes for the card's height: no feedback at all, and one sentence repeated twelve
    /// times so that it wraps over many lines.
    /// </summary>
    public static TheoryData<string> Feedbacks => new()
    {
        "",
        "<size=50>" + string.Join(" ", Enumerable.Repeat("A long explanation of why the key is right.", 12)) + "</size>",
    };

    /// <summary>The answer box grows with its text, keeps its button inside and stays in the middle of the screen.</summary>
    [Theory]
    [MemberData(nameof(Feedbacks))]
    public void The_answer_box_card_holds_its_text_and_button(string feedback)
    {
        // The feedback stands in the fifth field, which shows for a right answer, so the test
        // picks option 1, the key. A wrong pick would show the standard text instead and leave the
        // long one untested.
        using var app = GreetingQuizOn($"Q&A|B&0&1&{feedback}&&1");
        app.Pick(1);
        app.Complete();
        app.Step();
        var card = app.Host.Find(CourseSteps.AnswerBox + "/Card").Rect.WorldRect;
        // Without feedback only the title stands above the button.
        var body = app.Host.Find(CourseSteps.AnswerBox + (feedback.Length > 0 ? "/Card/Body" : "/Card/Title")).Rect.WorldRect;
        var button = app.Host.Find(CourseSteps.AnswerBox + "/Card/Button").Rect.WorldRect;
        // Vertical positions grow downwards, so a Bottom that is less than or equal to a Top means
        // the first box ends above the second.
        Assert.True(body.Bottom <= button.Top, $"the text ends at {body.Bottom}, under the button at {button.Top}");
        Assert.True(button.Bottom <= card.Bottom, $"the button ends at {button.Bottom}, outside the card ending at {card.Bottom}");
        Assert.Equal(app.Host.Scene.Canvas.Bounds.Height / 2, card.Center.Y, 1f);
    }

    [Fact]
    public void Complete_with_nothing_chosen_does_nothing_and_stays_grey()
    {
        using var app = GreetingQuizOn("Q&A|B&1&1&&&0");
        // Any number may be chosen here, so the second tap on the same row clears it and leaves an
        // empty choice. Picking first proves that the button goes back to grey, not merely that it
        // began so.
        app.Pick(0);
        Assert.Equal(Look.Accent, app.Host.Get<Image>(CourseSteps.Panel + "/Bar/Complete").Color);
        app.Pick(0);
        Assert.Equal(Look.Waiting, app.Host.Get<Image>(CourseSteps.Panel + "/Bar/Complete").Color);
        app.Complete();
        Assert.False(app.IsVisible(CourseSteps.AnswerBox));
        // Both grading sounds, right-answer and wrong-answer, contain this word, so one check
        // rules out either.
        Assert.DoesNotContain(app.Host.Audio.Events, e => e.Contains("answer"));
    }

    [Fact]
    public void After_try_again_the_choice_stays_on_the_same_choice_fails_again_and_a_new_one_passes()
    {
        using var app = GreetingQuizOn("First&A|B|C&0&1&&&2|Question|Second&A|B&0&1&&&0");
        app.Pick(0);
        app.Complete();
        app.DismissAnswerBox();
        Assert.False(app.IsVisible(CourseSteps.AnswerBox));
        Assert.Equal("First", app.Question());
        Assert.True(app.Host.Find(McController.instance.AnswerBtns_List[0].Path).GetComponent<Toggle>()!.IsOn);
        // MCCurrentNum holds a resume point for each quiz slot, and slot 0 is the greeting's. A
        // wrong answer leaves it at 0; it becomes 1 below only once the right answer's box has
        // been dismissed.
        Assert.Equal(0, McController.instance.MCCurrentNum[0]);

        // Completing without a new pick shows that the choice kept after Try Again still counts as
        // one and is graded afresh.
        app.Complete();
        Assert.Equal("Try Again", app.Text(CourseSteps.AnswerBox + "/Card/Button"));
        app.DismissAnswerBox();

        // The group turns A off as C turns on: exactly C is chosen.
        app.Pick(2);
        Assert.Equal([false, false, true], McController.instance.CurrentAnswerBool);
        app.Complete();
        Assert.Equal("Next Question", app.Text(CourseSteps.AnswerBox + "/Card/Button"));
        app.DismissAnswerBox();
        Assert.Equal("Second", app.Question());
        Assert.Equal(1, McController.instance.MCCurrentNum[0]);
    }

    [Fact]
    public void The_survey_moves_on_without_an_answer_box_and_its_end_finishes_the_greeting()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // Answering no takes the lesson's other branch, which runs the course's own survey. Its
        // first question has four options and its second five.
        app.ReachGreetingSurvey(yes: false);
        Assert.Equal("Greeting!", app.Text(CourseSteps.Panel + "/Scroll/Content/Title"));
        Assert.False(app.IsVisible(CourseSteps.Panel + "/Scroll/Content/Subtitle"));
        Assert.Equal(4, McController.instance.AnswerBtns_List.Count);

        app.Answer(0);
        Assert.False(app.IsVisible(CourseSteps.AnswerBox));
        Assert.Equal(5, McController.instance.AnswerBtns_List.Count);
        // The container's children are counted as well as the runner's list: rows of the first
        // question left behind would make this 9 instead of 5.
        Assert.Equal(5, app.Host.Find(CourseSteps.Panel + "/Scroll/Content/Answers").Children.Count);
        Assert.Contains("s0", app.Log);

        app.Answer(1, 3);
        app.Step();
        Assert.Equal(GrettingState.Finish, GrettingController.instance.state);
        Assert.True(app.IsVisible("Lession/Greeting/Finish"));
        Assert.Equal("1st task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Equal(" 100%", app.LessonPercent(0));
        // Finishing sets the slot's resume point back to 0, in memory and at the end of the stored
        // record, so a repeated survey would begin at its first question.
        Assert.Equal(0, McController.instance.MCCurrentNum[0]);
        Assert.EndsWith("*Lession|MC*0|0|0|0|0|0", app.Preferences.GetString(LocalDataController.GuestKey));
        Assert.Equal(0, McController.instance.CurrentQuestion);
    }

    [Fact]
    public void A_quiz_left_after_its_first_question_starts_at_its_second_after_a_restart()
    {
        var app = new CourseApp();
        try
        {
            app.StartAsGuest();
            app.ReachGreetingSurvey();
            app.Answer(0);
            // The second question's text is taken before leaving, so the check after the restart
            // compares with what the learner last saw. CurrentQuestion counts from 0, hence 1 for
            // the second question.
            var second = app.Question();
            app.Menu.OnBack();
            app.Step();

            app = app.Restart();
            app.StartAsGuest();
            app.OpenLesson(0);
            Assert.True(app.IsVisible(CourseSteps.Panel));
            Assert.Equal(second, app.Question());
            Assert.Equal(1, McController.instance.CurrentQuestion);
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void A_resume_point_past_the_end_of_the_bank_starts_at_the_first_question()
    {
        using var app = new CourseApp();
        // The record puts the greeting at its quiz with a resume point of 7, beyond the end of the
        // bank. Opening the lesson must fall back to question 0, and the first answer then stores
        // 1, not 8.
        app.StartAsGuestWith(CourseSteps.Record(greeting: 3, resume: [7, 0, 0, 0, 0, 0]));
        app.OpenLesson(0);
        Assert.True(app.IsVisible(CourseSteps.Panel));
        Assert.Equal(0, McController.instance.CurrentQuestion);
        // The expected text is cut from the bank itself: the first record, up to its first &.
        Assert.Equal(CourseContent.Bank(BankNames.GreetingNo).Split("|Question|")[0].Split("&")[0], app.Question());
        app.Answer(0);
        Assert.Equal(1, McController.instance.MCCurrentNum[0]);
    }

    [Fact]
    public void A_quiz_outside_any_slot_keeps_the_title_and_question_and_calls_no_lesson_when_it_ends()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // Answering one greeting question leaves slot 0 and the current position at 1, which gives
        // the checks below something other than zero to find unchanged.
        app.ReachGreetingSurvey();
        app.Answer(0);
        app.Menu.OnBack();
        app.Step();
        app.OpenLesson(2);
        var runner = McController.instance;

        // Lesson 2 is open, so this bank belongs to no slot. The title stays the greeting's and
        // the position stays at 1, which is why the second record shows first.
        runner.McStart("First&A|B&0&1&&&1|Question|Second&A|B&0&1&&&1");
        Assert.Equal("Greeting!", runner.TitleText.Text);
        Assert.Equal("Second", runner.QuestionText.Text);

        runner.AnsPickCheck(1, true);
        runner.CompletePressed();
        runner.AnsBox_Button();
        app.Step();
        Assert.False(app.Lessons.AnswerBox.ActiveSelf);
        // The bank has ended, yet the greeting is still at its quiz and slot 0 still holds 1: the
        // end was neither reported to a lesson nor stored.
        Assert.Equal(GrettingState.MC, GrettingController.instance.state);
        Assert.Equal([1, 0, 0, 0, 0, 0], runner.MCCurrentNum);
    }

    /// <summary>
    /// Long enough to wrap in a narrow window, and free of &amp; and |, which would split it into
    /// further fields or options when it is placed in a bank.
    /// </summary>
    private const string LongQuestion =
        "Can you borrow the books you have reserved by yourself at the Marrowby library, or does a librarian have to lend them to you?";

    /// <summary>
    /// The window turns upright, turns on its side, or only gets wider. The last case keeps the
    /// height at 960, so a layout that watched the height alone would miss it.
    /// </summary>
    public static TheoryData<int, int, int, int> WindowChanges => new()
    {
        // window while the quiz opens, then the window it settles to (width, height in pixels)
        { 960, 540, 540, 960 },
        { 540, 960, 960, 540 },
        { 540, 960, 1080, 960 },
    };

    /// <summary>
    /// A window that changes size after the quiz is laid out (as it does when the video page turns
    /// the screen back upright) rewraps the question; the first row still starts below its last line.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowChanges))]
    public void The_answer_rows_start_below_the_question_whatever_the_window_did(int openWidth, int openHeight, int width, int height)
    {
        // GreetingQuizOn does not fit here, because the window has to take its opening size before
        // the survey is laid out.
        using var app = new CourseApp();
        app.StartAsGuest();
        GrettingController.instance.YesMCdata = LongQuestion + "&Yes, at the self-service stations|No&0&1&&&0";
        app.Host.Device.ScreenWidth = openWidth;
        app.Host.Device.ScreenHeight = openHeight;
        app.Step();
        app.ReachGreetingSurvey();

        app.Host.Device.ScreenWidth = width;
        app.Host.Device.ScreenHeight = height;
        // A single frame is allowed after the change, so the question's height and the rows below
        // it must both settle within it.
        app.Step();

        var question = app.Host.Get<Label>(CourseSteps.Panel + "/Scroll/Content/Question");
        var rows = app.Host.Find(CourseSteps.Panel + "/Scroll/Content/Answers");
        Assert.Equal(question.PreferredHeight(app.Host.Scene.Measurer), question.Rect.WorldRect.Height, 0.5f);
        Assert.True(rows.Rect.WorldRect.Top >= question.Rect.WorldRect.Bottom,
            $"the first answer row starts at {rows.Rect.WorldRect.Top}, above the question's end at {question.Rect.WorldRect.Bottom}");
        Assert.Equal(rows.Rect.WorldRect.Top, McController.instance.AnswerBtns_List[0].Rect.WorldRect.Top, 0.5f);
    }

    /// <summary>
    /// On a short window in a large interface the panel scrolls down to the picked answer; the next
    /// question opens from its top, its number and question in sight, not scrolled as the last was.
    /// </summary>
    [Fact]
    public void The_next_question_opens_at_the_top_of_the_panel_however_far_the_last_was_scrolled()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.ReachGreetingSurvey();
        app.Host.Device.ScreenWidth = 400;
        app.Host.Device.ScreenHeight = 600;
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);
        var view = app.Host.Get<ScrollView>(CourseSteps.Panel + "/Scroll");
        var first = app.Host.Get<Label>(CourseSteps.Panel + "/Scroll/Content/Question").Text;

        app.Host.Key(Key.D1);
        // A position of 1 is the top of the panel. This makes sure the panel really moved;
        // otherwise the last check would pass without the next question having reset anything.
        Assert.True(view.VerticalNormalizedPosition < 0.9f, "the picked answer was scrolled into sight");
        app.Host.Key(Key.Enter);
        app.Step();

        Assert.NotEqual(first, app.Host.Get<Label>(CourseSteps.Panel + "/Scroll/Content/Question").Text);
        // The 3 is a number of decimal places, not a tolerance.
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
    }

    /// <summary>The answer box on a 400 by 600 window in the largest interface, with a long explanation: nothing cut, off the screen or overlapping.</summary>
    [Fact]
    public void The_answer_box_fits_a_small_window_in_the_largest_interface()
    {
        using var app = GreetingQuizOn($"Q&A|B|C&0&1&{LongQuestion}&&1");
        app.Host.Device.ScreenWidth = 400;
        app.Host.Device.ScreenHeight = 600;
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);
        // The number keys count from 1, so D2 picks option 1, which is the key, and the long
        // feedback for a right answer shows.
        app.Host.Key(Key.D2);
        app.Host.Key(Key.Enter);
        app.Step(3);

        Assert.True(app.IsVisible(CourseSteps.AnswerBox));
        Assert.Empty(LargeText.ScreenFit.Problems(app.Host.Scene));
    }

    [Fact]
    public void A_bank_that_cannot_be_read_does_not_start_and_the_log_says_why()
    {
        // The separator at the end leaves an empty second record. One unreadable record stops the
        // whole bank, although the first is well formed, and the log names the record by its
        // place.
        using var app = GreetingQuizOn("Q&A|B&0&1&&&0|Question|");
        Assert.Contains(app.Log, line => line.Contains("record 2 of 2") && line.Contains("|Question|"));
        Assert.Empty(McController.instance.AnswerBtns_List);
        Assert.Equal(QuizTexts.Unreadable, app.Question());

        // There is no row to tap, so the pick goes straight to the runner. Neither it nor Complete
        // may throw, open the answer box or end the greeting's quiz.
        McController.instance.AnsPickCheck(0, true);
        app.Complete();
        Assert.False(app.IsVisible(CourseSteps.AnswerBox));
        Assert.Equal(GrettingState.MC, GrettingController.instance.state);
    }
}
