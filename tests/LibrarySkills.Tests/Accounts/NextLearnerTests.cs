using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>One device, learners taking turns: nothing of one is left for the next.</summary>
public class NextLearnerTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string Form = "Login/SignIn/Scroll/Content/";

    // The logo pages were shown and passed in one run and not in the other; nothing on them changes.
    private static List<string> Screens(CourseApp app) => SceneText.Of(app.Host.Scene, "Logo");

    private static List<string> FreshSignInScreen()
    {
        using var fresh = new CourseApp();
        fresh.OpenSignIn();
        return Screens(fresh);
    }

    /// <summary>Leaves the lesson for the menu and signs out there.</summary>
    private static void LeaveAndSignOut(CourseApp app)
    {
        if (app.Menu.state == MainMenuState.Lession) app.Click("BackButton");
        app.SignOut();
        app.Settle();
        app.Step();
    }

    [Fact]
    public void After_a_sign_out_every_screen_reads_as_in_a_freshly_started_app()
    {
        var fresh = FreshSignInScreen();
        var learner = server.NewLearner("Ada");
        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Click(Form + "Forgot");
        app.Type("Login/Forget/Scroll/Content/UserName", learner.UserName);
        app.Type("Login/Forget/Scroll/Content/Answer", learner.Answer);
        app.Click("Login/Forget/Scroll/Content/Back");
        app.Register(learner);
        app.WaitForMenu();
        app.ReachGreetingSurvey(name: "Ada Lovelace");
        app.Click("BackButton");
        app.OpenLesson(5);
        app.Step();
        Assert.StartsWith("Ada Lovelace", FnialQuizController.instance.p1string_label.GetComponent<Platform.Label>()!.Text);
        app.Click("BackButton");
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(1);
        app.Step();
        LeaveAndSignOut(app);

        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.True(app.IsVisible(Form + "Email"));
        Assert.Equal(fresh, Screens(app));
        Assert.Equal("Hello", GrettingController.instance.UserName);
        Assert.False(app.Accounts.Logined);
        Assert.Equal(0, app.Accounts.UserID);
        Assert.Equal([0, 0, 0, 0, 0, 0], McController.instance.MCCurrentNum);
    }

    /// <summary>
    /// A guest's way through every screen: the account forms, the menu, each lesson's first screen,
    /// the final quiz's first question, the getting-started video, the hub and each step. Returns
    /// what each screen showed.
    /// </summary>
    private static List<List<string>> WalkAsGuest(CourseApp app)
    {
        var seen = new List<List<string>>();
        void Look() { app.Step(); seen.Add(SceneText.Shown(app.Host.Scene)); }
        Look();
        app.Click(Form + "Register");
        Look();
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click(Form + "Forgot");
        Look();
        app.Click("Login/Forget/Scroll/Content/Back");
        app.Click(Form + "Guest");
        app.WaitForMenu();
        Look();
        foreach (var lesson in new[] { 0, 1, 2, 4, 5 })
        {
            app.OpenLesson(lesson);
            Look();
            if (lesson == 1)
            {
                app.Click("Lession/GettingStarted/intro/Buttons/Watch");
                Look();
            }
            if (lesson == 5)
            {
                app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
                Look();
            }
            app.Click("BackButton");
        }
        app.OpenLesson(3);
        Look();
        for (var step = 1; step <= 6; step++)
        {
            app.OpenStep(step);
            Look();
            app.Click("Lession/Informationsearchporcess/ISPBack");
        }
        return seen;
    }

    [Fact]
    public void The_guest_after_a_learner_who_left_answers_and_a_video_half_way_sees_every_screen_as_a_first_guest_does()
    {
        List<List<string>> fresh;
        using (var first = new CourseApp())
        {
            first.OpenSignIn();
            fresh = WalkAsGuest(first);
        }

        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Register(server.NewLearner("Ada"));
        app.WaitForMenu();
        app.ReachGreetingSurvey(name: "Ada Lovelace");
        app.Click("BackButton");
        app.OpenLesson(1);
        app.Click("Lession/GettingStarted/intro/Buttons/Watch");
        app.Advance(3);
        app.Click("BackButton");
        app.OpenLesson(5);
        app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
        app.Step();
        var key = QuestionBankParser.Parse(FnialQuizController.instance.MCdata, "final").Bank!.CorrectAns[0]!;
        app.Pick(key == "0" ? 1 : 0);
        app.Complete();
        Assert.True(app.IsVisible(CourseSteps.AnswerBox));
        LeaveAndSignOut(app);

        var walk = WalkAsGuest(app);
        Assert.Equal(fresh.Count, walk.Count);
        for (var screen = 0; screen < fresh.Count; screen++) Assert.Equal(fresh[screen], walk[screen]);
    }

    [Fact]
    public void A_guest_after_an_account_starts_with_nothing_of_it()
    {
        var learner = server.NewLearner("Ada");
        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Register(learner);
        app.WaitForMenu();
        app.ReachGreetingSurvey(name: "Ada Lovelace");
        LeaveAndSignOut(app);

        app.Click(Form + "Guest");
        app.WaitForMenu();
        Assert.False(app.Accounts.Logined);
        Assert.All(app.LessonPercents, percent => Assert.Equal(" 0%", percent));
        Assert.All(Enumerable.Range(0, 6), lesson => Assert.Equal("", app.LessonDate(lesson)));
        Assert.Equal(ProgressRecordFormat.Default, app.Preferences.GetString(LocalDataController.GuestKey));
        Assert.Equal("Hello", GrettingController.instance.UserName);
        Assert.False(app.IsVisible(CertificateController.instance.CertificateBTN.Path));
        app.OpenLesson(0);
        app.Step();
        Assert.Equal(GrettingState.intro, GrettingController.instance.state);
    }

    [Fact]
    public void An_account_after_a_guest_who_finished_everything_starts_with_its_own_record_only()
    {
        var learner = server.NewLearner("Grace");
        using var app = new CourseApp(server.BaseAddress);
        app.StartAsGuestWith(CourseSteps.FinishedRecord());
        Assert.True(app.IsVisible(CertificateController.instance.CertificateBTN.Path));
        app.SignOut();
        app.Step();

        app.Register(learner);
        app.WaitForMenu();
        app.Step();
        Assert.True(app.Accounts.Logined);
        Assert.All(app.LessonPercents, percent => Assert.Equal(" 0%", percent));
        Assert.All(app.StepPercents, percent => Assert.Equal(" 0%", percent));
        Assert.Equal(0, app.Store.L4Pre);
        Assert.False(app.IsVisible(CertificateController.instance.CertificateBTN.Path));
        Assert.Equal(learner.UserName, GrettingController.instance.UserName);
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
        app.OpenLesson(5);
        app.Step();
        Assert.StartsWith(learner.UserName, FnialQuizController.instance.p1string_label.GetComponent<Platform.Label>()!.Text);
    }
}
