/*
 * Checks that a lesson goes back to where the learner left it, whether that place comes from a
 * saved record or from earlier in the same run, and that the name given in the greeting is
 * checked, kept and used. A test starts a CourseApp as a guest, with or without a record, opens a
 * lesson by its zero-based index and reads what is visible, the texts, the percentages and the
 * log. Controllers are read through their static `instance`, so they are looked at only after the
 * test's own app has started.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

public class LessonResumeTests
{
    /// <summary>
    /// Lessons are counted from 0 here, so the greeting is lesson 0 and the final quiz lesson 5.
    /// The video row expects a screen under Function although the record names whyLibrary: lesson 1
    /// shows its video on that same screen.
    /// </summary>
    public static TheoryData<string, int, string, string?, string?> RestoredLessons => new()
    {
        // record, lesson opened, screen shown, title of the quiz panel or banner, log line of the resume
        { CourseSteps.Record(greeting: 3, resume: [1, 0, 0, 0, 0, 0]), 0, CourseSteps.Panel, "Greeting!", "mc" },
        { CourseSteps.Record(greeting: 2), 0, "Lession/Greeting/YN", null, null },
        { CourseSteps.Record(gettingStarted: 2), 1, "Lession/GettingStarted/intro", null, null },
        { CourseSteps.Record(whyLibrary: 1), 2, "Lession/Function/Video", null, null },
        { CourseSteps.Record(whyLibrary: 2), 2, "Lession/WhyLibrary/FinishPG", null, null },
        { CourseSteps.Record(doingThingsRight: 2), 4, "Lession/Doingthingsright/P3", null, null },
        { CourseSteps.Record(doingThingsRight: 3), 4, CourseSteps.Panel, "Small Task", "mc" },
        { CourseSteps.Record(finalQuiz: 1, resume: [0, 0, 0, 0, 0, 4]), 5, CourseSteps.Panel, "Final Quiz", "mc" },
    };

    [Theory]
    [MemberData(nameof(RestoredLessons))]
    public void A_restored_lesson_opens_on_the_screen_it_was_left_on(string record, int lesson, string screen, string? title, string? log)
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(record);
        app.OpenLesson(lesson);
        app.Step();

        Assert.True(app.IsVisible(screen), screen + " is not shown");
        // A null title or log line means the row makes no claim about it, so those rows rest on
        // the visible screen alone.
        if (title is not null) Assert.Equal(title, McController.instance.TitleText.Text);
        if (log is not null) Assert.Contains(log, app.Log);
    }

    [Fact]
    public void Restored_quizzes_resume_at_their_saved_questions()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(finalQuiz: 1, resume: [0, 0, 0, 0, 0, 4]));
        app.OpenLesson(5);
        // The saved position is zero-based and the shown number is not: a 4 in the last resume
        // place comes back as question "5. ".
        Assert.StartsWith("5. ", app.Question());
        Assert.StartsWith("Hello, you have already completed all topics.", app.Text("Lession/FnialQuiz/intro/Scroll/Content/Intro"));
    }

    public static TheoryData<int, string, string> FinishedLessons => new()
    {
        { 0, "Lession/Greeting/Finish", "1st task completed" },
        { 4, "Lession/Doingthingsright/Finish", "5th task completed" },
        { 5, "Lession/Function/Finish", "Fnial task completed" },
    };

    [Theory]
    [MemberData(nameof(FinishedLessons))]
    public void A_lesson_reopened_on_its_finish_screen_shows_it_and_its_banner_again(int lesson, string screen, string banner)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(lesson);
        // Finishing is forced through the lesson's own controller instead of playing the lesson
        // through. A new row in FinishedLessons needs its case here, as an index without one would
        // finish nothing and fail only at the later checks.
        switch (lesson)
        {
            case 0: GrettingController.instance.OnFinish_UI(); break;
            case 4: DTRController.instance.OnFinish_UI(); break;
            case 5: FnialQuizController.instance.OnFinish_UI(); break;
        }
        app.Menu.OnBack();
        app.Step();
        // The banner of the first finish is closed here, so that the banner found after reopening
        // must have been shown by the reopening.
        app.Lessons.CloseTaskFinish();
        Assert.False(app.IsVisible(screen));

        app.OpenLesson(lesson);
        app.Step();
        Assert.True(app.IsVisible(screen));
        Assert.True(app.IsVisible("TaskBanner"));
        Assert.Equal(banner, app.Text("TaskBanner/Card/Title"));
        Assert.Contains("finish", app.Log);
        Assert.Equal(" 100%", app.LessonPercent(lesson));
    }

    [Fact]
    public void A_finished_greeting_restored_from_its_record_opens_at_its_welcome_and_keeps_its_hundred_percent()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(greeting: 4));
        Assert.Equal(" 100%", app.LessonPercent(0));
        app.OpenLesson(0);
        app.Step();
        Assert.True(app.IsVisible("Lession/Greeting/intro"));

        // Moving on from the welcome would normally put the lesson in an earlier state. The
        // percentage and the 4 in the saved record must both survive that step.
        app.Click("Lession/Greeting/intro/Buttons/Next");
        Assert.Equal(" 100%", app.LessonPercent(0));
        Assert.StartsWith("05/03/2026&4|Lession|", app.Preferences.GetString(LocalDataController.GuestKey));
    }

    [Fact]
    public void Leaving_a_video_lesson_by_the_back_button_and_reopening_it_loads_its_video_again()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(1);
        app.Click("Lession/GettingStarted/intro/Buttons/Watch");
        Assert.True(app.IsVisible("Lession/Function/Video"));
        app.Click("BackButton");
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        app.Step();

        app.OpenLesson(1);
        app.Step();
        Assert.True(app.IsVisible("Lession/Function/Video"));
        Assert.True(app.IsVisible("Lession/Function/Video/PlayButton"));
        // The log runs on through the whole test, so 2 means one load from the Watch button and
        // one from reopening the lesson.
        Assert.Equal(2, app.Log.Count(line => line == "video play v1"));
    }

    [Fact]
    public void Introductions_begin_with_the_name_the_learner_gave()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // The spaces around the name are deliberate: it is stored and put before the introductions
        // exactly as typed, so trimming it anywhere on the way fails this test.
        app.ReachGreetingSurvey(name: "  Ada ");
        app.Menu.OnBack();
        app.Step();
        Assert.Equal("  Ada ", app.Preferences.GetString("Name"));

        app.OpenLesson(1);
        app.Step();
        Assert.Equal("  Ada " + CourseContent.GettingStartedIntroTail, app.Text("Lession/GettingStarted/intro/Scroll/Content/Intro"));
        app.Click("BackButton");
        app.OpenLesson(2);
        app.Step();
        Assert.Equal("  Ada " + CourseContent.WhyLibraryOrgString, app.Text("Lession/WhyLibrary/intro/Scroll/Content/Intro"));
    }

    [Fact]
    public void The_greeting_buttons_wait_grey_until_a_name_and_an_answer_are_given()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(0);
        app.Click("Lession/Greeting/intro/Buttons/Next");
        app.Step();
        Assert.Equal(Look.Waiting, app.Host.Get<LibrarySkills.Platform.Image>("Lession/Greeting/Name/Buttons/Next").Color);
        // Grey does not stop the click from being delivered; the page has to ignore it while the
        // name is empty.
        app.Click("Lession/Greeting/Name/Buttons/Next");
        Assert.True(app.IsVisible("Lession/Greeting/Name"));

        app.Type("Lession/Greeting/Name/Scroll/Content/NameField", "Ada");
        Assert.Equal(Look.Accent, app.Host.Get<LibrarySkills.Platform.Image>("Lession/Greeting/Name/Buttons/Next").Color);
        app.Click("Lession/Greeting/Name/Buttons/Next");
        app.Step();
        Assert.Equal(Look.Waiting, app.Host.Get<LibrarySkills.Platform.Image>("Lession/Greeting/YN/Buttons/Next").Color);

        // Neither answer chosen: the survey meant for "no" starts.
        app.Click("Lession/Greeting/YN/Buttons/Next");
        // The log is searched for a whole line, so the eight leading spaces are part of the match.
        // Unlike on the name page, the grey button here does lead on.
        Assert.Contains("        mc N", app.Log);
        Assert.Equal(4, McController.instance.AnswerBtns_List.Count);
    }

    [Fact]
    public void The_name_field_says_its_limit_before_it_cuts_and_refuses_more_in_plain_sight()
    {
        const string field = "Lession/Greeting/Name/Scroll/Content/NameField", count = field + "Count";
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(0);
        app.Click("Lession/Greeting/intro/Buttons/Next");
        Assert.Equal("0 of 40 characters", app.Text(count));
        var said = "";
        app.Host.Scene.Focus.Announced.AddListener(text => said = text);

        // The limit counts characters as a reader sees them, not UTF-16 units: this string has a
        // Length of 5, because the emoji takes two units, yet the line must say 4.
        app.Type(field, "\u674E\u5A1C \U0001F4DA"); // 李娜 📚: four characters
        Assert.Equal("4 of 40 characters", app.Text(count));
        Assert.Equal(Look.MutedInk, app.Host.Get<Label>(count).Color);

        // A pasted 300-character name keeps its first 36 characters, and the line says why.
        app.Host.Clipboard.SetText(new string('a', 300));
        // The key goes to whatever has the focus, so the paste relies on the field still being
        // focused from the typing above. The 4 characters already there leave room for 36 of the
        // 300.
        app.Host.Key(Key.V, KeyModifiers.Control);
        Assert.Equal(40, app.Host.Get<InputField>(field).CharacterCount);
        Assert.Equal("40 of 40 characters: a name can be no longer", app.Text(count));
        Assert.Equal(Look.Error, app.Host.Get<Label>(count).Color);
        Assert.Equal("40 of 40 characters: a name can be no longer", said);

        // One character below the limit is enough to bring back the plain wording and colour, so
        // the error look belongs to the full field and not to the refused paste.
        app.Host.Key(Key.Backspace);
        Assert.Equal("39 of 40 characters", app.Text(count));
        Assert.Equal(Look.MutedInk, app.Host.Get<Label>(count).Color);
    }
}
