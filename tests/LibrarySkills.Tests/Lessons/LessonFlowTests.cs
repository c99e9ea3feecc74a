/*
 * Checks that the button on a finish screen leads to the right place and leaves the finished part
 * at 100%. One theory covers the lessons with a finish screen of their own, the other the six
 * steps of the search-process lesson, whose last step leads out to the next lesson. Both call the
 * controllers' OnFinish_UI directly instead of playing the content through. They then close the
 * task banner and click the way on, so the lesson or step has to be open first.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>From a finish screen straight on to the next lesson or step, without the lesson menu.</summary>
public class LessonFlowTests
{
    /// <summary>
    /// Lesson 3 has no row because its way on is the one from step 6, tested with the steps below.
    /// </summary>
    public static TheoryData<int, string, LessionState> Lessons => new()
    {
        // lesson, its set of screens, the lesson that follows
        { 0, "Greeting", LessionState.GettingStarted },
        { 1, "GettingStarted", LessionState.WhyLibrary },
        { 2, "WhyLibrary", LessionState.Informationsearchporcess },
        { 4, "Doingthingsright", LessionState.FnialQuiz },
    };

    /// <summary>
    /// A number without a case does nothing, and the test would then fail at the banner; a new row
    /// in Lessons needs its case here.
    /// </summary>
    private static void FinishLesson(int lesson)
    {
        switch (lesson)
        {
            case 0: GrettingController.instance.OnFinish_UI(); break;
            case 1: GettingStartContoller.instance.OnFinish_UI(); break;
            case 2: WhyLibraryController.instance.OnFinish_UI(); break;
            case 4: DTRController.instance.OnFinish_UI(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Next_lesson_on_a_finish_screen_opens_the_next_lesson(int lesson, string set, LessionState next)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(lesson);
        FinishLesson(lesson);
        app.Step();
        app.Click("TaskBanner/Card/Close");
        Assert.True(app.IsVisible($"Lession/{set}/Finish/Buttons/BackToLessons"));

        app.Click($"Lession/{set}/Finish/Buttons/NextLesson");
        app.Step();
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.Equal(next, app.Lessons.state);
        // The state alone would not show that the old lesson's screens were put away, so that is
        // checked too.
        Assert.False(app.IsVisible($"Lession/{set}"));
        // The finished lesson is left as going back leaves it: on its first screen, still done.
        Assert.Equal(" 100%", app.LessonPercent(lesson));
    }

    public static TheoryData<int, string, ISPState?> Steps => new()
    {
        // step, its way on, the step that follows (none: the next lesson)
        { 1, "NextStep", ISPState.Step2 },
        { 2, "NextStep", ISPState.Step3 },
        { 3, "NextStep", ISPState.Step4 },
        { 4, "NextStep", ISPState.Step5 },
        { 5, "NextStep", ISPState.Step6 },
        { 6, "NextLesson", null },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_steps_finish_screen_leads_on_to_the_next_step_and_the_last_to_the_next_lesson(int step, string button, ISPState? next)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(LessonFlow.SearchProcessLesson);
        var hub = ISPController.instance;
        // Steps count from 1 and the array from 0, so step 4 is opened by open[3].
        Action[] open = [hub.OnStep1_UI, hub.OnStep2_UI, hub.OnStep3_UI, hub.OnStep4_UI, hub.OnStep5_UI, hub.OnStep6_UI];
        open[step - 1]();
        app.Step();
        // Building the array reads all six instances, not just the one for this step, so every
        // step controller must exist by now.
        Action[] finish =
        [
            S1Controller.instance.OnFinish_UI, S2Controller.instance.OnFinish_UI, S3Controller.instance.OnFinish_UI,
            S4Controller.instance.OnFinish_UI, S5Controller.instance.OnFinish_UI, S6Controller.instance.OnFinish_UI,
        ];
        finish[step - 1]();
        app.Step();
        app.Click("TaskBanner/Card/Close");

        app.Click($"Lession/Informationsearchporcess/Step{step}/Finish/Buttons/{button}");
        app.Step();
        // A null next marks the last step: step 3 expects the hub to stay open and show Step4,
        // while step 6 expects lesson 4 with the hub back on its intro.
        if (next is { } following)
        {
            Assert.Equal(LessionState.Informationsearchporcess, app.Lessons.state);
            Assert.Equal(following, ISPController.instance.state);
            Assert.True(app.IsVisible($"Lession/Informationsearchporcess/{following}"));
        }
        else
        {
            Assert.Equal(LessionState.Doingthingsright, app.Lessons.state);
            Assert.Equal(ISPState.intro, ISPController.instance.state);
        }
        Assert.Equal(" 100%", app.StepPercents[step - 1]);
    }
}
