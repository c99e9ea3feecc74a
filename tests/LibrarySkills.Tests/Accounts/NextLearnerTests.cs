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
