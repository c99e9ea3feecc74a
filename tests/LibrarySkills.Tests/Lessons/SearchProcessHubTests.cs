/*
 * Exercises the search-process lesson, whose hub lists six steps and opens one at a time. Tests
 * reach a step from a restored record, by clicking through the hub or by setting a step controller
 * directly, then step the app so that screens, percentages and the saved record follow.
 * ISPController keeps which step is open, while S1Controller to S5Controller hold the place inside
 * their steps. Quiz, slide and exercise panels lie outside the steps' own pages, so leaving a step
 * has to hide them as well.
 */
using LibrarySkills.Tests.Exercises;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

public class SearchProcessHubTests
{
    private const string Hub = "Lession/Informationsearchporcess";
    private const string StepList = Hub + "/intro/Scroll/Content";

    /// <summary>
    /// The array is indexed from 0 and steps are numbered from 1, so the 2 at index 3 is the state
    /// of step 4. A state's meaning depends on its step: 2 is the quiz in step 1 but the third
    /// exercise page in step 4. Step 1 at 3 is past its quiz and opens at its introduction.
    /// </summary>
    public static TheoryData<int[], int, string, string?> RestoredSteps => new()
    {
        // step states in the record, step opened, screen shown, log line of the resume
        { [1, 0, 0, 0, 0, 0], 1, "Lession/Function/PowerPoint", "pp" },
        { [2, 0, 0, 0, 0, 0], 1, CourseSteps.Panel, "mc" },
        { [3, 0, 0, 0, 0, 0], 1, Hub + "/Step1/intro", null },
        { [0, 0, 0, 2, 0, 0], 4, Hub + "/Step4/p3", "d&d3" },
        { [0, 0, 0, 0, 1, 0], 5, Hub + "/Step5/p2", null },
        { [0, 0, 0, 0, 0, 2], 6, CourseSteps.Panel, "mc" },
        { [0, 0, 0, 0, 0, 0], 2, Hub + "/Step2/intro", null },
    };

