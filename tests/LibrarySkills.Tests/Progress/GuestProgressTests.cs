/*
 * Covers how a guest's progress string is read from the preferences, shown, and written back. The
 * string has six lesson fields of date&state separated by |Lession|, the fourth holding six step
 * states, followed by six quiz resume numbers after MC. Starting as a guest reads it and hands the
 * states to the controllers, so a test must store its record before that. Unfinished lessons and
 * steps mostly resume where they were, finished ones restart marked as done, and a string that
 * does not parse is set aside for the default.
 */
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Progress;

public class GuestProgressTests
{
    private const string Zero = " 0%";
    private const string Full = " 100%";

    /// <summary>
    /// Stores the record before any sign-in, since starting as a guest is what reads it. The caller
    /// owns the returned app and has to dispose it.
    /// </summary>
    private static CourseApp WithGuestRecord(string record)
    {
        var app = new CourseApp();
        app.Preferences.SetString(LocalDataController.GuestKey, record);
        return app;
    }

    [Fact]
    public void A_first_guest_start_stores_the_default_record_and_shows_nothing_done()
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        app.Click("Login/SignIn/Scroll/Content/Guest");
        Assert.Equal("Login with guest", app.Accounts.Login_Warning.Text);
        Assert.Equal(Look.ServerRight, app.Accounts.Login_Warning.Color);
        // Loading has to be off again already here, before the wait for the menu.
        Assert.False(app.Accounts.Loading);
        app.WaitForMenu();

