/*
 * Plays the course from start to certificate in a fresh CourseApp for each window and scale: the
 * account forms, Lesson0 to Lesson5 with the six steps inside Lesson3, then the certificate.
 * KeyboardLearner finds and presses the controls, and the private helpers cover the stretches that
 * recur between lessons. The order of calls matters, because each activation relies on the screen
 * the one before it left in front. Meanwhile three ScreenFitWatch components gather problems at
 * the end of each frame, and their findings are asserted only after the last screen.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Exercises;
using LibrarySkills.Tests.LargeText;
using LibrarySkills.Tests.Layout;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Shell;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Keyboard;

/// <summary>
/// Every lesson and step and the certificate by keys alone, at the smallest and the largest
/// interface scale on windows from the smallest to a wide monitor's; every screen on the way is
/// checked for cut text, controls off the screen, controls on top of each other and texts closer
/// than the look allows.
/// </summary>
public class WholeCourseByKeysTests
{
    private const string Hub = "Lession/Informationsearchporcess";

    private static void AnswerAll(KeyboardLearner me, string bank)
    {
        foreach (var key in CourseSteps.Keys(bank))
        {
            // Keys yields offsets from D1, so 0 presses D1 itself; Enter then submits the choice.
            me.Press(Key.D1 + key);
            me.Press(Key.Enter);
            // Not every answer need open the box, so its closing Enter is pressed only when it
            // shows; otherwise that Enter would land on whatever has focus next. The two steps
            // match ScreenFitWatch, which keeps a problem only when it lasts two frames in a row.
            if (me.App.IsVisible(CourseSteps.AnswerBox))
            {
                // Long enough on the screen for the watches to see it.
                me.App.Step(2);
                me.Press(Key.Enter);
            }
        }
        me.App.Step();
    }

    /// <summary>Escape closes the task banner; the finish screen's button leads back.</summary>
    private static void CloseBannerAndLeave(KeyboardLearner me)
    {
        // Checked before Escape, which on a screen without the banner would leave that screen
        // instead, as it does on the step list and the certificate.
        Assert.True(me.App.IsVisible("TaskBanner"));
        me.Press(Key.Back);
        me.Activate("/BackToLessons");
        me.App.Step();
    }

    /// <summary>
    /// Lesson1 and Lesson2 share this stretch and differ in what follows Controls/Finish: a
    /// question bank in the first, a FinishPG page with its own button in the second.
    /// </summary>
    private static void WatchAndFinish(KeyboardLearner me)
    {
        me.Activate("intro/Buttons/Watch");
        me.App.Step();
        me.Press(Key.Space);
        me.App.Step();
        me.Activate("Controls/Finish");
        me.App.Step();
    }

    /// <summary>
    /// Crosses five window sizes with two scales, ten cases in all: 400 by 600 at 100, 400 by 600
    /// at 200, then 540 by 960 at 100 and so on.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (400, 600), (540, 960), (1280, 800), (1920, 1080), (2560, 1440) })
            foreach (var scale in new[] { 100, 200 })
                data.Add(width, height, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_whole_course_and_the_certificate_by_keys_with_every_screen_fitting(int width, int height, int scale)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.Host.Runner.Scale.Set(scale);
        // One watch per check, since a watch holds a single Check; this one keeps the default,
        // ScreenFit.Problems. Check is read after the first wait for a frame's end, so the other
        // two can be given theirs after AddComponent, provided no frame has run yet.
        var watch = app.Host.Scene.CreateObject("Watch").AddComponent<ScreenFitWatch>();
        var contrast = app.Host.Scene.CreateObject("Contrast").AddComponent<ScreenFitWatch>();
        contrast.Check = ScreenContrast.Problems;
        var spacing = app.Host.Scene.CreateObject("Spacing").AddComponent<ScreenFitWatch>();
        spacing.Check = TextSpacing.Problems;
        var me = new KeyboardLearner(app);
        app.PassLogo();
        me.Press(Key.Enter);
        foreach (var screen in new[] { "/Register", "/Forgot" })
        {
            me.Activate(screen);
            me.Activate("/Back");
        }
        me.Activate("/Guest");
        app.WaitForMenu();
        app.Step();

        me.Activate("/Lesson0");
        me.Press(Key.Enter);
        // The certificate must carry this name at the end of the course.
        me.Type("Ada");
        me.Press(Key.Enter);
        me.TabTo("/Answers/Yes");
        me.Press(Key.Space);
        me.Activate("YN/Buttons/Next");
        me.Press(Key.D1);
        me.Press(Key.Enter);
        me.Press(Key.D1);
        me.Press(Key.Enter);
        app.Step();
        CloseBannerAndLeave(me);

        me.Activate("/Lesson1");
        WatchAndFinish(me);
        AnswerAll(me, BankNames.GettingStarted);
        CloseBannerAndLeave(me);

        me.Activate("/Lesson2");
        WatchAndFinish(me);
        me.Activate("FinishPG/Buttons/Finish");
        CloseBannerAndLeave(me);

        // Lesson3 opens a list of steps. Leaving a step returns to that list, so the next step is
        // activated directly, and one more Escape after Step6 goes back to the lesson menu.
        me.Activate("/Lesson3");
        app.Step();
        me.Activate("/Step1");
        me.Activate("Step1/intro/Buttons/Slides");
        me.Activate("PowerPoint/Pages/Page4");
        me.Activate("Page4/Buttons/Task");
        AnswerAll(me, BankNames.Step1);
        CloseBannerAndLeave(me);
        foreach (var step in new[] { 2, 3 })
        {
            me.Activate($"/Step{step}");
            me.Activate($"Step{step}/intro/Buttons/Done");
            CloseBannerAndLeave(me);
        }
        me.Activate("/Step4");
        me.Activate("Step4/intro/Buttons/Start");
        app.Step();
        foreach (var page in new[] { 2, 3, 4 })
        {
            // Placing.Keys keeps these pages to the keyboard too, though the app's helper solves
            // them.
            app.SolvePage(page, Placing.Keys);
            app.Step(2);
            me.Activate("Card/Continue");
            app.Step();
        }
        CloseBannerAndLeave(me);
        me.Activate("/Step5");
        me.Activate("Step5/intro/Buttons/Next");
        me.Activate("Step5/p2/Buttons/Done");
        CloseBannerAndLeave(me);
        me.Activate("/Step6");
        me.Activate("Step6/intro/Buttons/Next");
        me.Activate("Step6/p2/Buttons/Task");
        AnswerAll(me, BankNames.Step6);
        CloseBannerAndLeave(me);
        Assert.Equal([" 100%", " 100%", " 100%", " 100%", " 100%", " 100%"], app.StepPercents);
        me.Press(Key.Back);
        app.Step();

        me.Activate("/Lesson4");
        me.Activate("P1/Buttons/Next");
        me.Activate("P2/Buttons/Next");
        me.Activate("P3/Buttons/Quiz");
        AnswerAll(me, BankNames.DoingThingsRight);
        CloseBannerAndLeave(me);

        me.Activate("/Lesson5");
        app.Step();
        me.Activate("intro/Buttons/Quiz");
        AnswerAll(me, BankNames.FinalQuiz);
        // The course is complete: Enter skips the celebration to the certificate.
        Assert.Equal("Celebration", me.Focused);
        me.Press(Key.Enter);
        app.Step();
        me.Activate("Certificate/Desk/Content/Capture");
        app.Step(5);
        Assert.Equal("Ada", app.Text("Lession/Function/Certificate/Desk/Content/Sheet/Frame/Inner/Words/Name"));
        // The first Escape closes the panel that says where the picture went.
        me.Press(Key.Back);
        Assert.False(app.IsVisible("Lession/Function/Certificate/SavedNote"));
        // With the panel gone, this Escape leaves the certificate for the lesson menu.
        me.Press(Key.Back);
        app.Step();
        Assert.All(app.LessonPercents, percent => Assert.Equal(" 100%", percent));

        // And the certificate opens again from the menu.
        me.Activate("/CertificateButton");
        app.Step();
        Assert.True(app.IsVisible("Lession/Function/Certificate"));

        // Seen maps each problem to the screen it was first kept on. Joining the pairs in a list
        // lets one failure report every screen's problems from all three checks.
        var problems = watch.Seen.ToList();
        problems.AddRange(contrast.Seen);
        problems.AddRange(spacing.Seen);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => $"{p.Key}   (on {p.Value})")));
    }
}
