using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>The lesson menu's card that takes the learner back to where they were, also after a restart.</summary>
public class ContinueCardTests
{
    private const string Card = "Menu/Scroll/Content/Continue";

    [Fact]
    public void A_new_learner_has_no_place_to_continue()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        Assert.False(app.IsVisible(Card));
    }

    [Fact]
    public void After_a_restart_the_card_reopens_the_lesson_on_the_screen_it_was_left_at()
    {
        // No using here, because Restart returns another app that takes over the variable; the
        // finally block disposes whichever one is current.
        var app = new CourseApp();
        try
        {
            app.StartAsGuest();
            app.OpenLesson(4);
            // Moves from P1 to P2, so the reopened lesson can be told apart from one that merely
            // starts again at its first screen.
            app.Click("Lession/Doingthingsright/P1/Buttons/Next");
            app.Click("BackButton");
            app.Step();
            Assert.True(app.IsVisible(Card));
            // Lesson indexes start at 0 and the titles at 1, so OpenLesson(4) is named as lesson
            // 5.
            Assert.Equal("5. Doing things right", app.Text(Card + "/Place"));

            app = app.Restart();
            app.StartAsGuest();
            Assert.True(app.IsVisible(Card));
            Assert.Equal(ContinueCard.Heading, app.Text(Card + "/Heading"));
            Assert.Equal("5. Doing things right", app.Text(Card + "/Place"));

            app.Click(Card);
            app.Step();
            Assert.Equal(MainMenuState.Lession, app.Menu.state);
            Assert.Equal(LessionState.Doingthingsright, app.Lessons.state);
            Assert.True(app.IsVisible("Lession/Doingthingsright/P2"));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void In_the_search_process_lesson_the_card_goes_back_to_the_step()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(LessonFlow.SearchProcessLesson);
        ISPController.instance.OnStep2_UI();
        app.Step();
        // Back to the step list, then to the menu.
        app.Click("BackButton");
        app.Step();
        app.Click("BackButton");
        app.Step();
        // The place names step 2 although the learner went back through the step list before
        // reaching the menu.
        Assert.Equal("4. The information search process, step 2: Define and narrow your topic", app.Text(Card + "/Place"));

        app.Click(Card);
        app.Step();
        Assert.Equal(LessionState.Informationsearchporcess, app.Lessons.state);
        Assert.Equal(ISPState.Step2, ISPController.instance.state);
        Assert.True(app.IsVisible("Lession/Informationsearchporcess/Step2/intro"));
    }

    [Fact]
    public void Once_the_course_is_complete_the_certificate_takes_the_cards_place()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        // Visiting and leaving a lesson gives the card a place it could offer, so its absence
        // below is due to the finished record.
        app.OpenLesson(1);
        app.Click("BackButton");
        app.Step();
        Assert.False(app.IsVisible(Card));
        Assert.True(app.IsVisible("Menu/Scroll/Content/CertificateButton"));
    }

    /// <summary>
    /// Preferences as the build before places had screens wrote them: the guest's record, and the
    /// lesson and step last opened as whole numbers. Null leaves a key out.
    /// </summary>
    private static void WriteFormerPreferences(string path, bool withRecord, int? lesson, int? step)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        using var json = new System.Text.Json.Utf8JsonWriter(file);
        json.WriteStartObject();
        if (withRecord) json.WriteString(LocalDataController.GuestKey, CourseSteps.Record(greeting: 2));
        if (lesson is { } l) json.WriteNumber(LastPlace.FormerLessonKey, l);
        if (step is { } s) json.WriteNumber(LastPlace.FormerStepKey, s);
        json.WriteEndObject();
    }

    /// <summary>What a guest of the former build finds after the upgrade; null for no card.</summary>
    public static TheoryData<bool, int?, int?, string?> FormerPlaces => new()
    {
        { true, 4, null, "5. Doing things right" },
        { true, 3, 1, "4. The information search process, step 2: Define and narrow your topic" },
        // The step list was open last; a step kept from before it is not a step of this lesson.
        { true, 3, null, "4. The information search process" },
        { true, 1, 2, "2. Getting started" },
        { true, 3, 9, "4. The information search process" },
        { true, 9, null, null },
        { true, null, 2, null },
        // No guest's record: the keys were left by an account whose session has since ended.
        { false, 4, null, null },
    };

    [Theory]
    [MemberData(nameof(FormerPlaces))]
    public void A_guest_s_place_kept_by_the_former_build_is_read_once_and_then_kept_in_the_present_form(
        bool withRecord, int? lesson, int? step, string? card)
    {
        var app = new CourseApp();
        try
        {
            WriteFormerPreferences(app.Host.Preferences.FilePath, withRecord, lesson, step);
            app = app.Restart();
            app.StartAsGuest();
            Assert.Equal(card is not null, app.IsVisible(Card));
            if (card is not null) Assert.Equal(card, app.Text(Card + "/Place"));
            Assert.False(app.Preferences.HasKey(LastPlace.FormerLessonKey));
            Assert.False(app.Preferences.HasKey(LastPlace.FormerStepKey));
            Assert.Equal(card is not null, app.Preferences.HasKey(LastPlace.GuestKey));

            // Read in the present form from now on.
            app = app.Restart();
            app.StartAsGuest();
            Assert.Equal(card is not null, app.IsVisible(Card));
            if (card is null) return;
            Assert.Equal(card, app.Text(Card + "/Place"));
            app.Click(Card);
            app.Step();
            Assert.Equal(MainMenuState.Lession, app.Menu.state);
            Assert.Equal(lesson, (int)app.Lessons.state);
            if (step is 1) Assert.Equal(ISPState.Step2, ISPController.instance.state);
        }
        finally
        {
            app.Dispose();
        }
    }
}
