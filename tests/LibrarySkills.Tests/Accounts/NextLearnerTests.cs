/*
 * Plays several learners on one running app and compares what each sees with a fresh start or with
 * the learner's own record. Screens and Walk turn the scene into lists of text, so anything left
 * over on a compared screen shows up as a difference, even where no test names it. LeaveAndSignOut
 * is the hand-over between learners: it returns to the menu, signs out and lets the app settle on
 * the sign-in screen. The controllers are reached through static instance members, so the app used
 * for comparison is disposed before the next one starts.
 */
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>One device, learners taking turns: nothing of one is left for the next.</summary>
public class NextLearnerTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string Form = "Login/SignIn/Scroll/Content/";

    // The logo pages were shown and passed in one run and not in the other; nothing on them changes.
    private static List<string> Screens(CourseApp app) => SceneText.Of(app.Host.Scene, "Logo");

    /// <summary>
    /// Takes the text of the sign-in screen from an app that is disposed on return, so call it
    /// before the app under test is created.
    /// </summary>
    private static List<string> FreshSignInScreen()
    {
        using var fresh = new CourseApp();
        fresh.OpenSignIn();
        return Screens(fresh);
    }

    /// <summary>Goes back to the menu (from a step, by way of the step list) and signs out there.</summary>
    private static void LeaveAndSignOut(CourseApp app)
    {
        // The number of presses depends on where the learner is: two from inside a step, one from
        // a lesson, none from the menu.
        while (app.Menu.state == MainMenuState.Lession)
        {
            app.Click("BackButton");
            app.Step();
        }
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
        // The recovery form is filled in but never sent, so typed text is left behind that the
        // sign-out has to clear.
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
        // Proves that the name did reach the final quiz; otherwise finding no trace of it later
        // would mean nothing.
        Assert.StartsWith("Ada Lovelace", FnialQuizController.instance.p1string_label.GetComponent<Platform.Label>()!.Text);
        app.Click("BackButton");
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(1);
        app.Step();
        LeaveAndSignOut(app);

        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.True(app.IsVisible(Form + "Email"));
        // Compares the text of the whole scene apart from the logo, not just the screen in view.
        Assert.Equal(fresh, Screens(app));
        Assert.Equal("Hello", GrettingController.instance.UserName);
        Assert.False(app.Accounts.Logined);
        Assert.Equal(0, app.Accounts.UserID);
        Assert.Equal([0, 0, 0, 0, 0, 0], McController.instance.MCCurrentNum);
    }

    /// <summary>How the next learner comes in from the sign-in screen: as a guest or as a new account.</summary>
    public static TheoryData<string> NextLearners => ["guest", "account"];

    /// <summary>
    /// A learner's way through every screen: the account forms, then in by the way given, the
    /// menu, each lesson's first screen, the final quiz's first question, the getting-started
    /// video, the hub and each step. Returns what each screen showed, with the account's own name
    /// written as a placeholder so two accounts' walks compare.
    /// </summary>
    private List<List<string>> Walk(CourseApp app, string how)
    {
        // One entry for each Look. A full walk gives 18: four up to the menu, five lessons, the
        // video, the quiz question, the hub and six steps.
        var seen = new List<List<string>>();
        var name = "";
        // Reads name at the moment of the call, so screens seen before registration are kept as
        // they are. The length test is needed because Replace throws on an empty search text.
        void Look()
        {
            app.Step();
            seen.Add(SceneText.Shown(app.Host.Scene).Select(line => name.Length == 0 ? line : line.Replace(name, "<name>")).ToList());
        }
        Look();
        app.Click(Form + "Register");
        Look();
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click(Form + "Forgot");
        Look();
        app.Click("Login/Forget/Scroll/Content/Back");
        if (how == "guest")
        {
            app.Click(Form + "Guest");
        }
        else
        {
            // Each walk registers a new account, since the same one could not be registered twice
            // on the shared server.
            var learner = server.NewLearner("Bea");
            name = learner.UserName;
            app.Register(learner);
        }
        app.WaitForMenu();
        Look();
        // Lesson numbers start at 0. Lesson 3 is left out here because it is the hub, walked below
        // together with its steps, which are numbered from 1.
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
            app.Click("BackButton");
        }
        return seen;
    }

    [Theory]
    [MemberData(nameof(NextLearners))]
    public void The_learner_after_one_who_left_answers_and_a_video_half_way_sees_every_screen_as_on_a_fresh_device(string next)
    {
        List<List<string>> fresh;
        // The block ends the first app before the second starts, so the comparison walk is
        // finished and cannot touch the app under test.
        using (var first = new CourseApp(server.BaseAddress))
        {
            first.OpenSignIn();
            fresh = Walk(first, next);
        }

        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        app.Register(server.NewLearner("Ada"));
        app.WaitForMenu();
        app.ReachGreetingSurvey(name: "Ada Lovelace");
        app.Click("BackButton");
        app.OpenLesson(1);
        app.Click("Lession/GettingStarted/intro/Buttons/Watch");
        // Three seconds into the video the learner leaves, so a playing position exists that could
        // leak to the next one.
        app.Advance(3);
        app.Click("BackButton");
        app.OpenLesson(5);
        app.Click("Lession/FnialQuiz/intro/Buttons/Quiz");
        app.Step();
        // The key of the first question is read from the quiz's own data, so the test does not
        // depend on which option is right.
        var key = QuestionBankParser.Parse(FnialQuizController.instance.MCdata, "final").Bank!.CorrectAns[0]!;
        // Picks an option that is surely wrong: a key of 0 gives option 1, and a key of 2 gives
        // option 0.
        app.Pick(key == "0" ? 1 : 0);
        app.Complete();
        // The answer box has to be open when the learner leaves, as it is one of the things the
        // next learner must not find.
        Assert.True(app.IsVisible(CourseSteps.AnswerBox));
        LeaveAndSignOut(app);

        var walk = Walk(app, next);
        // Equal lengths are checked first, so the loop cannot run past the end of the second walk.
        // Comparing screen by screen then makes a failure point at one screen.
        Assert.Equal(fresh.Count, walk.Count);
        for (var screen = 0; screen < fresh.Count; screen++) Assert.Equal(fresh[screen], walk[screen]);
    }

    /// <summary>
    /// Each account's step shares come from its own record: a finished step goes back to the
    /// introduction its screen already shows, and is counted all the same, for each account anew.
    /// </summary>
    [Fact]
    public async Task Each_account_on_the_device_sees_the_step_shares_of_its_own_record_in_the_hub()
    {
        // Steps differ in the value that counts as finished: 3 is 100% for the first step and 2
        // only 50% for the fourth, while for Bea 1 finishes the second and 2 the fifth.
        var ada = await server.NewLearnerWithRecord("Ada", CourseSteps.Record(steps: [3, 0, 0, 2, 0, 0]));
        var bea = await server.NewLearnerWithRecord("Bea", CourseSteps.Record(steps: [0, 1, 0, 0, 2, 0]));
        using var app = new CourseApp(server.BaseAddress);
        app.OpenSignIn();
        // The lesson share counts finished steps only: Ada has one of six, which rounds to 17%,
        // and her half-done fourth step adds nothing. Bea has two of six, 33%.
        foreach (var (learner, shares, lesson) in new[]
        {
            (ada, new[] { " 100%", " 0%", " 0%", " 50%", " 0%", " 0%" }, " 17%"),
            (bea, new[] { " 0%", " 100%", " 0%", " 0%", " 100%", " 0%" }, " 33%"),
        })
        {
            app.SignIn(learner.Email, learner.Password);
            app.WaitForMenu();
            app.Step();
            Assert.Equal(lesson, app.LessonPercent(3));
            app.OpenLesson(3);
            app.Step();
            Assert.Equal(shares, app.StepPercents);
            Assert.Equal(S1State.intro, S1Controller.instance.state);
            // Only Ada's record has the first step finished, so the flag has to be true for her
            // and false again for Bea, although both see the introduction.
            Assert.Equal(learner == ada, S1Controller.instance.DoneBefore);
            app.Click("BackButton");
            app.Step();
            // Opening the hub and coming back must not change the share.
            Assert.Equal(lesson, app.LessonPercent(3));
            // The next round signs in from the sign-in screen, so each round has to end there.
            LeaveAndSignOut(app);
        }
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
        // The guest's stored record is the default one, so nothing of the account was copied into
        // it.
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
        // Shows that the certificate was there for the guest, which gives its absence for the
        // account its meaning.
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
        // The guest's record is gone from the preferences once the account is in, so it cannot
        // come back at a later guest start.
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
        app.OpenLesson(5);
        app.Step();
        Assert.StartsWith(learner.UserName, FnialQuizController.instance.p1string_label.GetComponent<Platform.Label>()!.Text);
    }
}
