/*
 * Drives a headless course app past the last answer of the final quiz and checks what the learner
 * sees next. FinishingTheCourse starts a guest from a stored record, opens the final quiz and
 * answers its questions in order. The tests differ in the greeting value of that record: with 4
 * the course is complete and the celebration leads to the certificate, with 0 only the task banner
 * appears.
 */
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The end of the course: confetti for a moment, skippable, then the certificate.</summary>
public class CelebrationTests
{
    private const string Screen = "Celebration";
    private const string Certificate = "Lession/Function/Certificate";

    /// <summary>A guest who has done everything but the final quiz, and then answers its last question.</summary>
    private static CourseApp FinishingTheCourse(int greeting = 4)
    {
        // The caller owns the returned app and disposes it, which both tests do with using.
        var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(greeting, 3, 3, [3, 1, 1, 4, 2, 3], 4, 0));
        app.OpenLesson(5);
        app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
        foreach (var key in CourseSteps.Keys(BankNames.FinalQuiz)) app.Answer(key);
        return app;
    }

    public static TheoryData<bool> Skipped => new() { false, true };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void The_last_answer_of_the_course_celebrates_then_opens_the_certificate(bool skipped)
    {
        using var app = FinishingTheCourse();
        Assert.True(app.IsVisible(Screen));
        Assert.False(app.IsVisible("TaskBanner"));
        Assert.Equal(Celebration.Heading, app.Text(Screen + "/Heading"));
        Assert.Contains(app.Host.Renderer.LastFrame.OfType<LibrarySkills.Platform.FillRectCommand>(), f => f.Fill == Look.Accent);
        var piece = app.Host.Find(Screen + "/Piece0").Rect.AnchoredPosition;
        // Half a second must move the piece yet leave the certificate hidden, so the celebration
        // has to last longer than that.
        app.Advance(0.5);
        Assert.NotEqual(piece, app.Host.Find(Screen + "/Piece0").Rect.AnchoredPosition);
        Assert.False(app.IsVisible(Certificate));

        // The unskipped run waits the full duration on top of the half second already spent, so it
        // ends past the celebration and not on its edge.
        if (skipped) app.Click(Screen);
        else app.Advance(Celebration.Duration);
        app.Step();
        Assert.False(app.IsVisible(Screen));
        Assert.True(app.IsVisible(Certificate));
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
    }

    [Fact]
    public void A_final_quiz_that_leaves_the_course_unfinished_raises_the_banner_only()
    {
        using var app = FinishingTheCourse(greeting: 0);
        Assert.False(app.IsVisible(Screen));
        Assert.True(app.IsVisible("TaskBanner"));
        Assert.Equal("Fnial task completed", app.Text("TaskBanner/Card/Title"));
    }
}
