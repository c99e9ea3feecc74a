using LibrarySkills.Platform;
using LibrarySkills.Protocol;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>
/// Every lesson, step and resume rule of the course outline, opened as a learner opens them: the
/// lesson menu's buttons and the hub's step buttons. The cases come from the outline itself, so a
/// lesson or rule added there is walked too.
/// </summary>
public class CourseOutlineTests
{
    // The banks the quizzes run, as the course's lessons hand them over; the greeting's depends on the yes/no answer.
    static readonly Dictionary<int, string[]> BanksOfSlot = new()
    {
        [QuizSlots.Greeting.Number] = [BankNames.GreetingYes, BankNames.GreetingNo],
        [QuizSlots.GettingStarted.Number] = [BankNames.GettingStarted],
        [QuizSlots.SearchStep1.Number] = [BankNames.Step1],
        [QuizSlots.SearchStep6.Number] = [BankNames.Step6],
        [QuizSlots.DoingThingsRight.Number] = [BankNames.DoingThingsRight],
        [QuizSlots.FinalQuiz.Number] = [BankNames.FinalQuiz],
    };

    // Resume points that differ between neighbouring slots and stay inside each bank.
    static readonly int[] ResumePoints = [1, 2, 0, 0, 1, 7];

    public static TheoryData<int> MenuEntries => [.. CourseOutline.Lessons.Select(lesson => lesson.Index)];

    public static TheoryData<int, int> LessonRules => Pairs(
        from lesson in CourseOutline.Lessons
        from rule in Enumerable.Range(0, lesson.Resume.Count)
        select (lesson.Index, rule));

    public static TheoryData<int, int> StepRules => Pairs(
        from step in CourseOutline.SearchProcess.Steps
        from rule in Enumerable.Range(0, step.Resume.Count)
        select (step.Index, rule));

