/*
 * Runs CourseApp against the server that CourseServerFixture supplies, and follows a learner from
 * registration to the record the server hands back, and across a restart. Each test asks the
 * shared fixture for a learner of its own, then works the screens by path and reads progress from
 * the controllers' static instances. Clicks only start things, so steps, settling or clock
 * advances come before the checks that depend on them. Download asks the server itself, which
 * tells an uploaded record from one still held by the app.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

public class TypicalPathTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    /// <summary>
    /// The spelling belongs to the path the clicks look up, so correcting it here alone would make
    /// them miss.
    /// </summary>
    private const string Greeting = "Lession/Greeting";

    /// <summary>The greeting lesson from its welcome page through the name, the yes/no question and the survey.</summary>
    private static void TakeTheGreeting(CourseApp app, string name)
    {
        app.Click("Menu/Scroll/Content/Lesson0");
        app.Click($"{Greeting}/intro/Buttons/Next");
        app.Type($"{Greeting}/Name/Scroll/Content/NameField", name);
        app.Click($"{Greeting}/Name/Buttons/Next");
        app.Step();
        app.Click($"{Greeting}/YN/Scroll/Content/Answers/Yes");
        app.Click($"{Greeting}/YN/Buttons/Next");
        // The quiz takes two answers: after the first its position is 1, as the restart test
        // checks, and after the second it is back at 0.
        app.AnswerTheQuestion();
        app.AnswerTheQuestion();
    }

    [Fact]
    public void From_sign_in_to_the_uploaded_greeting_record()
    {
        var learner = server.NewLearner();
        // The registering app is disposed before the next one opens, so the sign-in below has to
        // work from the account the server holds.
        using (var first = new CourseApp(server.BaseAddress))
        {
            first.OpenSignIn();
            first.Register(learner);
        }

        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.SignIn(learner.Email, learner.Password);
        Assert.Equal("Login Successful !", app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.Equal(Look.ServerRight, app.Accounts.Login_Warning.Color);
        // The message and its colour are read before this wait, while the sign-in screen is still
        // the one in use; the password field must be empty once the menu is reached.
        app.WaitForMenu();
        Assert.Equal("", app.Accounts.Login_PWField.Text);

        TakeTheGreeting(app, "Ann");
        app.Settle();

        Assert.Equal(GrettingState.Finish, GrettingController.instance.state);
        Assert.Equal("1st task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Contains("play task-completed", app.Host.Audio.Events);
        Assert.Equal(" 100%", app.LessonPercent(0));
        Assert.Equal("Ann", GrettingController.instance.UserName);

        // The banner sent the record of the finished lesson at once, without waiting for the upload
        // interval. The quiz then put its resume point back to the start: that change either rode
        // along (it came before the upload left, and the newest record wins) or follows within
        // the interval, depending on when the server answered an upload already on its way.
        var token = app.Preferences.GetString(LogInController.TokenKey);
        // The compared text stops right after "MC*", leaving the six quiz positions open. The only
        // progress in it is the 4 of the first lesson.
        Assert.StartsWith("05/03/2026&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*",
            Download(app.Accounts.UserID, token));
        // A whole interval makes a follow-up upload due if the quiz reset missed the first one.
        // After it no unsent record may remain under the user's key, and the six quiz positions
        // must read 0.
        app.Advance(ProgressSync.ScreenUploadInterval);
        app.Settle();
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(app.Accounts.UserID)));
        Assert.Equal(0, McController.instance.MCCurrentNum[0]);
        Assert.Equal("05/03/2026&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0",
            Download(app.Accounts.UserID, token));
    }

    [Fact]
    public void A_restart_resumes_the_lesson_the_step_and_the_quiz_where_they_were_left()
    {
        var learner = server.NewLearner();
        // Not a using declaration, because the variable is assigned again at the restart; the
        // finally block disposes whichever app it holds by then.
        var app = new CourseApp(server.BaseAddress);
        try
        {
            app.OpenSignIn();
            app.Register(learner);
            app.WaitForMenu();
            app.Click("Menu/Scroll/Content/Lesson0");
            app.Click($"{Greeting}/intro/Buttons/Next");
            app.Type($"{Greeting}/Name/Scroll/Content/NameField", "Bea");
            app.Click($"{Greeting}/Name/Buttons/Next");
            app.Step();
            app.Click($"{Greeting}/YN/Scroll/Content/Answers/Yes");
            app.Click($"{Greeting}/YN/Buttons/Next");
            app.AnswerTheQuestion();
            Assert.Equal(1, McController.instance.MCCurrentNum[0]);

            // A step left half-way, then a finished task so the record goes up.
            app.Host.PressBack();
            app.Step();
            app.Click("Menu/Scroll/Content/Lesson3");
            // These handlers are called directly instead of through clicks, and bring the step to
            // p3, the state expected again after the restart.
            ISPController.instance.OnStep4_UI();
            S4Controller.instance.OnStep4_p3_UI();
            app.Step(2);
            app.Lessons.ShowTaskFinish("4.4 task completed");
            app.Settle();

            // Restart returns the app to go on with, so the result must replace the variable or
            // the later checks would use the old one.
            app = app.Restart();
            app.Settle();
            app.Advance(1.6);
            Assert.Equal(MainMenuState.Menu, app.Menu.state);
            Assert.Equal(GrettingState.MC, GrettingController.instance.state);
            Assert.Equal(S4State.p3, S4Controller.instance.state);
            Assert.Equal(1, McController.instance.MCCurrentNum[0]);

            app.Click("Menu/Scroll/Content/Lesson0");
            app.Step();
            // The saved position alone is not enough: opening the lesson must also put the quiz on
            // question 1, not on question 0.
            Assert.Equal(1, McController.instance.CurrentQuestion);
            Assert.Contains("mc", app.Log);
        }
        finally
        {
            app.Dispose();
        }
    }

    /// <summary>
    /// Fetches the stored record with the user's id and token, past the app's own copy. It blocks
    /// on the replies so the tests can stay synchronous, and returns the body whatever the status,
    /// so an error reply would show up as text in the failed comparison.
    /// </summary>
    private string Download(int userId, string token)
    {
        using var http = new HttpClient();
        var reply = http.PostAsync(new Uri(server.BaseAddress, "GetData.php"),
            new FormUrlEncodedContent([new("UserID", userId.ToString()), new("Token", token)])).Result;
        return reply.Content.ReadAsStringAsync().Result;
    }
}
