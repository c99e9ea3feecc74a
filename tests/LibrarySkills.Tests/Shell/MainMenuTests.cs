/*
 * Follows the learner through the app's main states, from the logo pages over the start and
 * sign-in screens to the lesson menu and into a lesson, and checks what each way on, each way back
 * and signing out does. The tests click by scene path or press the back key, and call a controller
 * directly where they need a state or an action without its button. Results are read from the
 * menu's state, the stored preferences, the device and the log, whose lines also tell which path
 * the code took.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

public class MainMenuTests
{
    [Fact]
    public void Skip_on_the_logo_pages_and_Start_on_the_start_screen_are_each_the_screens_one_way_on()
    {
        using var app = new CourseApp();
        app.Step();
        Assert.True(app.IsVisible("SkipButton"));
        app.Click("SkipButton");
        app.Step();
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        Assert.True(app.IsVisible("Start/Scroll/Content/Begin"));
        Assert.False(app.IsVisible("SkipButton"));
        app.Click("Start/Scroll/Content/Begin");
        app.Step();
        Assert.True(app.IsVisible("Login/SignIn"));
        Assert.False(app.IsVisible("SkipButton"));
        // The skip button is hidden on the sign-in screen, so the skip is called directly; from
        // here it leads to the lesson menu.
        app.Menu.OnSkip();
        app.Step();
        Assert.True(app.IsVisible("Menu"));
        Assert.True(app.IsVisible("Menu/Bar/LogoutButton"));
        Assert.False(app.IsVisible("BackButton"));
    }

    [Fact]
    public void The_logo_sequence_does_not_send_a_learner_who_moved_on_back_to_the_start_screen()
    {
        using var app = new CourseApp();
        // The sequence is already running when the learner skips it, and its next turn falls due
        // while the learner is elsewhere. That turn must leave the sign-in screen alone.
        app.Advance(1);
        app.Click("SkipButton");
        app.Advance(1);
        app.Click("Start/Scroll/Content/Begin");
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        app.Advance(3);
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.Equal(1, app.Menu.LogoTemp);
        // The one line comes from the learner's own skip. A second would mean the sequence had
        // opened the start screen again.
        Assert.Equal(1, app.Log.Count(line => line == "OnStart_UI"));
        // The sequence has cancelled itself.
        app.Advance(4);
        Assert.Equal(2, app.Log.Count(line => line == "AutoPass"));
    }

    [Fact]
    public void The_lesson_menu_opens_one_and_a_half_seconds_after_a_load()
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        app.Click("Login/SignIn/Scroll/Content/Guest");
        // The two waits bracket the delay: at 1.4 seconds the sign-in screen still stands, at 1.6
        // the menu is open.
        app.Advance(1.4);
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        app.Advance(0.2);
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
    }

    [Fact]
    public void The_back_key_skips_the_logo_pages_leaves_the_sign_in_screen_alone_and_asks_before_signing_out_on_the_menu()
    {
        using var app = new CourseApp();
        // The same key is pressed in each state in turn. It skips the logo, changes no state on
        // the start and sign-in screens, and on the menu only opens the prompt, so the guest's
        // record must still be there until SignOut is clicked.
        app.Host.PressBack();
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        app.PassLogo();
        app.Host.PressBack();
        Assert.Equal(MainMenuState.Start, app.Menu.state);
        app.Click("Start/Scroll/Content/Begin");
        app.Host.PressBack();
        Assert.Equal(MainMenuState.Login, app.Menu.state);

        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        app.Host.PressBack();
        Assert.True(app.IsVisible("Menu/LogoutPrompt"));
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.True(app.Preferences.HasKey(LocalDataController.GuestKey));

        app.Click("Menu/LogoutPrompt/Card/Stay");
        Assert.False(app.IsVisible("Menu/LogoutPrompt"));
        app.Host.PressBack();
        app.Click("Menu/LogoutPrompt/Card/SignOut");
        // The next learner's main scene begins a frame later, on the sign-in screen.
        app.Step();
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
    }

    [Fact]
    public void The_sign_out_button_asks_first_and_a_guest_keeps_the_stored_progress_until_confirming()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Lessons.ShowTaskFinish("1st task completed");
        app.Step();
        app.Click("TaskBanner/Card/Close");
        // The whole record is kept for comparison, so a sign-out button that altered the progress
        // without removing the key would be noticed too.
        var record = app.Preferences.GetString(LocalDataController.GuestKey);

        app.Click("Menu/Bar/LogoutButton");
        app.Step();
        Assert.True(app.IsVisible("Menu/LogoutPrompt"));
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.Equal(record, app.Preferences.GetString(LocalDataController.GuestKey));

        app.Click("Menu/LogoutPrompt/Card/Stay");
        app.Step();
        Assert.False(app.IsVisible("Menu/LogoutPrompt"));
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.Equal(record, app.Preferences.GetString(LocalDataController.GuestKey));

        app.SignOut();
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
    }

    [Fact]
    public void Inside_a_lesson_the_back_key_returns_to_the_menu_and_keeps_the_lessons_screen()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson4");
        Assert.True(app.IsVisible("BackButton"));
        Assert.True(app.Menu.Function.ActiveSelf);
        // The lesson's state is set directly instead of clicking through its pages; the percentage
        // on the card follows from it, 25 for P2.
        DTRController.instance.state = DTRState.P2;
        app.Step();
        app.Host.PressBack();
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        // The back handling logs a letter for the path it took: C for leaving a lesson for the
        // menu, B for a search process step going back to the hub, A for step one's slides.
        Assert.Contains("C", app.Log);
        Assert.Equal(DTRState.P2, DTRController.instance.state);
        Assert.Equal(" 25%", app.LessonPercent(4));
    }

    [Fact]
    public void Signing_out_empties_the_store_so_the_next_start_signs_nobody_in_and_later_progress_stays_on_the_device()
    {
        var app = new CourseApp();
        try
        {
            app.StartAsGuest();
            // These values stand in for a signed-in account, so that signing out has account keys
            // as well as the guest's record to remove.
            app.Preferences.SetInt(LogInController.UserKey, 42);
            app.Preferences.SetString(LogInController.NameKey, "Ann");
            app.Preferences.SetString(LogInController.TokenKey, "secret");
            app.Accounts.Logined = true;

            app.SignOut();
            Assert.Equal(MainMenuState.Login, app.Menu.state);
            Assert.False(app.Accounts.Logined);
            foreach (var key in new[] { LogInController.UserKey, LogInController.NameKey, LogInController.TokenKey, LocalDataController.GuestKey })
                Assert.False(app.Preferences.HasKey(key), key);

            app.Click("Login/SignIn/Scroll/Content/Guest");
            app.WaitForMenu();
            app.Lessons.ShowTaskFinish("1st task completed");
            Assert.True(app.Preferences.HasKey(LocalDataController.GuestKey));

            // Preferences outlive the restart, and by now they hold a guest's record again. That
            // record alone must not sign anybody in, so the app stops at the start screen.
            app = app.Restart();
            app.PassLogo();
            Assert.Equal(MainMenuState.Start, app.Menu.state);
            Assert.False(app.Accounts.Logined);
            Assert.Contains("False", app.Log);
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void Back_on_the_logo_screen_stays_there_but_still_resets_the_hub_hides_the_overlays_and_leaves_full_screen()
    {
        using var app = new CourseApp();
        // Everything that going back should undo is set up first. OnBack is called directly
        // because the back key would skip the logo pages and change the state under test.
        ISPController.instance.state = ISPState.Step2;
        app.Menu.MC.SetActive(true);
        app.Menu.SetFullScreen(true);
        app.Menu.OnBack();
        Assert.Equal(MainMenuState.Logo, app.Menu.state);
        Assert.Equal(ISPState.intro, ISPController.instance.state);
        Assert.False(app.Menu.MC.ActiveSelf);
        Assert.False(app.Host.Device.FullScreen);
        Assert.Equal(" Screen.fullScreen:False", app.Log[^1]);
    }

    [Fact]
    public void Going_back_turns_the_screen_to_portrait()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson1");
        app.Host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        app.Step();
        app.Click("BackButton");
        Assert.Equal(ScreenOrientation.Portrait, app.Host.Device.Orientation);
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
    }

    [Fact]
    public void Step_one_left_on_its_slides_takes_the_back_key_first_wherever_the_learner_is()
    {
        using var app = new CourseApp();
        // The record must be stored before the guest starts, as it is read then. It lists the
        // lessons in order and then the resume points; the fourth lesson's entry begins with 1,
        // which brings step one up on its slides.
        app.Preferences.SetString(LocalDataController.GuestKey,
            "&0|Lession|&0|Lession|&0|Lession|&1!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0");
        app.StartAsGuest();
        Assert.Equal(S1State.PP, S1Controller.instance.state);

        // The learner is on the menu, yet the first press only closes the slides. The second one
        // reaches the menu's own handling and opens the prompt.
        app.Host.PressBack();
        Assert.Equal(S1State.intro, S1Controller.instance.state);
        Assert.Contains("A", app.Log);
        Assert.False(app.IsVisible("Menu/LogoutPrompt"));
        app.Host.PressBack();
        Assert.True(app.IsVisible("Menu/LogoutPrompt"));
    }

    [Fact]
    public void Inside_a_search_process_step_the_back_key_returns_to_the_hub()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.Click("Menu/Scroll/Content/Lesson3");
        // The step is opened by its controller, since only where back leads matters here: the hub,
        // with the menu still in its lesson state.
        ISPController.instance.OnStep2_UI();
        app.Step();
        app.Host.PressBack();
        Assert.Equal(ISPState.intro, ISPController.instance.state);
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.Contains("B", app.Log);
    }

    [Fact]
    public void The_certificate_opens_inside_the_lesson_screen_with_the_back_button()
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        // Index 6 opens the certificate in place of a lesson.
        app.Menu.OnLession_UI(6);
        app.Step();
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        Assert.True(app.IsVisible("BackButton"));
        Assert.True(app.Menu.Certificate.ActiveInHierarchy);
        app.Click("BackButton");
        app.Step();
        // Checks the certificate's own switch, so it must have been turned off itself and not
        // merely hidden along with the lesson screen.
        Assert.False(app.Menu.Certificate.ActiveSelf);
        Assert.Equal(MainMenuState.Menu, app.Menu.state);
        Assert.False(app.Host.Device.FullScreen);
    }
}