    static TheoryData<int, int> Pairs(IEnumerable<(int, int)> pairs)
    {
        var data = new TheoryData<int, int>();
        foreach (var (a, b) in pairs) data.Add(a, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuEntries))]
    public void Each_menu_entry_opens_its_lesson_dated_today(int index)
    {
        var lesson = CourseOutline.Lessons[index];
        using var app = new CourseApp();
        // The certificate's button shows once every lesson is done.
        app.StartAsGuestWith(lesson.State is null ? CourseSteps.FinishedRecord() : CourseSteps.Record());
        app.Click(lesson.State is null ? "Menu/Scroll/Content/CertificateButton" : $"Menu/Scroll/Content/Lesson{index}");
        app.Step();

        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.True(app.IsVisible("BackButton"));
        if (lesson.State is not { } state)
        {
            Assert.True(app.Menu.Certificate.ActiveInHierarchy);
            return;
        }
        Assert.Equal(state, app.Lessons.state);
        Assert.True(app.IsVisible($"Lession/{state}"), $"lesson {index}'s screens are not shown");
        Assert.Equal(CourseApp.Today.ToString(ProgressRecordFormat.DateFormat), app.LessonDate(index));
        Assert.Equal(index == ProgressRecordFormat.StepLesson, lesson.Steps.Count > 0);
    }

    [Fact]
    public void Each_step_opens_from_the_hub_and_is_the_place_kept()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(CourseOutline.SearchProcess.Index);
        app.Step();
        foreach (var step in CourseOutline.SearchProcess.Steps)
        {
            app.OpenStep(step.Index + 1);
            Assert.Equal(step.State, ISPController.instance.state);
            Assert.Equal(step.State, ISPController.instance.Stepstate);
            Assert.True(app.IsVisible($"Lession/Informationsearchporcess/{step.State}"), $"{step.State} is not shown");
            Assert.Equal(0, step.Unit().Screen);
            app.Click("BackButton");
            app.Step();
            Assert.Equal(ISPState.intro, ISPController.instance.state);
        }
    }

    /// <summary>A lesson left on a screen (by the back button) reopens from the menu on that screen.</summary>
    [Theory]
    [MemberData(nameof(LessonRules))]
    public void A_lesson_left_on_a_screen_reopens_there(int index, int ruleIndex)
    {
        var lesson = CourseOutline.Lessons[index];
        var rule = lesson.Resume[ruleIndex];
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(resume: ResumePoints));
        app.OpenLesson(index);
        app.Step();
        var unit = lesson.Unit!();
        unit.Screen = rule.Screen;
        app.Step();
        app.Click("BackButton");
        app.Step();
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        int logged = app.Log.Count;

        app.OpenLesson(index);
        app.Step();

        Assert.Equal(rule.Screen, unit.Screen);
        AssertResumed(app, unit, rule, lesson.Quiz, lesson.Banner, logged);
    }

    /// <summary>
    /// A step restored from a progress record on one of its screens reopens there from the hub; a
    /// finished step, which a record reopens at its start, is left on its finish screen instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(StepRules))]
    public void A_step_left_on_a_screen_reopens_there(int index, int ruleIndex)
    {
        var step = CourseOutline.SearchProcess.Steps[index];
        var rule = step.Resume[ruleIndex];
        var finish = Name(step.Unit(), rule.Screen) == "Finish";
        int[] steps = [0, 0, 0, 0, 0, 0];
        if (!finish) steps[index] = rule.Screen;
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(steps: steps, resume: ResumePoints));
        app.OpenLesson(CourseOutline.SearchProcess.Index);
        app.Step();
        var unit = step.Unit();
        if (finish)
        {
            app.OpenStep(index + 1);
            unit.Screen = rule.Screen;
            app.Step();
            app.Click("BackButton");
            app.Step();
        }
        Assert.Equal(ISPState.intro, ISPController.instance.state);
        int logged = app.Log.Count;

        app.OpenStep(index + 1);

        Assert.Equal(step.State, ISPController.instance.state);
        Assert.Equal(rule.Screen, unit.Screen);
        AssertResumed(app, unit, rule, step.Quiz, step.Banner, logged);
    }

    [Fact]
    public void A_menu_number_the_course_does_not_have_opens_no_lesson()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        var dates = app.Store.Data.Select(label => label.Text).ToArray();
        app.Menu.OnLession_UI(CourseOutline.Lessons.Count);
        app.Step();
        Assert.Equal(dates, app.Store.Data.Select(label => label.Text));
    }

    static void AssertResumed(CourseApp app, IOutlineUnit unit, ResumeCall rule, OutlineQuiz? quiz, string? banner, int logged)
    {
        var since = app.Log.Skip(logged).ToList();
        if (rule.LogLine is { } line) Assert.Contains(line, since);
        switch (Name(unit, rule.Screen))
        {
            case "MC":
                Assert.NotNull(quiz);
                Assert.True(app.IsVisible(CourseSteps.Panel), "the quiz panel is not shown");
                Assert.Equal(quiz.Slot.Title, McController.instance.TitleText.Text);
                Assert.Contains(BankNames.Of(McController.instance.MCdata), BanksOfSlot[quiz.Slot.Number]);
                Assert.Equal(ResumePoints[quiz.Slot.Number], McController.instance.CurrentQuestion);
                break;
            case "Finish":
                Assert.True(app.IsVisible("TaskBanner"), "the banner is not raised again");
                Assert.Equal(banner, app.Text("TaskBanner/Card/Title"));
                break;
            case "Video":
                Assert.True(app.IsVisible("Lession/Function/Video"), "the video page is not shown");
                break;
            default:
                Assert.True(Canvas(unit)[rule.Screen].ActiveInHierarchy, $"screen {rule.Screen} is not shown");
                break;
        }
    }

    // The unit's screen names and screen objects, as its own state type and scene give them.
    static string Name(IOutlineUnit unit, int screen) =>
        Enum.GetName(unit.GetType().GetField("state")!.FieldType, screen)!;

    static ScreenObject[] Canvas(IOutlineUnit unit) => (ScreenObject[])unit.GetType().GetField("canvas")!.GetValue(unit)!;
}
