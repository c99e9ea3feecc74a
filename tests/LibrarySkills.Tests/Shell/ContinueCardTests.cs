/*
 * Follows the continue card through its cases: hidden for a new learner, shown once a lesson has
 * been left, and replaced by the certificate button when the course is complete. The tests leave
 * lessons with the back button, read the place the card names, then click it and check that the
 * same lesson and screen return. Step is called after navigation because the screens follow the
 * state at the next refresh.
 */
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
}
