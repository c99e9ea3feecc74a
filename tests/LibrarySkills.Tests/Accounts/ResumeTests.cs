/*
 * Runs the whole course app against the fixture's server and checks that lesson progress survives
 * a restart, a sign-out and a stream of screen changes. Each test registers its own new learner
 * through Registered, because the fixture's server is shared by the class. The tests then page
 * through lessons and let time pass with Advance. Settle follows where an upload has to be
 * answered before the next check. What was restored is read from the lesson controllers' static
 * instances, so they describe the app started last.
 */
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>A signed-in learner comes back where they stopped, as a guest does, without flooding the server.</summary>
public class ResumeTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string Greeting = "Lession/Greeting";
    private const string Pages = "Lession/Doingthingsright";

    /// <summary>
    /// The sign-in screen has to be open before Register can fill its form. Waiting for the menu
    /// means a test starts with registration and its first download behind it, so later requests
    /// belong to the test's own steps.
    /// </summary>
    private static CourseApp Registered(Uri server, Learner learner)
    {
        var app = new CourseApp(server);
        app.OpenSignIn();
        app.Register(learner);
        app.WaitForMenu();
        return app;
    }

    [Fact]
    public void A_learner_stopped_mid_quiz_without_a_farewell_resumes_on_that_question_and_on_each_page_left_before()
    {
        var app = Registered(server.BaseAddress, server.NewLearner());
        try
        {
            // A lesson page, a video page and a step's second page, each left half-way.
            app.OpenLesson(4);
            // Two presses of Next go from P1 to P2 to P3, which is the state expected after the
            // restart.
            app.Click($"{Pages}/P1/Buttons/Next");
            app.Click($"{Pages}/P2/Buttons/Next");
            app.Click("BackButton");
            app.OpenLesson(2);
            app.Click("Lession/WhyLibrary/intro/Buttons/Watch");
            app.Advance(2);
            app.Click("BackButton");
            app.OpenLesson(3);
            app.Step();
            app.OpenStep(5);
            app.Click("Lession/Informationsearchporcess/Step5/intro/Buttons/Next");
            // The host's back press leaves the step and the BackButton then leaves the lesson, so
            // the step's second page has to be remembered through two levels.
            app.Host.PressBack();
            app.Step();
            app.Click("BackButton");
            // Then the greeting's quiz, stopped on its second question.
            app.OpenLesson(0);
            app.Click($"{Greeting}/intro/Buttons/Next");
            app.Type($"{Greeting}/Name/Scroll/Content/NameField", "Bea");
            app.Click($"{Greeting}/Name/Buttons/Next");
            app.Step();
            app.Click($"{Greeting}/YN/Scroll/Content/Answers/Yes");
            app.Click($"{Greeting}/YN/Buttons/Next");
            // One answer moves the quiz from question 0 to question 1. The question's text is kept
            // as well, so the later check covers what the learner sees and not just the index.
            app.AnswerTheQuestion();
            app.Step();
            var question = app.Text("Lession/Function/MC/Scroll/Content/Question");

            // No task was finished. After the upload interval the host goes away without a word.
            app.Advance(ProgressSync.ScreenUploadInterval);
            app.Settle();
            // Restart hands back another app, and the variable is reassigned so that the finally
            // block disposes the one in use. A using declaration would not allow this.
            app = app.Restart();
            app.Settle();
            app.Advance(1.6);

            Assert.Equal(MainMenuState.Menu, app.Menu.state);
            // These states are read before any lesson is opened, so they must come from the
            // restored record and not from opening the page.
            Assert.Equal(DTRState.P3, DTRController.instance.state);
            Assert.Equal(WhyLibraryState.Video, WhyLibraryController.instance.state);
            Assert.Equal(S5State.p2, S5Controller.instance.state);
            app.OpenLesson(0);
            app.Step();
            Assert.Equal(GrettingState.MC, GrettingController.instance.state);
            Assert.Equal(1, McController.instance.CurrentQuestion);
            Assert.Equal(question, app.Text("Lession/Function/MC/Scroll/Content/Question"));
            app.Click("BackButton");
            app.OpenLesson(2);
            app.Step();
            Assert.True(app.IsVisible("Lession/Function/Video"));
            app.Click("BackButton");
            app.OpenLesson(3);
            app.Step();
            app.OpenStep(5);
            Assert.True(app.IsVisible("Lession/Informationsearchporcess/Step5/p2"));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void A_learner_who_signs_out_within_the_upload_interval_resumes_on_the_last_page_on_another_device()
    {
        var learner = server.NewLearner();
        // The block closes the first app before the second one starts. DTRController.instance is
        // static, so the last assertion must see the second device's controller.
        using (var app = Registered(server.BaseAddress, learner))
        {
            app.OpenLesson(4);
            app.Click($"{Pages}/P1/Buttons/Next");
            app.Click($"{Pages}/P2/Buttons/Next");
            app.Click("BackButton");
            // Nothing advances the clock by the upload interval before this press, so signing out
            // itself has to get the last page to the server.
            app.Click("Menu/Bar/LogoutButton");
            app.Click("Menu/LogoutPrompt/Card/SignOut");
            app.Settle();
            app.Step();
            Assert.Equal(MainMenuState.Login, app.Menu.state);
            Assert.False(app.Preferences.HasKey(UnsentRecords.Key(app.Accounts.UserID)));
        }

        using var other = new CourseApp(server.BaseAddress);
        other.OpenSignIn();
        other.SignIn(learner.Email, learner.Password);
        other.WaitForMenu();
        Assert.Equal(DTRState.P3, DTRController.instance.state);
    }

    [Fact]
    public void Screens_that_keep_changing_reach_the_server_at_most_once_every_ten_seconds_and_the_last_one_arrives()
    {
        using var app = Registered(server.BaseAddress, server.NewLearner());
        app.Click("Menu/Scroll/Content/Lesson4");

        // Forty seconds of paging back and forth, a page every half second, the server answering each upload at once.
        for (var page = 0; page < 80; page++)
        {
            // Even turns go from P1 to P2 and odd turns come back, so each press finds its button
            // on the page shown. Turn 79 is odd and the run ends on P1.
            app.Click(page % 2 == 0 ? $"{Pages}/P1/Buttons/Next" : $"{Pages}/P2/Buttons/Previous");
            app.StepAnswered(29);
        }
        // The record is taken before the final wait. That wait gives a change still held back by
        // the interval its turn to go up.
        var last = app.Store.localDataSave;
        app.AdvanceAnswered(ProgressSync.ScreenUploadInterval);
        app.Settle();

        var sentAt = app.Requests.To("SendData.php").Select(app.Requests.SentAt).ToList();
        // Forty seconds at one upload per ten seconds gives four, and the final wait leaves room
        // for a fifth. Without the limit, eighty page changes could give far more.
        Assert.InRange(sentAt.Count, 4, 5);
        // Zipping the list with itself shifted by one pairs each upload with the next. The 1e-6
        // allows for floating-point rounding when a gap is exactly the interval.
        Assert.All(sentAt.Zip(sentAt.Skip(1)), pair => Assert.True(pair.Second - pair.First >= ProgressSync.ScreenUploadInterval - 1e-6,
            $"uploads at {pair.First:0.000} s and {pair.Second:0.000} s"));
        Assert.Equal(last, app.Requests.Field(app.Requests.To("SendData.php")[^1], "QuestionData"));
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(app.Accounts.UserID)));
    }
}