        // Opening the menu empties the sign-in form and its message.
        Assert.Equal("", app.Accounts.Login_Warning.Text);
        Assert.Equal(ProgressRecordFormat.Default, app.Preferences.GetString(LocalDataController.GuestKey));
        Assert.All(app.LessonPercents, percent => Assert.Equal(Zero, percent));
        Assert.All(Enumerable.Range(0, 6), lesson => Assert.Equal("", app.LessonDate(lesson)));
        Assert.All(app.StepPercents, percent => Assert.Equal(Zero, percent));
        Assert.Equal([0, 0, 0, 0, 0, 0], McController.instance.MCCurrentNum);
    }

    [Fact]
    public void A_guest_who_comes_back_after_a_restart_is_addressed_by_the_name_given_before()
    {
        using var first = new CourseApp();
        first.StartAsGuest();
        first.ReachGreetingSurvey(name: "Zoë Muñoz");
        Assert.Equal("Zoë Muñoz", GrettingController.instance.UserName);

        using var again = first.Restart();
        // The instance now belongs to the restarted app. The stored name is not applied until the
        // guest starts, so until then the default Hello stands.
        Assert.Equal("Hello", GrettingController.instance.UserName);
        again.StartAsGuest();
        Assert.Equal("Zoë Muñoz", GrettingController.instance.UserName);
    }

    /// <summary>
    /// A share is the state divided by the last state, rounded: greeting 4 of 4 is 100%, getting
    /// started 2 of 3 is 67%, the final quiz 1 of 2 is 50%. The fourth lesson counts finished steps
    /// instead, so 3!1!1!4!0!0 gives 4 of 6, or 67%, and in the last record only step 3 is
    /// finished, which gives 17%.
    /// </summary>
    public static TheoryData<string, string[], string[]> Loads => new()
    {
        {
            "&4|Lession|&2|Lession|&1|Lession|&0!0!0!0!0!0|Lession|&3|Lession|&1*Lession|MC*0|0|0|0|0|0",
            [Full, " 67%", " 33%", Zero, " 75%", " 50%"],
            [Zero, Zero, Zero, Zero, Zero, Zero]
        },
        {
            "&2|Lession|&3|Lession|&3|Lession|&3!1!1!4!2!3|Lession|&4|Lession|&2*Lession|MC*0|0|0|0|0|0",
            [" 50%", Full, Full, Full, Full, Full],
            [Full, Full, Full, Full, Full, Full]
        },
        {
            "&0|Lession|&0|Lession|&0|Lession|&3!1!1!4!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0",
            [Zero, Zero, Zero, " 67%", Zero, Zero],
            [Full, Full, Full, Full, Zero, Zero]
        },
        {
            "&0|Lession|&0|Lession|&0|Lession|&2!0!1!2!1!1|Lession|&1|Lession|&0*Lession|MC*0|0|0|0|0|0",
            [Zero, Zero, Zero, " 17%", " 25%", Zero],
            [" 67%", Zero, Full, " 50%", " 50%", " 33%"]
        },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_loaded_record_shows_each_lesson_and_step_percentage(string record, string[] lessons, string[] steps)
    {
        using var app = WithGuestRecord(record);
        app.StartAsGuest();

        Assert.Equal(lessons, app.LessonPercents);
        Assert.Equal(steps, app.StepPercents);
    }

    [Fact]
    public void Finished_lessons_and_steps_go_back_to_their_first_screen_marked_done_and_keep_their_state()
    {
        // Mixes finished fields (greeting 4, step 3 at 1, the fifth lesson at 4, the final quiz at
        // 2) with unfinished ones (getting started 2 of 3, the third lesson 1 of 3), so both ways
        // of restoring are seen in one read.
        const string record = "&4|Lession|&2|Lession|&1|Lession|&0!0!1!0!0!0|Lession|&4|Lession|&2*Lession|MC*0|0|0|0|0|0";
        using var app = WithGuestRecord(record);
        app.StartAsGuest();

        Assert.Equal(GrettingState.intro, GrettingController.instance.state);
        Assert.True(GrettingController.instance.DoneBefore);
        // Getting started always reopens at its introduction, though it shows its saved share.
        Assert.Equal(GettingStartState.intro, GettingStartContoller.instance.state);
        Assert.False(GettingStartContoller.instance.DoneBefore);
        // An unfinished lesson keeps its saved screen: state 1 is the video.
        Assert.Equal(WhyLibraryState.Video, WhyLibraryController.instance.state);
        Assert.Equal(S3State.intro, S3Controller.instance.state);
        Assert.True(S3Controller.instance.DoneBefore);
        Assert.Equal(1, app.Store.L4Pre);
        Assert.Equal(DTRState.P1, DTRController.instance.state);
        Assert.Equal(FnialQuizState.intro, FnialQuizController.instance.state);

        // Moving through a finished lesson changes nothing that is kept.
        app.Click("Menu/Scroll/Content/Lesson0");
        // Name is a lower state than the saved 4. Were DoneBefore ignored, this move would
        // overwrite the record and lower the share.
        GrettingController.instance.state = GrettingState.Name;
        app.Step(2);
        Assert.StartsWith("05/03/2026&4|Lession|", app.Store.localDataSave);
        Assert.Equal(Full, app.Store.Per[0].Text);
    }

    [Fact]
    public void Step_shares_come_from_the_record_read_even_onto_the_screens_the_steps_already_show()
    {
        using var app = WithGuestRecord("&0|Lession|&0|Lession|&0|Lession|&3!0!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0");
        app.OpenSignIn();
        // Step 1 already shows its finish screen and step 4 the page the record restores: no
        // switch follows for them, and the read alone has to count and show them.
        S1Controller.instance.state = S1Controller.instance.Oldstate = S1State.Finish;
        S4Controller.instance.state = S4Controller.instance.Oldstate = S4State.p3;
        // Presses the button object directly and asserts before any Step in the test, so the
        // values below have to come from the read.
        app.Host.Get<Platform.PushButton>("Login/SignIn/Scroll/Content/Guest").Press();

        Assert.Equal(1, app.Store.L4Pre);
        Assert.Equal(" 17%", app.Store.Per[3].Text);
        Assert.Equal([Full, Zero, Zero, " 50%", Zero, Zero], app.StepPercents);
        Assert.Equal(S1State.intro, S1Controller.instance.state);
        Assert.True(S1Controller.instance.DoneBefore);
        // Later steps must not count step 1 a second time, which would turn 17% into 33%.
        app.Step(2);
        Assert.Equal(1, app.Store.L4Pre);
        Assert.Equal(" 17%", app.Store.Per[3].Text);
        Assert.EndsWith("&3!0!0!2!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", app.Preferences.GetString(LocalDataController.GuestKey));
    }

    [Fact]
    public void Quiz_resume_points_are_read_before_the_lessons_so_every_write_of_the_read_keeps_them()
    {
        // No step changes screen here, so the last write is one made while the lessons are read.
        const string record = "12/01/2026&1|Lession|&0|Lession|13/01/2026&2|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&1*Lession|MC*1|2|0|0|2|7";
        using var app = WithGuestRecord(record);
        app.StartAsGuest();

        Assert.Equal([1, 2, 0, 0, 2, 7], McController.instance.MCCurrentNum);
        // Compares the whole string, dates included. Had the lessons been read first, a write made
        // during the read would have replaced 1|2|0|0|2|7 with the numbers held before it.
        Assert.Equal(record, app.Preferences.GetString(LocalDataController.GuestKey));
        Assert.Equal("12/01/2026", app.LessonDate(0));
        Assert.Equal("13/01/2026", app.LessonDate(2));
    }

    [Fact]
    public void A_lesson_opened_today_shows_the_date_and_the_guest_record_survives_a_restart()
    {
        // The variable is assigned again after the restart, which a using declaration does not
        // allow, so the finally block disposes whichever app it holds at the end.
        var app = new CourseApp();
        try
        {
            app.StartAsGuest();
            app.Click("Menu/Scroll/Content/Lesson4");
            Assert.Equal(MainMenuState.Lession, app.Menu.state);
            DTRController.instance.state = DTRState.P3;
            app.Step(2);
            Assert.Equal("05/03/2026", app.LessonDate(4));
            var stored = app.Preferences.GetString(LocalDataController.GuestKey);
            // P3 is state 2 of 4, stored with the day of opening in front, and comes back as 50%
            // after the restart.
            Assert.Contains("|Lession|05/03/2026&2|Lession|", stored);

            app = app.Restart();
            app.StartAsGuest();
            Assert.Equal("05/03/2026", app.LessonDate(4));
            Assert.Equal(" 50%", app.LessonPercent(4));
            Assert.Equal(DTRState.P3, DTRController.instance.state);
            // Reading the record and writing it again after the restart must leave every character
            // as it was.
            Assert.Equal(stored, app.Preferences.GetString(LocalDataController.GuestKey));
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>
    /// The cases are too few parts, five step states instead of six, a letter where the third
    /// lesson's state belongs (named lesson 2, counted from zero), and seven resume numbers instead
    /// of six. Each starts with a valid finished greeting, so applying fields before the whole
    /// string is checked would show up as 100% on the first lesson.
    /// </summary>
    [Theory]
    [InlineData("&4|Lession|&0", "part separator")]
    [InlineData("&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "step states")]
    [InlineData("&4|Lession|&0|Lession|&x|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0", "lesson 2")]
    [InlineData("&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0|3", "resume points")]
    public void A_damaged_guest_record_is_kept_aside_and_nothing_of_it_is_applied(string damaged, string fault)
    {
        using var app = WithGuestRecord(damaged);
        app.StartAsGuest();

        // The damaged text is kept unchanged under its own key, while the guest key gets the
        // default record so the learner can start afresh.
        Assert.Equal(damaged, app.Preferences.GetString(LocalDataController.DamagedGuestKey));
        Assert.Equal(ProgressRecordFormat.Default, app.Preferences.GetString(LocalDataController.GuestKey));
        Assert.All(app.LessonPercents, percent => Assert.Equal(Zero, percent));
        Assert.False(GrettingController.instance.DoneBefore);
        Assert.False(app.Accounts.Loading);
        // The prefix and the fault have to be in the same log line, so that the message tells
        // which part could not be read.
        Assert.Contains(app.Log, line => line.StartsWith("Progress record not read: ") && line.Contains(fault));
    }
}
