/*
 * Plays the course from guest start to certificate in one headless run, using the controls a
 * learner would use. The single test goes through the lessons in order, because later screens
 * depend on earlier progress: the hub's six steps must read 100% before it is left, and the final
 * quiz greets a learner who has completed all topics. Helpers cover the repeated stretches:
 * answering a bank, closing the finish banner, and watching a video. A watcher added before the
 * first screen gathers text spacing problems along the way and is read only at the very end.
 */
using LibrarySkills.Tests.Exercises;
using LibrarySkills.Tests.LargeText;
using LibrarySkills.Tests.Layout;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

public class WholeCourseTests
{
    private const string Hub = "Lession/Informationsearchporcess";

    /// <summary>
    /// Answers with the keys CourseSteps holds for the bank, in their order, so the question screen
    /// must already be open. The closing step lets the finish screen come up.
    /// </summary>
    private static void AnswerAll(CourseApp app, string bank)
    {
        foreach (var key in CourseSteps.Keys(bank)) app.Answer(key);
        app.Step();
    }

    /// <summary>
    /// The banner is closed first, then the finish screen's own button leads back. The caller
    /// passes the screen's path without a trailing slash.
    /// </summary>
    private static void CloseBannerAndLeave(CourseApp app, string finishScreen)
    {
        app.Click("TaskBanner/Card/Close");
        app.Click(finishScreen + "/Buttons/BackToLessons");
        app.Step();
    }

    /// <summary>
    /// Goes from a lesson's intro through the shared video player. Finish is pressed instead of
    /// playing the video to its end, and the caller continues on whatever screen follows.
    /// </summary>
    private static void WatchAndFinish(CourseApp app, string lesson)
    {
        app.Click($"Lession/{lesson}/intro/Buttons/Watch");
        app.Step();
        app.Click("Lession/Function/Video/PlayButton");
        app.Click("Lession/Function/Video/Controls/Finish");
        app.Step();
    }

    [Fact]
    public void A_guest_takes_every_lesson_and_step_by_the_screens_buttons_and_opens_the_certificate()
    {
        using var app = new CourseApp();
        // Attached before the guest starts, so the first screens are watched too.
        var spacing = app.Host.Scene.CreateObject("Spacing").AddComponent<ScreenFitWatch>();
        spacing.Check = TextSpacing.Problems;
        app.StartAsGuest();

        // The name typed here comes back in the final quiz's intro and on the certificate.
        app.ReachGreetingSurvey(name: "Ada");
        app.Answer(0);
        app.Answer(0, 1);
        app.Step();
        CloseBannerAndLeave(app, "Lession/Greeting/Finish");

        app.OpenLesson(1);
        WatchAndFinish(app, "GettingStarted");
        AnswerAll(app, BankNames.GettingStarted);
        CloseBannerAndLeave(app, "Lession/GettingStarted/Finish");

        app.OpenLesson(2);
        WatchAndFinish(app, "WhyLibrary");
        app.Click("Lession/WhyLibrary/FinishPG/Buttons/Finish");
        CloseBannerAndLeave(app, "Lession/WhyLibrary/Finish");

        app.OpenLesson(3);
        app.Step();
        app.OpenStep(1);
        app.Click(Hub + "/Step1/intro/Buttons/Slides");
        // Jumps straight to slide 4, then waits a second before pressing that slide's Task button.
        app.Click("Lession/Function/PowerPoint/Pages/Page4");
        app.Advance(1);
        app.Click("Lession/Function/PowerPoint/Pager/Row/Page4/Buttons/Task");
        AnswerAll(app, BankNames.Step1);
        CloseBannerAndLeave(app, Hub + "/Step1/Finish");
        // Steps 2 and 3 have nothing to answer: Done on the intro finishes them.
        foreach (var step in new[] { 2, 3 })
        {
            app.OpenStep(step);
            app.Click($"{Hub}/Step{step}/intro/Buttons/Done");
            CloseBannerAndLeave(app, $"{Hub}/Step{step}/Finish");
        }
        app.OpenStep(4);
        app.Click(Hub + "/Step4/intro/Buttons/Start");
        app.Step();
        // Start on the intro leads to page 2, so the loop solves pages 2, 3 and 4. Continue on
        // page 4 brings the finish screen.
        for (var page = 2; page <= 4; page++)
        {
            app.SolvePage(page, Placing.Drag);
            app.Click(Step4Pages.Panel(page) + "/Card/Continue");
            app.Step();
        }
        CloseBannerAndLeave(app, Hub + "/Step4/Finish");
        app.OpenStep(5);
        app.Click(Hub + "/Step5/intro/Buttons/Next");
        app.Step();
        app.Click(Hub + "/Step5/p2/Buttons/Done");
        CloseBannerAndLeave(app, Hub + "/Step5/Finish");
        app.OpenStep(6);
        app.Click(Hub + "/Step6/intro/Buttons/Next");
        app.Step();
        app.Click(Hub + "/Step6/p2/Buttons/Task");
        AnswerAll(app, BankNames.Step6);
        CloseBannerAndLeave(app, Hub + "/Step6/Finish");
        Assert.Equal([" 100%", " 100%", " 100%", " 100%", " 100%", " 100%"], app.StepPercents);
        app.Click("BackButton");
        app.Step();

        app.OpenLesson(4);
        app.Click("Lession/Doingthingsright/P1/Buttons/Next");
        app.Click("Lession/Doingthingsright/P2/Buttons/Next");
        app.Click("Lession/Doingthingsright/P3/Buttons/Quiz");
        AnswerAll(app, BankNames.DoingThingsRight);
        CloseBannerAndLeave(app, "Lession/Doingthingsright/Finish");

        app.OpenLesson(5);
        app.Step();
        Assert.StartsWith("Ada, you have already completed all topics.", app.Text("Lession/FnialQuiz/intro/Scroll/Content/Intro"));
        app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
        AnswerAll(app, BankNames.FinalQuiz);
        // The course is complete: the celebration, then the certificate.
        Assert.True(app.IsVisible("Celebration"));
        // Runs a tenth of a second past the celebration, so that the certificate is what shows
        // when it is checked.
        app.Advance(Celebration.Duration + 0.1);
        Assert.Equal("Ada", app.Text("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Words/Name"));
        Assert.True(app.IsVisible("Lession/Function/Certificate"));

        app.Click("BackButton");
        app.Step();
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.All(app.LessonPercents, percent => Assert.Equal(" 100%", percent));
        // Splitting on the date and joining the pieces takes the date out wherever it stands, so
        // the guest's stored record can be compared with FinishedRecord.
        Assert.Equal(CourseSteps.FinishedRecord(),
            string.Concat(app.Preferences.GetString(LocalDataController.GuestKey).Split("05/03/2026")));
        Assert.True(app.IsVisible("Menu/Scroll/Content/CertificateButton"));
        app.Step(2);
        // The keys of Seen are the problem texts; sorted and joined, they make the failure
        // message.
        Assert.True(spacing.Seen.Count == 0, string.Join("\n", spacing.Seen.Keys.Order()));
    }
}
