/*
 * Runs the course with a one-minute idle limit against a test server and checks when a session
 * ends and what it leaves behind. Simulated time passes the limit, then the countdown, and the
 * tests look at the dialog, the menu state, the stored preferences and the logout requests.
 * Signed-in learners are created on the server shared through the class fixture, so their accounts
 * outlive a single app. Controllers such as GrettingController are read through a static instance,
 * so those assertions concern the app currently running.
 */
using LibrarySkills.Platform;
using LibrarySkills.Protocol;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;
using LibrarySkills.Tests.Video;

namespace LibrarySkills.Tests.Shell;

/// <summary>
/// A computer many people use: a learner who walks away is asked "Still there?", and a minute
/// later signed out with nothing of them left, while one who answers, or watches a video, stays.
/// </summary>
public class SharedComputerTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string Dialog = "StillThere";
    /// <summary>
    /// Seconds, matching the one minute given under IdleMinutesKey below; change both together or
    /// the advances miss the moments they test.
    /// </summary>
    private const double Idle = 60;

    /// <summary>
    /// Read-aloud is on so that the spoken countdown can be checked as well as the written one.
    /// </summary>
    private static readonly Dictionary<string, string> Shared = new()
    {
        [SharedComputerSettings.Key] = "true",
        [SharedComputerSettings.IdleMinutesKey] = "1",
        [ReadAloud.Key] = "true",
    };

    /// <summary>
    /// The unshared variant keeps the idle minutes but leaves out the shared key, which shows that
    /// the minutes alone do not start the watch.
    /// </summary>
    private CourseApp SharedApp(bool shared = true) =>
        new(server.BaseAddress, settings: shared ? Shared : new Dictionary<string, string> { [SharedComputerSettings.IdleMinutesKey] = "1" });

    private static string Countdown(CourseApp app) => app.Text(Dialog + "/Card/Countdown");

    [Fact]
    public void After_the_idle_minutes_the_dialog_counts_down_on_screen_and_aloud()
    {
        using var app = SharedApp();
        app.StartAsGuest();
        // The last input the idle minute counts from.
        app.Host.Key(Key.Tab);

        // 59 seconds after the key press nothing shows; 1.5 more make 60.5. About 59.5 seconds
        // then remain, which the dialog still gives as 60.
        app.Advance(Idle - 1);
        Assert.False(app.IsVisible(Dialog));
        app.Advance(1.5);
        Assert.True(app.IsVisible(Dialog));
        Assert.Equal(IdleWatch.Title, app.Text(Dialog + "/Card/Title"));
        Assert.Equal(IdleWatch.CountdownText(60), Countdown(app));
        Assert.Contains(app.Host.Speech.Said, said => said.StartsWith("Still there? You will be signed out in 60 seconds", StringComparison.Ordinal));
        // The keyboard is on the way to stay.
        Assert.Equal(IdleWatch.StayText, (app.Host.Scene.Focus.FocusedComponent as PushButton)?.Owner.Find("Text")?.GetComponent<Label>()?.Text);

        // At 90.5 seconds about 29.5 remain and read as 30. Twenty seconds later about 9.5 remain,
        // so the ten-second warning has been spoken while the learner is still signed in.
        app.Advance(30);
        Assert.Equal(IdleWatch.CountdownText(30), Countdown(app));
        app.Advance(20);
        Assert.Contains(app.Host.Speech.Said, said => said.StartsWith("Still there? You will be signed out in 10 seconds", StringComparison.Ordinal));
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
    }

    public static TheoryData<string> Inputs => ["key", "pointer", "stay button", "escape"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_during_the_countdown_keeps_the_session_and_the_watch_starts_again(string input)
    {
        using var app = SharedApp();
        app.StartAsGuest();
        app.OpenLesson(1);
        // 90 seconds without input: the dialog has been up for about 30 and has about 30 left.
        app.Advance(Idle + 30);
        Assert.True(app.IsVisible(Dialog));

        switch (input)
        {
            // A bare Tab or pointer movement is enough, with no need to hit the stay button.
            // Escape must close the dialog and not leave the lesson, which the state checks below
            // confirm.
            case "key": app.Host.Key(Key.Tab); break;
            case "pointer": app.Host.PointerMove(new System.Numerics.Vector2(10, 10)); break;
            case "stay button": app.Click(Dialog + "/Card/Stay"); break;
            case "escape": app.Host.PressBack(); break;
        }
        app.Step();

        Assert.False(app.IsVisible(Dialog));
        // The old countdown would have run out about 30 seconds into this minute, so still being
        // in the lesson shows it was dropped. One more second makes 61 since the input, and the
        // dialog is due again.
        app.Advance(60);
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.Equal(LessionState.GettingStarted, app.Lessons.state);
        Assert.True(app.Host.Preferences.HasKey(LocalDataController.GuestKey));
        // A full idle spell after the input asks again.
        app.Advance(Idle - 59);
        Assert.True(app.IsVisible(Dialog));
    }

    [Fact]
    public void At_the_end_a_signed_in_learner_s_place_goes_up_they_are_signed_out_and_the_start_screen_returns()
    {
        var learner = server.NewLearner("Walker");
        // The block disposes the first app before the second is created below, so the two never
        // run side by side.
        using (var app = SharedApp())
        {
            app.OpenSignIn();
            app.Register(learner);
            app.WaitForMenu();
            app.ReachGreetingSurvey(name: "Walker");
            app.Settle();

            // One second past the idle minute and the whole countdown, so the sign-out has begun
            // before the requests are settled.
            app.Advance(Idle + IdleWatch.CountdownSeconds + 1);
            app.Settle();
            app.Step(2);

            Assert.Equal(MainMenuState.Start, app.Menu.state);
            Assert.False(app.IsVisible(Dialog));
            Assert.False(app.Accounts.Logined);
            Assert.Equal("Hello", GrettingController.instance.UserName);
            Assert.DoesNotContain(SceneText.Of(app.Host.Scene, "Logo"), text => text.Contains("Walker", StringComparison.Ordinal));
            foreach (var key in new[] { LogInController.UserKey, LogInController.NameKey, LogInController.TokenKey })
                Assert.False(app.Host.Preferences.HasKey(key), $"{key} is left in the preferences");
            // Exactly one logout request may have gone out; a second would fail here.
            var logout = Assert.Single(app.Requests.To(CoursePaths.Logout));
            // Sent in the frames just run: its reply may still be on its way on a busy machine.
            app.Host.SettleHttp();
            Assert.True(logout.IsDone);
        }

        // On any computer the learner finds their place again.
        using var next = new CourseApp(server.BaseAddress);
        next.OpenSignIn();
        next.SignIn(learner.Email, learner.Password);
        next.WaitForMenu();
        Assert.Equal(GrettingState.MC, GrettingController.instance.state);
    }

    [Fact]
    public void A_guest_s_progress_goes_with_them()
    {
        using var app = SharedApp();
        app.StartAsGuest();
        app.ReachGreetingSurvey(name: "Passer");
        // The key must exist now, or its absence after the sign-out would prove nothing.
        Assert.True(app.Host.Preferences.HasKey(LocalDataController.GuestKey));
        app.Click("BackButton");
        app.Step();
        Assert.Equal(LessonMenuScreen.SharedGuestLine, app.Text("Menu/Scroll/Content/SignedIn"));

        app.Advance(Idle + IdleWatch.CountdownSeconds + 1);
        app.Step(2);

        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.False(app.Host.Preferences.HasKey(LocalDataController.GuestKey));
        Assert.False(app.Host.Preferences.HasKey(LogInController.NameKey));
        // A restart carries the stored preferences over, so starting at the intro with the default
        // greeting shows that no guest progress was left in them.
        using var restarted = app.Restart();
        restarted.StartAsGuest();
        Assert.Equal("Hello", GrettingController.instance.UserName);
        Assert.Equal(GrettingState.intro, GrettingController.instance.state);
    }

    [Fact]
    public void A_video_keeps_the_session_alive_while_it_plays_and_not_once_it_is_paused()
    {
        using var app = SharedApp();
        app.StartAsGuest();
        VideoPageTests.WatchGettingStarted(app);
        // 18,000 frames, long enough for the video to be still playing after the three minutes
        // below.
        VideoPageTests.Player(app).FrameCount = 30 * 60 * 10;
        app.Click(VideoPageTests.Page + "/PlayButton");
        app.Step();

        // 180 seconds exceed the idle minute plus the countdown. A hidden dialog could also mean
        // that the sign-out had already happened; the playing video rules that out.
        app.Advance(Idle * 3);
        Assert.False(app.IsVisible(Dialog));
        Assert.True(VideoPageTests.Player(app).IsPlaying);

        app.Click(VideoPageTests.Page + "/Controls/PlayPause");
        app.Step();
        Assert.False(VideoPageTests.Player(app).IsPlaying);
        // The click on pause counts as input, so the idle minute runs from there.
        app.Advance(Idle + 1);
        Assert.True(app.IsVisible(Dialog));
        app.Advance(IdleWatch.CountdownSeconds + 1);
        app.Step(2);
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        // The sign-out happens with the video page open, so the device must end up in portrait and
        // out of full screen for the next person.
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        Assert.False(app.Host.Device.FullScreen);
    }

    /// <summary>
    /// Shared or not, crossed with guest or signed-in learner.
    /// </summary>
    public static TheoryData<bool, bool> Closings => new() { { true, true }, { true, false }, { false, true }, { false, false } };

    /// <summary>Closing the window on a computer many people use is signing out too: the next person to start the app finds nobody in.</summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void Closing_the_app_signs_out_on_a_shared_computer_only(bool shared, bool guest)
    {
        using var app = SharedApp(shared);
        if (guest) app.StartAsGuest();
        else
        {
            app.OpenSignIn();
            app.Register(server.NewLearner("Closer"));
            app.WaitForMenu();
        }
        app.ReachGreetingSurvey(name: "Closer");
        app.Settle();

        app.Host.Device.RequestClose();
        // The sign-out's requests go to a real server: each frame waits for their replies, however busy the machine.
        app.SettleUntil(() => app.Host.Device.QuitRequested, 60, "the app ending");

        // A guest is recognised by the stored progress, a learner by the token. Both must be gone
        // on a shared computer and still be there on the learner's own.
        Assert.Equal(!shared, app.Host.Preferences.HasKey(guest ? LocalDataController.GuestKey : LogInController.TokenKey));
        Assert.Equal(!shared, app.Host.Preferences.HasKey(LogInController.NameKey));
        // A guest has no account to sign out of, so logout requests are counted for the learner
        // only.
        if (!guest) Assert.Equal(shared ? 1 : 0, app.Requests.To(CoursePaths.Logout).Count);
    }

    /// <summary>How a learner leaves, and whether on a computer many people use.</summary>
    public static TheoryData<string, bool> Leavings => new()
    {
        { "sign-out", true }, { "walked away", true }, { "closing", true },
        { "sign-out", false }, { "closing", false },
    };

    /// <summary>
    /// A learner typed, answered, enlarged the interface and turned read-aloud off, then left. On a
    /// computer many people use the next finds the settings' scale and read-aloud, an empty field,
    /// the greeting's default and no place to continue; a learner's own device keeps its scale and
    /// read-aloud (and, closed without a sign-out, the guest's progress).
    /// </summary>
    [Theory]
    [MemberData(nameof(Leavings))]
    public void What_one_learner_set_is_not_left_for_the_next_on_a_shared_computer(string leaving, bool shared)
    {
        var settings = new Dictionary<string, string>
        {
            [SharedComputerSettings.IdleMinutesKey] = "1",
            [InterfaceScale.Key] = "125",
            [ReadAloud.Key] = "true",
        };
        if (shared) settings[SharedComputerSettings.Key] = "true";
        const string Form = "Login/SignIn/Scroll/Content/", Card = "Menu/Scroll/Content/Continue";
        // Not a using declaration, because closing replaces the app with its restart. The local
        // functions below capture the variable and so act on the new app, and the finally block
        // disposes the one held last.
        var app = new CourseApp(server.BaseAddress, settings: settings);
        // Clicks as a learner makes them, at a scale that leaves some controls below the fold.
        void ScrollAndClick(string path)
        {
            app.Host.ScrollTo(path);
            app.Click(path);
        }
        // Needs a freshly started app, since it passes the logo first. After walking away the
        // start screen is already up, so that case clicks Begin alone.
        void SignInScreen()
        {
            app.PassLogo();
            ScrollAndClick("Start/Scroll/Content/Begin");
        }
        try
        {
            SignInScreen();
            // Typed but not used to sign in: the address must be gone from the field when the form
            // is next seen.
            app.Type(Form + "Email", "left@example.org");
            ScrollAndClick(Form + "Guest");
            app.WaitForMenu();
            app.ReachGreetingSurvey(name: "Passer");
            app.Click("BackButton");
            app.Step();
            Assert.True(app.IsVisible(Card));
            // Two presses take the scale from the configured 125 to 175, and Control+R turns
            // read-aloud off, so both now differ from the settings.
            app.Host.Key(Key.Plus, KeyModifiers.Control);
            app.Host.Key(Key.Plus, KeyModifiers.Control);
            app.Host.Key(Key.R, KeyModifiers.Control);
            app.Step();
            Assert.Equal(175, app.Host.Runner.Scale.Percent);
            Assert.False(app.Host.Runner.Speech.IsOn);

            // The three ways of leaving end on the sign-in form, where the common checks start.
            switch (leaving)
            {
                case "sign-out":
                    app.SignOut();
                    break;
                case "walked away":
                    app.Advance(Idle + IdleWatch.CountdownSeconds + 1);
                    app.Step(2);
                    Assert.Equal(MainMenuState.Start, app.Menu.state);
                    ScrollAndClick("Start/Scroll/Content/Begin");
                    break;
                case "closing":
                    app.Host.Device.RequestClose();
                    app.SettleUntil(() => app.Host.Device.QuitRequested, 60, "the app ending");
                    app = app.Restart();
                    SignInScreen();
                    break;
            }
            app.Step();

            Assert.Equal(MainMenuState.Login, app.Menu.state);
            // The shared computer falls back to the configured 125, a factor of 1.25; the
            // learner's own device stays at 175, or 1.75.
            Assert.Equal(shared ? 125 : 175, app.Host.Runner.Scale.Percent);
            Assert.Equal(shared ? 1.25f : 1.75f, app.Host.Scene.Canvas.InterfaceScale);
            Assert.Equal(shared, app.Host.Runner.Speech.IsOn);
            Assert.Equal("", app.Host.Get<InputField>(Form + "Email").Text);
            ScrollAndClick(Form + "Guest");
            app.WaitForMenu();
            app.Step();
            // Signing out ends a guest's progress even on their own device, so the continue card
            // and the name survive only an unshared close.
            var kept = !shared && leaving == "closing";
            Assert.Equal(kept, app.IsVisible(Card));
            Assert.Equal(kept ? "Passer" : GrettingController.DefaultUserName, GrettingController.instance.UserName);
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void Without_the_setting_nothing_is_asked_and_nobody_is_signed_out()
    {
        using var app = SharedApp(shared: false);
        app.StartAsGuest();
        // Three minutes would cover the idle minute and the countdown, so the menu state is
        // checked too: a missing dialog alone could follow a completed sign-out.
        app.Advance(Idle * 3);
        Assert.False(app.IsVisible(Dialog));
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
    }
}