    [Theory]
    [MemberData(nameof(RestoredSteps))]
    public void A_step_opens_on_the_screen_it_was_left_on(int[] steps, int step, string screen, string? log)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(steps: steps));
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(step);

        Assert.True(app.IsVisible(screen), screen + " is not shown");
        if (log is not null) Assert.Contains(log, app.Log);
    }

    [Fact]
    public void The_hub_introduces_the_lesson_before_its_six_step_buttons()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        // The bound starts at the end of the introduction and moves to each row's bottom, which
        // checks both the order of the buttons and that none overlap. Touching edges are allowed.
        var above = app.Host.Find(StepList + "/Body").Rect.WorldRect.Bottom;
        for (var step = 1; step <= 6; step++)
        {
            var row = app.Host.Find($"{StepList}/Step{step}").Rect.WorldRect;
            Assert.True(row.Top >= above, $"step {step}'s button starts at {row.Top}, above what comes before it at {above}");
            above = row.Bottom;
        }
    }

    public static TheoryData<string, int[], string?, string> WaysBack => new()
    {
        // where from, step states in the record, step (or lesson) opened, screen one press of the back button reaches
        { "a step", [0, 0, 0, 0, 0, 0], "step 2", Hub + "/intro" },
        { "step 1's slides", [1, 0, 0, 0, 0, 0], "step 1", Hub + "/Step1/intro" },
        { "the step list", [0, 0, 0, 0, 0, 0], null, "Menu" },
        { "another lesson with step 1 left on its slides", [1, 0, 0, 0, 0, 0], "lesson 1", "Menu" },
    };

    /// <summary>The round back button is each screen's one way back and goes one screen back, where the back key goes.</summary>
    [Theory]
    [MemberData(nameof(WaysBack))]
    public void The_back_button_goes_one_screen_back(string from, int[] steps, string? open, string reached)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(steps: steps));
        // This case has to come first: it also ends in a digit and would otherwise be opened as
        // step 1 of the hub.
        if (open == "lesson 1")
        {
            app.OpenLesson(1);
        }
        else
        {
            app.OpenLesson(3);
            app.Step();
            // The step number is the last character of the text, so "step 2" gives '2' - '0' = 2.
            // Null stays on the step list.
            if (open is not null) app.OpenStep(open[^1] - '0');
        }
        app.Step();
        app.Click("BackButton");
        app.Step();
        Assert.True(app.IsVisible(reached), $"back from {from} does not reach {reached}");
    }

    [Fact]
    public void A_restored_record_counts_each_finished_step_once_and_shows_each_steps_share()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(steps: [2, 0, 1, 0, 0, 0]));
        Assert.Equal([" 67%", " 0%", " 100%", " 0%", " 0%", " 0%"], app.StepPercents);
        // Only finished steps count towards the lesson: step 3 is one of six, 16.7 rounded to 17.
        // Step 1's 67% adds nothing, or the figure would be about 28%.
        Assert.Equal(" 17%", app.LessonPercent(3));
        // These states are in place before the lesson is opened. Step 3 stands at its introduction
        // even though it is finished, while step 1 waits at its quiz.
        Assert.Equal(S3State.intro, S3Controller.instance.state);
        Assert.Equal(S1State.MC, S1Controller.instance.state);
    }

    [Fact]
    public void Step_one_through_its_slides_and_quiz_reports_each_screen_and_finishes_once()
    {
        using var app = CourseSteps.GuestInStep(1);
        app.Click(Hub + "/Step1/intro/Buttons/Slides");
        Assert.Equal(" 33%", app.StepPercents[0]);
        Assert.True(app.IsVisible("Lession/Function/PowerPoint"));

        app.Click("Lession/Function/PowerPoint/Pager/Row/Page1/Buttons/Task");
        app.Step();
        Assert.Equal(" 67%", app.StepPercents[0]);
        Assert.Equal("Small Task", McController.instance.TitleText.Text);
        Assert.True(app.IsVisible(CourseSteps.Panel + "/Scroll/Content/Subtitle"));
        Assert.Equal("If you are looking for the following information, which one is a good source? ",
            app.Text(CourseSteps.Panel + "/Scroll/Content/Subtitle"));

        // The third answer ends the quiz and with it the step, so the share goes from 67% to 100%.
        app.Answer(0);
        app.Answer(3);
        app.Answer(4);
        app.Step();
        Assert.Equal(" 100%", app.StepPercents[0]);
        Assert.Equal(1, app.Store.L4Pre);
        Assert.Equal(" 17%", app.LessonPercent(3));
        Assert.Equal("4.1 task completed", app.Text("TaskBanner/Card/Title"));
        Assert.True(app.IsVisible(Hub + "/Step1/Finish"));

        // Opened again through the hub: the finish screen and banner again, counted once.
        app.Lessons.CloseTaskFinish();
        app.Click("BackButton");
        app.OpenStep(1);
        Assert.True(app.IsVisible(Hub + "/Step1/Finish"));
        Assert.True(app.IsVisible("TaskBanner"));
        // Showing the finish screen again must not raise the finished count; a second count would
        // take the lesson from 17% to 33%.
        Assert.Equal(1, app.Store.L4Pre);
        Assert.Equal(" 17%", app.LessonPercent(3));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Going_back_hides_every_shared_screen_and_keeps_the_step_where_it_was(int page)
    {
        using var app = Step4Pages.GuestOnFirstExercise();
        // Exercise pages are numbered from 1 and states from 0, so page 3 is state 2, the same
        // value that a record uses for it.
        S4Controller.instance.state = (S4State)(page - 1);
        app.Step();
        app.SolvePage(page, Placing.Press);
        Assert.True(app.IsVisible(Step4Pages.Panel(page)));

        // The panel covers the hub's back button; the back key reaches the hub.
        app.Host.PressBack();
        app.Step();
        Assert.Contains("B", app.Log);
        Assert.False(app.IsVisible(Step4Pages.SinglePanel));
        Assert.False(app.IsVisible(Step4Pages.MultiPanel));
        Assert.True(app.IsVisible(Hub + "/intro"));
        // Going back changes what is shown, not the place in the step: both the exercise page and
        // the step opened last are remembered, which the reopening below depends on.
        Assert.Equal((S4State)(page - 1), S4Controller.instance.state);
        Assert.Equal(ISPState.Step4, ISPController.instance.Stepstate);

        // Back while the step list shows reopens the step opened last.
        ISPController.instance.OnISPBack();
        app.Step();
        Assert.True(app.IsVisible($"{Hub}/Step4/p{page}"));
    }

    [Fact]
    public void The_back_key_on_the_slides_returns_step_one_to_its_introduction_without_leaving_the_step()
    {
        using var app = CourseSteps.GuestInStep(1);
        app.Click(Hub + "/Step1/intro/Buttons/Slides");
        app.Host.PressBack();
        app.Step();
        Assert.Equal(S1State.intro, S1Controller.instance.state);
        Assert.False(app.IsVisible("Lession/Function/PowerPoint"));
        Assert.True(app.IsVisible(Hub + "/Step1/intro"));
        Assert.Equal(ISPState.Step1, ISPController.instance.state);
        // Opening the slides had brought the step to 33%; returning to the introduction takes that
        // share away again.
        Assert.Equal(" 0%", app.StepPercents[0]);
    }

    [Fact]
    public void Step_five_opens_the_library_search_and_stays_on_its_page()
    {
        using var app = new CourseApp();
        app.Host.Settings.Set("Links:LibrarySearch", "https://library.example.org/search");
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(5);
        app.Click(Hub + "/Step5/intro/Buttons/Next");
        app.Step();
        app.Click(Hub + "/Step5/p2/Buttons/Quarrio");
        // The whole list is compared, so a second opening of the address would fail as well.
        Assert.Equal(["https://library.example.org/search"], app.Host.Browser.Opened);
        Assert.Equal(S5State.p2, S5Controller.instance.state);
    }

    [Fact]
    public void Step_three_links_to_its_resource_and_finishes_when_read()
    {
        // The pack is declared before the app so that it is disposed after it, as the app runs on
        // the pack's settings. Removing the link leaves the button without an address.
        using var pack = new PackCopy().Describe(course => course["links"]!.AsObject().Remove("OxfordReference"));
        using var app = CourseSteps.GuestInStep(3, pack.Settings);
        const string link = Hub + "/Step3/intro/Buttons/OxfordReference";
        app.Click(link);
        // Without an address the click opens a card in place of the browser, and the card is
        // closed before the button is used again.
        Assert.Empty(app.Host.Browser.Opened);
        app.Click("UnopenedLink/Card/Close");

        // The address is read when the button is clicked, so setting it on the running button is
        // enough for the next click.
        app.Host.Get<URLbut>(link).urlstr = "https://reference.example.org/";
        app.Click(link);
        Assert.Equal(["https://reference.example.org/"], app.Host.Browser.Opened);

        app.Click(Hub + "/Step3/intro/Buttons/Done");
        Assert.Equal("4.3 task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Equal(" 100%", app.StepPercents[2]);
    }

    [Fact]
    public void A_step_left_unfinished_drops_back_to_zero_and_a_finished_one_keeps_its_hundred()
    {
        using var app = CourseSteps.GuestInStep(4);
        app.Click(Hub + "/Step4/intro/Buttons/Start");
        // Jumps over the second exercise page. The third page is state 2, which the share shows as
        // 50%.
        S4Controller.instance.OnStep4_p3_UI();
        app.Step();
        Assert.Equal(" 50%", app.StepPercents[3]);
        S4Controller.instance.OnStep4_UI();
        app.Step();
        Assert.Equal(" 0%", app.StepPercents[3]);
        // The saved record falls back together with the shown share. Step states are joined by "!"
        // in step order, so the fourth digit is step 4.
        Assert.Contains("&0!0!0!0!0!0|Lession|", app.Preferences.GetString(LocalDataController.GuestKey));

        S2Controller.instance.Step2Finish();
        app.Step();
        // Returns the finished step to its start, the same move that cleared step 4 above. Here
        // the 1 in second place, the 100% and the finished count of 1 must stay.
        S2Controller.instance.OnStep2_UI();
        app.Step();
        Assert.Equal(" 100%", app.StepPercents[1]);
        Assert.Equal(1, app.Store.L4Pre);
        Assert.Contains("&0!1!0!0!0!0|Lession|", app.Preferences.GetString(LocalDataController.GuestKey));
    }
}
