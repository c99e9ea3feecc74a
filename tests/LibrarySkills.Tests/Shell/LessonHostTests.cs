/*
 * Checks how the lesson host shows the task banner and how it reacts when a lesson's state
 * changes. The tests set a controller's state directly and then call Step, because the host
 * notices the change at the next refresh and only then switches the screen, updates the percentage
 * and stores the record. Leaving through BackToMainmenu is covered for an ordinary lesson, which
 * starts over, and for the search process lesson, which returns to its step list.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

public class LessonHostTests
{
    [Fact]
    public void The_task_banner_plays_its_sound_shows_its_title_and_closes_with_its_control()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // The banner can be raised straight from the lesson menu; no lesson has to be open.
        app.Lessons.ShowTaskFinish("4.2 task completed");
        app.Step();
        Assert.True(app.IsVisible("TaskBanner"));
        Assert.Equal("4.2 task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Contains("play task-completed", app.Host.Audio.Events);

        app.Click("TaskBanner/Card/Close");
        Assert.False(app.IsVisible("TaskBanner"));
    }

    [Fact]
    public void Before_the_lesson_menu_the_banner_stays_silent_and_hidden()
    {
        using var app = new CourseApp();
        app.PassLogo();
        // PassLogo ends on the start screen, ahead of the lesson menu, so this call must leave
        // both the answer box and the sound alone.
        app.Lessons.ShowTaskFinish("1st task completed");
        app.Step();
        Assert.False(app.Lessons.AnswerBox.ActiveSelf);
        Assert.DoesNotContain("play task-completed", app.Host.Audio.Events);
    }

    [Fact]
    public void Leaving_an_unfinished_lesson_through_the_host_returns_it_to_its_first_screen_at_zero()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson4");
        DTRController.instance.state = DTRState.P3;
        app.Step();
        // P3 counts as half of the lesson, which gives the reset below something to undo.
        Assert.Equal(" 50%", app.LessonPercent(4));

        app.Lessons.BackToMainmenu();
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        app.Step();
        // The menu state changes within the call, but the lesson's return to P1 and its percentage
        // are read after a refresh.
        Assert.Equal(DTRState.P1, DTRController.instance.state);
        Assert.Equal(" 0%", app.LessonPercent(4));
        // The stored entry of lesson 4 falls back to 0 as well; the entry after it belongs to
        // lesson 5, which was not opened and so has no date.
        Assert.Contains("05/03/2026&0|Lession|&0*Lession|MC*", app.Preferences.GetString(LocalDataController.GuestKey));
    }

    [Fact]
    public void Leaving_the_search_process_lesson_through_the_host_keeps_the_learner_on_its_step_list()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson3");
        // Stepstate and state are set to the same step here so that the end of the test can tell
        // them apart: state goes back to intro, while Stepstate stays at Step4.
        ISPController.instance.Stepstate = ISPState.Step4;
        ISPController.instance.state = ISPState.Step4;
        S4Controller.instance.state = S4State.p3;
        app.Step();

        app.Lessons.BackToMainmenu();
        app.Step();
        // Despite the name of the method called, the learner stays in the lesson screen in this
        // case.
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.Equal(ISPState.intro, ISPController.instance.state);
        Assert.Equal(S4State.intro, S4Controller.instance.state);
        Assert.Equal(ISPState.Step4, ISPController.instance.Stepstate);
    }

    [Fact]
    public void A_finished_lesson_reports_once_at_its_finish_screen_and_never_again()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson5");
        var quiz = FnialQuizController.instance;
        quiz.state = FnialQuizState.Finish;
        app.Step();
        Assert.True(quiz.DoneBefore);
        Assert.Equal(FnialQuizState.Finish, quiz.state);
        Assert.Equal(" 100%", app.LessonPercent(5));

        // Going back to the intro after finishing must not lower the result: the percentage stays
        // at 100 and the stored entry keeps its 2.
        quiz.state = FnialQuizState.intro;
        app.Step();
        Assert.Equal(" 100%", app.LessonPercent(5));
        Assert.EndsWith("05/03/2026&2*Lession|MC*0|0|0|0|0|0", app.Store.localDataSave);
    }

    [Fact]
    public void A_state_set_and_set_back_before_the_next_refresh_switches_nothing_and_reports_nothing()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        var before = app.Store.localDataSave;
        // A log line of "4" marks a report from lesson 4, so counting these lines shows whether a
        // report was made even when the stored record looks the same.
        var writes = app.Log.Count(line => line == "4");
        DTRController.instance.state = DTRState.P3;
        DTRController.instance.state = DTRState.P1;
        // The refresh sees P1 as before. The passing P3 is lost because states are compared per
        // refresh and not per assignment.
        app.Step();
        Assert.Equal(before, app.Store.localDataSave);
        Assert.Equal(writes, app.Log.Count(line => line == "4"));
    }

    [Fact]
    public void A_switch_made_at_once_is_repeated_at_the_next_refresh_with_the_same_report()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson4");
        var writes = app.Log.Count(line => line == "4");
        DTRController.instance.state = DTRState.P2;
        // Calling ChangeCanvas switches and reports at once; the next refresh still finds the
        // state changed and does both again. That makes two more log lines, and the second report
        // must leave the stored record as it was.
        DTRController.instance.ChangeCanvas();
        var once = app.Store.localDataSave;
        app.Step();
        Assert.Equal(writes + 2, app.Log.Count(line => line == "4"));
        Assert.Equal(once, app.Store.localDataSave);
    }
}
