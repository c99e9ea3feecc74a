/*
 * Plays the course's last two lessons through the screens a learner clicks, from the first page to
 * the banner at the end. One test registers a learner on the fixture's server, finishes the final
 * quiz and signs in again from a second app to read the completion back. The other runs as a guest
 * and answers wrongly before answering rightly. Both take the right options from the parsed
 * question bank, in question order, so a changed key in a bank needs no change here.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

public class FinalLessonsTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    [Fact]
    public void Finishing_the_final_quiz_last_offers_the_certificate_at_once_and_the_completion_reaches_the_server()
    {
        var learner = server.NewLearner();
        using (var app = new CourseApp(server.BaseAddress))
        {
            app.OpenSignIn();
            app.Register(learner);
            app.WaitForMenu();
            // The learner's record as the server would hand it over: everything done but the final quiz.
            app.Store.GetDataFromDB(CourseSteps.Record(4, 3, 3, [3, 1, 1, 4, 2, 3], 4, 0));
            // The last 0 leaves only the final quiz open; a finished record has 2 there.
            app.WaitForMenu();
            Assert.False(app.IsVisible("Menu/Scroll/Content/CertificateButton"));

            app.OpenLesson(5);
            app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
            foreach (var key in CourseSteps.Keys(BankNames.FinalQuiz)) app.Answer(key);

            Assert.Equal("Fnial task completed", app.Text("TaskBanner/Card/Title"));
            // ActiveSelf reads the button's own flag, so this holds even while the menu around it
            // is hidden.
            Assert.True(app.Host.Find("Menu/Scroll/Content/CertificateButton").ActiveSelf);
            Assert.True(FnialQuizController.instance.DoneBefore);
            app.Settle();
        }

        // The first app is disposed by now, so the 100 % below has to come from the learner's
        // account.
        using var again = new CourseApp(server.BaseAddress);
        again.OpenSignIn();
        again.SignIn(learner.Email, learner.Password);
        again.WaitForMenu();
        Assert.Equal(" 100%", again.LessonPercent(5));
        Assert.True(again.IsVisible("Menu/Scroll/Content/CertificateButton"));
    }

    [Fact]
    public void The_doing_things_right_quiz_shows_its_own_wrong_texts_and_its_end_raises_one_banner_twice()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(4);
        app.Click("Lession/Doingthingsright/P1/Buttons/Next");
        Assert.Equal(" 25%", app.LessonPercent(4));
        app.Click("Lession/Doingthingsright/P2/Buttons/Next");
        app.Click("Lession/Doingthingsright/P3/Buttons/Quiz");
        // Each page left adds a quarter: 25 after P1, 75 after P3, and the quiz brings the last
        // 25.
        Assert.Equal(" 75%", app.LessonPercent(4));
        var keys = CourseSteps.Keys(BankNames.DoingThingsRight);
        var wrong = QuestionBankParser.Parse(CourseContent.Bank(BankNames.DoingThingsRight), "dtr").Bank!.W_Report;

        // Swaps options 0 and 1, so the first question's key must be 0 or 1; a key of 2 would give
        // index -1.
        app.Pick(1 - keys[0]);
        app.Complete();
        Assert.Equal(QuizTexts.WrongTitle, app.Text(CourseSteps.AnswerBox + "/Card/Title"));
        Assert.Equal(RichText.Strip(wrong[0]!), app.Text(CourseSteps.AnswerBox + "/Card/Body"));
        app.DismissAnswerBox();
        // A wrong answer leaves the same question up, so it is answered again before keys[1]
        // applies.
        app.Answer(keys[0]);

        // The next option, wrapping from 3 to 0, is a wrong one as long as the question has four
        // options.
        app.Pick((keys[1] + 1) % 4);
        app.Complete();
        Assert.Equal(RichText.Strip(wrong[1]!), app.Text(CourseSteps.AnswerBox + "/Card/Body"));
        Assert.Contains("citing in APA style", app.Text(CourseSteps.AnswerBox + "/Card/Body"));
        app.DismissAnswerBox();
        app.Answer(keys[1]);
        // Counted just before the last answer, so the difference holds only the sounds its
        // completion plays.
        var soundsBefore = app.Host.Audio.Events.Count(e => e == "play task-completed");
        app.Answer(keys[2]);
        app.Step();

        Assert.Equal(2, app.Host.Audio.Events.Count(e => e == "play task-completed") - soundsBefore);
        Assert.True(app.IsVisible("TaskBanner"));
        Assert.Equal("5th task completed", app.Text("TaskBanner/Card/Title"));
        Assert.True(app.IsVisible("Lession/Doingthingsright/Finish"));
        Assert.Equal(" 100%", app.LessonPercent(4));

        // Once done, going through the pages again keeps the lesson at 100%.
        app.Lessons.CloseTaskFinish();
        app.Click("Lession/Doingthingsright/Finish/Buttons/BackToLessons");
        app.Step();
        Assert.Equal(" 100%", app.LessonPercent(4));
    }
}
