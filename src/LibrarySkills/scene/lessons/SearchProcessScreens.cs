/*
 * Builds the screens of one lesson once, at start-up of the scene objects, and wires them to their
 * controllers. Build makes a container, an intro page with the clickable step list, six step
 * containers and a closing page, hands them to the hub controller, then lets a helper fill each
 * step container with pages. Every helper ends by assigning its controller an ordered list of
 * screens, so that order is a contract with the controller. The quiz, slide and result screens
 * come from SharedScreens, which must exist first, and the same quiz panel is assigned to more
 * than one step.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The search-process lesson: the hub's step list with each step's percentage (beside the open
/// step on a wide window) and the six steps' own pages (slides, quizzes and result panels are
/// shared screens). Inside a step the main menu's back button leads back to the step list, as the
/// back key does.
/// </summary>
internal static class SearchProcessScreens
{
    /// <summary>
    /// Order is meaning here: index 3 becomes the row "4. Turn your topic into keywords" and opens
    /// step 4. The number of rows follows this array, while Build makes six step containers, so the
    /// two must stay equal.
    /// </summary>
    public static readonly string[] StepTitles =
    [
        "Know your information sources",
        "Define and narrow your topic",
        "Find background information",
        "Turn your topic into keywords",
        "Search Quarrio and refine your results",
        "Evaluate your sources",
    ];

    /// <summary>
    /// Serves as both the row's starting height and the minimum given to its layout.
    /// </summary>
    private const float StepRowHeight = 150;
    private const float PercentWidth = 200;

    public sealed record Steps(S1Controller S1, S2Controller S2, S3Controller S3, S4Controller S4, S5Controller S5, S6Controller S6);

    /// <returns>The six step percentage labels, in step order.</returns>
    public static Label[] Build(Scene scene, ScreenObject lession, SharedScreens shared, ISPController hub, Steps steps)
    {
        // Parent of the intro, the step list beside, the step containers and the closing page.
        var set = LessonSet.Create(scene, lession, "Informationsearchporcess");
        // No leaving button here: leaving a lesson's screens returns to this list; the main menu's back button leaves the lesson.
        var intro = LessonPage.Build(scene, set, "intro", PageNames.SearchProcessIntro);
        var rows = StepList(scene, intro, hub);
        var (list, listColumn) = StepListBeside.Build(scene, set);

        // Containers are created empty, since the list component and the hub need them below; the
        // step helpers fill them afterwards.
        var stepSets = new ScreenObject[6];
        for (var i = 0; i < stepSets.Length; i++) stepSets[i] = LessonSet.Create(scene, set, "Step" + (i + 1));
        var beside = set.AddComponent<StepListBeside>();
        (beside.IntroColumn, beside.List, beside.ListColumn) = (intro.Content, list, listColumn);
        (beside.Rows, beside.Steps, beside.Function) = (rows, stepSets, shared.Function);
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.SearchProcessIntro, LessonPage.NextLesson(LessonFlow.SearchProcessLesson), LessonPage.BackToLessons());
        // Gives the hub the intro at index 0, step n at index n and the closing page at 7, so
        // inserting a screen shifts the ones after it.
        LessonSet.Assign(hub, [intro.Screen, .. stepSets, finish.Screen]);

        // The hub gets the same shared objects that steps receive, not copies of its own.
        hub.MC = shared.MC;
        hub.PowerPoint = shared.PowerPoint;
        hub.Video = shared.Video;
        hub.Finish = shared.Finish;
        hub.DragAndDropFinish = shared.DragAndDropFinish;
        hub.DragAndDropFinish2 = shared.DragAndDropFinish2;

        Step1(scene, stepSets[0], shared, steps.S1);
        // The number passed is the step's zero-based index, so step 2 passes 1.
        TwoPageStep(scene, stepSets[1], 1, steps.S2, PageNames.Step2Intro, PageNames.Step2Finish, steps.S2.Step2Finish);
        Step3(scene, stepSets[2], steps.S3);
        Step4Screens.Build(scene, stepSets[3], shared, steps.S4, LessonPage.NextStep(3), BackToSteps());
        Step5(scene, stepSets[4], steps.S5);
        Step6(scene, stepSets[5], shared, steps.S6);
        // Labels come out in row order, so index 0 is step 1's percentage.
        return rows.Select(row => row.Percent).ToArray();
    }

    /// <summary>
    /// The six step buttons follow the lesson's introduction, which tells what they are for; beside
    /// an open step they are its list, where another is chosen.
    /// </summary>
    private static StepRowLayout[] StepList(Scene scene, LessonPage.Parts intro, ISPController hub)
    {
        var rows = new StepRowLayout[StepTitles.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // A fresh variable for each pass: the click handler captures it, whereas capturing i
            // would make every row report 7 or a later value of the shared counter.
            var number = i + 1;
            var row = Look.CardPanel(scene, "Step" + number, intro.Content);
            row.Rect.SizeDelta = new Vector2(0, StepRowHeight);
            row.AddComponent<PushButton>().OnClick.AddListener(() => hub.OnStepFromList(number));
            var title = Look.Text(scene, "Title", row, $"{number}. {StepTitles[i]}", Look.Body, Look.Ink, TextAlign.MiddleLeft);
            var percent = Look.Text(scene, "Percent", row, " 0%", Look.Heading, Look.AccentInk, TextAlign.MiddleRight);
            percent.Bold = true;
            // The layout keeps the title clear of the widest percentage, " 100%", or puts it below.
            var layout = row.AddComponent<StepRowLayout>();
            (layout.Title, layout.Percent) = (title, percent);
            (layout.MinHeight, layout.PercentWidth) = (StepRowHeight, PercentWidth);
            rows[i] = layout;
        }
        return rows;
    }

    /// <summary>
    /// The step pages' variant of the leave button, differing only in the caption passed.
    /// </summary>
    private static PageButton BackToSteps() => LessonPage.BackToLessons(LessonButtons.BackToSteps);

    private static void Step1(Scene scene, ScreenObject set, SharedScreens shared, S1Controller step)
    {
        // Steps 1 and 6 show their questions in one shared quiz panel, so each controller carries
        // its own question bank.
        step.Step1MCdata = CourseContent.Bank(BankNames.Step1);
        var intro = LessonPage.Build(scene, set, "intro", PageNames.Step1Intro,
            new PageButton("Slides", LessonButtons.SeeResources, step.OnPP_UI),
            new PageButton("Task", LessonButtons.TryTask, step.OnStep1MC_UI, Quiet: true));
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.Step1Finish, LessonPage.NextStep(0), BackToSteps());
        // Slides and quiz sit between the step's own two pages in the controller's screen order.
        LessonSet.Assign(step, intro.Screen, shared.PowerPoint, shared.MC, finish.Screen);
    }

    /// <summary>
    /// Builds a step that has only an intro and a finish page. The button that runs done comes
    /// first on the intro, followed by any in more; number is the step's zero-based index, handed
    /// to NextStep.
    /// </summary>
    private static void TwoPageStep<TSelf, TState>(
        Scene scene, ScreenObject set, int number, StepProgressController<TSelf, TState> step, string introPage, string finishPage, Action done,
        params PageButton[] more)
        where TSelf : StepProgressController<TSelf, TState>
        where TState : struct, Enum
    {
        var intro = LessonPage.Build(scene, set, "intro", introPage, [new PageButton("Done", LessonButtons.HaveRead, done), .. more]);
        var finish = LessonPage.Build(scene, set, "Finish", finishPage, LessonPage.NextStep(number), BackToSteps());
        LessonSet.Assign(step, intro.Screen, finish.Screen);
    }

    /// <summary>Step 3 also links to Oxford Reference, the collection of dictionaries and encyclopedias it recommends.</summary>
    private static void Step3(Scene scene, ScreenObject set, S3Controller step)
    {
        // The button must be described before its object exists, so the handler captures this
        // variable and reads it only when pressed, by which time it has been assigned.
        URLbut? link = null;
        TwoPageStep(scene, set, 2, step, PageNames.Step3Intro, PageNames.Step3Finish, step.Step3Finish,
            new PageButton("OxfordReference", LessonButtons.OpenOxfordReference, () => link!.OpenURL(), Quiet: true));
        // The path repeats the page name "intro" and the button name "OxfordReference"; renaming
        // either without the other makes the lookup fail here.
        link = set.Find("intro/Buttons/OxfordReference")!.AddComponent<URLbut>();
        link.urlstr = ResourceLinks.Address(scene.Services.Settings, ResourceLinks.OxfordReference);
    }

    /// <summary>
    /// Three pages in order: the intro leads to the search page, which opens the search tool or
    /// finishes the step.
    /// </summary>
    private static void Step5(Scene scene, ScreenObject set, S5Controller step)
    {
        var intro = LessonPage.Build(scene, set, "intro", PageNames.Step5Intro, new PageButton("Next", LessonButtons.Next, step.OnStep5_p2_UI));
        var search = LessonPage.Build(scene, set, "p2", PageNames.Step5Search,
            new PageButton("Quarrio", LessonButtons.OpenQuarrio, step.Step5_p2_URL),
            new PageButton("Done", LessonButtons.FinishStep, step.Step5Finish, Quiet: true));
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.Step5Finish, LessonPage.NextStep(4), BackToSteps());
        LessonSet.Assign(step, intro.Screen, search.Screen, finish.Screen);
    }

    private static void Step6(Scene scene, ScreenObject set, SharedScreens shared, S6Controller step)
    {
        step.Step6MCdata = CourseContent.Bank(BankNames.Step6);
        var intro = LessonPage.Build(scene, set, "intro", PageNames.Step6Intro, new PageButton("Next", LessonButtons.Next, step.OnStep6P2_UI));
        var craap = LessonPage.Build(scene, set, "p2", PageNames.Step6Craap, new PageButton("Task", LessonButtons.TryTask, step.OnStep6MC_UI));
        // Adds boxes to the page just built, read from the same content page as its text.
        InfoBoxList.Build(scene, craap, CourseContent.Page(PageNames.Step6Craap));
        var finish = LessonPage.Build(scene, set, "Finish", PageNames.Step6Finish, LessonPage.NextStep(5), BackToSteps());
        // The quiz follows both reading pages and precedes the finish page in the controller's
        // order.
        LessonSet.Assign(step, intro.Screen, craap.Screen, shared.MC, finish.Screen);
    }
}
