using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Exercises;
using LibrarySkills.Tests.Keyboard;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>The search-process lesson's step list beside the open step on a wide window, and alone before it on a narrow one.</summary>
public class StepListBesideTests
{
    private const string Hub = "Lession/Informationsearchporcess";
    private const string List = Hub + "/StepList";
    private const string IntroList = Hub + "/intro/Scroll/Content";
    private const string ListRows = List + "/Scroll/Content";

    private static CourseApp GuestInLesson(int width, int height, int scale = 100)
    {
        var app = new CourseApp(screen: new Vector2(width, height));
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Host.Runner.Scale.Set(scale);
        app.Step();
        return app;
    }

    private static void Resize(CourseApp app, int width, int height)
    {
        (app.Host.Device.ScreenWidth, app.Host.Device.ScreenHeight) = (width, height);
        app.Step(2);
    }

    private static bool Marked(CourseApp app, int step) => app.Host.Find($"{Hub}/{(app.IsVisible(List) ? "StepList" : "intro")}/Scroll/Content/Step{step}/Title").GetComponent<Label>()!.Bold;

    public static TheoryData<int, int, int, bool> Windows => new()
    {
        // window in pixels, interface scale, whether the list stands beside the open step
        { 540, 960, 100, false },
        { 1130, 800, 100, false },
        { 1140, 800, 100, true },
        { 1280, 800, 100, true },
        { 1280, 800, 200, false },
        { 1920, 1080, 100, true },
        { 1920, 1080, 200, false },
        { 2560, 1440, 200, true },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_wide_window_shows_the_list_beside_the_open_step_and_a_narrow_one_the_step_alone(int width, int height, int scale, bool beside)
    {
        using var app = GuestInLesson(width, height, scale);
        // Before a step is open the introduction holds the list, whatever the width.
        Assert.False(app.IsVisible(List));
        Assert.True(app.IsVisible(IntroList + "/Step1"));

        app.OpenStep(2);
        var canvas = app.Host.Scene.Canvas.Bounds;
        var step = app.Host.Find(Hub + "/Step2/intro").Rect.WorldRect;
        Assert.True(app.IsVisible(Hub + "/Step2/intro"));
        Assert.Equal(beside, app.IsVisible(List));
        Assert.Equal(canvas.Right, step.Right, 0.5f);
        if (beside)
        {
            var list = app.Host.Find(List).Rect.WorldRect;
            Assert.Equal(canvas.Left, list.Left, 0.5f);
            Assert.True(list.Right <= step.Left + 0.5f, $"the list {list} runs into the step {step}");
            for (var row = 1; row <= 6; row++) Assert.True(app.IsVisible($"{ListRows}/Step{row}"), $"row {row} is not in the list beside the step");
            // The focus ring round the first row shows whole inside the list's view.
            var view = app.Host.Find(List + "/Scroll").Rect.WorldRect;
            Assert.True(app.Host.Find(ListRows + "/Step1").Rect.WorldRect.Top - view.Top >= FocusRing.Gap + FocusRing.Width);
            // Its body keeps a comfortable measure beside the list.
            Assert.True(app.Host.Find(Hub + "/Step2/intro/Scroll/Content/Body").Rect.WorldRect.Width >= StepListBeside.StepMeasure);
            Assert.Equal([false, true, false, false, false, false], Enumerable.Range(1, 6).Select(row => Marked(app, row)));
        }
        else
        {
            Assert.Equal(canvas.Left, step.Left, 0.5f);
            Assert.False(app.IsVisible(IntroList + "/Step1"));
            Assert.All(Enumerable.Range(1, 6), row => Assert.False(Marked(app, row)));
        }

        app.Click("BackButton");
        app.Step();
        Assert.False(app.IsVisible(List));
        Assert.True(app.IsVisible(IntroList + "/Step6"));
    }

    /// <summary>
    /// Tab reaches the list beside an open step and Enter opens another; the step left keeps its
    /// place, as going back leaves it: a quiz half answered goes on at the question reached.
    /// </summary>
    [Fact]
    public void Steps_switch_from_the_list_by_keys_and_each_keeps_its_place()
    {
        using var app = GuestInLesson(1920, 1080);
        var me = new KeyboardLearner(app);
        me.Activate("/Step1");
        me.Activate("Step1/intro/Buttons/Task");
        app.Answer(CourseSteps.Keys(BankNames.Step1)[0]);
        var reached = app.Question();

        me.Activate("StepList/Scroll/Content/Step6");
        app.Step();
        Assert.True(app.IsVisible(Hub + "/Step6/intro"));
        Assert.False(app.IsVisible(CourseSteps.Panel), "the first step's quiz stays over the step chosen");
        Assert.Equal(ISPState.Step6, ISPController.instance.Stepstate);
        Assert.True(Marked(app, 6) && !Marked(app, 1));

        me.Activate("StepList/Scroll/Content/Step1");
        app.Step();
        Assert.True(app.IsVisible(CourseSteps.Panel));
        Assert.Equal(reached, app.Question());
        // The open step chosen again stays as it is.
        me.Activate("StepList/Scroll/Content/Step1");
        app.Step();
        Assert.True(app.IsVisible(CourseSteps.Panel));
        Assert.Equal(reached, app.Question());
    }

    /// <summary>Beside the list, Tab reads the list before the open step, the step's Reset with the step; alone, the step keeps Reset after the back button.</summary>
    [Theory]
    [InlineData(1280, 800, true)]
    [InlineData(540, 960, false)]
    public void Tab_reads_the_step_list_before_the_step_and_its_reset(int width, int height, bool beside)
    {
        using var app = GuestInLesson(width, height);
        app.OpenStep(4);
        app.Click(Hub + "/Step4/intro/Buttons/Start");
        app.Step(2);
        var order = new KeyboardLearner(app).Focus.Order().Select(c => ((Component)c).Owner.Path).ToList();
        int reset = order.FindIndex(p => p.EndsWith("/Reset", StringComparison.Ordinal));
        int lastRow = order.FindLastIndex(p => p.StartsWith(ListRows, StringComparison.Ordinal));
        int firstOfStep = order.FindIndex(p => p.StartsWith(Hub + "/Step4/", StringComparison.Ordinal) && !p.EndsWith("/Reset", StringComparison.Ordinal));
        Assert.Equal(beside, lastRow >= 0);
        Assert.True(reset > lastRow && reset < firstOfStep, string.Join(", ", order));
        Assert.Equal("BackButton", order[0]);
    }

    /// <summary>A dialog over the step beside the list holds the whole window: neither the list nor the quiz under it takes the keys.</summary>
    [Fact]
    public void The_quiz_answer_box_beside_the_list_covers_the_whole_window()
    {
        using var app = GuestInLesson(1920, 1080);
        app.OpenStep(6);
        app.Click(Hub + "/Step6/intro/Buttons/Next");
        app.Click(Hub + "/Step6/p2/Buttons/Task");
        app.Step();
        app.Pick(CourseSteps.Keys(BankNames.Step6)[0]);
        app.Complete();
        Assert.True(app.IsVisible(CourseSteps.AnswerBox));

        Assert.Equal(app.Host.Scene.Canvas.Bounds, app.Host.Find(CourseSteps.AnswerBox).Rect.WorldRect);
        var order = new KeyboardLearner(app).Focus.Order().Select(c => ((Component)c).Owner.Path).ToArray();
        Assert.DoesNotContain(order, path => path.StartsWith(List, StringComparison.Ordinal) || path.StartsWith(CourseSteps.Panel + "/Scroll", StringComparison.Ordinal));
        Assert.Contains(CourseSteps.AnswerBox + "/Card/Button", order);
    }

    /// <summary>Between wide and narrow the open exercise is laid out again with its placed card in its slot.</summary>
    [Fact]
    public void Resizing_between_wide_and_narrow_keeps_the_open_step_and_its_half_done_exercise()
    {
        using var app = GuestInLesson(540, 960);
        app.OpenStep(4);
        S4Controller.instance.OnStep4_p3_UI();
        app.Step();
        app.Place(Placing.Keys, Step4Pages.Card(3, 1), Step4Pages.Slot(3, 0));
        app.Step(3);
        var card = app.Host.Find(Step4Pages.Card(3, 1));
        var slot = app.Host.Find(Step4Pages.Slot(3, 0));
        Assert.Equal(slot.Rect.WorldRect.Center, card.Rect.WorldRect.Center);

        foreach (var (width, height, beside) in new[] { (1920, 1080, true), (540, 960, false), (1280, 800, true) })
        {
            Resize(app, width, height);
            Assert.Equal(beside, app.IsVisible(List));
            Assert.True(app.IsVisible(Step4Pages.Step + "/p3"), $"the exercise page is not open at {width} by {height}");
            Assert.Equal(S4State.p3, S4Controller.instance.state);
            Assert.Equal(slot.Rect.WorldRect.Center, card.Rect.WorldRect.Center);
            Assert.True(card.Rect.WorldRect.Left >= (beside ? StepListBeside.ListWidth : 0));
        }
    }
}
