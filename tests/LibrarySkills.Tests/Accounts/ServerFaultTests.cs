/*
 * Puts the app in front of a scripted server and checks how accounts and progress uploads behave
 * when replies are wrong, late or missing. Reply sets what a path answers, Usual restores its
 * normal answer, and Hold keeps a reply back until the returned gate is completed. Tests then
 * compare the requests the server received, and their order, with the app's screens and
 * preferences. A record not yet confirmed is kept under a key made from the user's id, and many
 * tests follow that key from the upload to its confirmation. Where a reply is held, a test waits
 * for particular replies, because Settle is only used once the gate is open.
 */
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>
/// There is no shared fixture: a test that talks to a server makes its own, so scripted replies and
/// recorded requests do not leak between tests. The course is declared before the app, and using
/// declarations dispose in reverse order, so the app closes first.
/// </summary>
public class ServerFaultTests
{
    private static CourseApp SignInScreen(ScriptedCourse course)
    {
        var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        return app;
    }

    /// <summary>
    /// Leaves the app at the menu with the first download done. Replies scripted or held after this
    /// call therefore affect only later requests.
    /// </summary>
    private static CourseApp SignedIn(ScriptedCourse course)
    {
        var app = SignInScreen(course);
        app.SignIn("ann@example.org", "shelf1234");
        app.WaitForMenu();
        return app;
    }

    /// <summary>
    /// The number after the bar is a wait in seconds: 230 is shown as 4 minutes and 45 stays in
    /// seconds, while a bare error:rate gets the general message. A 200 status alone is not
    /// success, since "7|Ann" lacks the later fields of an account reply and an empty body has
    /// none.
    /// </summary>
    [Theory]
    [InlineData(502, "<html>Bad Gateway</html>", LogInController.ServerErrorMessage)]
    [InlineData(200, "7|Ann", LogInController.ServerErrorMessage)]
    [InlineData(200, "", LogInController.ServerErrorMessage)]
    [InlineData(429, "error:rate", LogInController.RateLimitMessage)]
    [InlineData(429, "error:rate|230", "Too many attempts. Please try again in 4 minutes.")]
    [InlineData(429, "error:rate|45", "Too many attempts. Please try again in 45 seconds.")]
    [InlineData(503, "error:store|30", ServerFailures.StoreMessage)]
    public void A_sign_in_reply_that_is_no_account_says_so_and_changes_nothing(int status, string body, string message)
    {
        using var course = new ScriptedCourse();
        course.Reply("Login.php", status, body);
        using var app = SignInScreen(course);
        app.SignIn("ann@example.org", "shelf1234");

        Assert.Equal(message, app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.Equal(Look.ServerWrong, app.Accounts.Login_Warning.Color);
        Assert.False(app.Accounts.Loading);
        Assert.False(app.Accounts.Logined);
        // The remaining checks show that nothing was half done: no account was stored, the
        // greeting still uses its name for nobody signed in, and no download was started.
        Assert.False(app.Preferences.HasKey(LogInController.UserKey));
        Assert.Equal("Hello", GrettingController.instance.UserName);
        Assert.DoesNotContain("GetData.php", course.Paths);
    }

    /// <summary>
    /// A refusal can arrive with status 200, so the body decides as well as the status. A 400 that
    /// names the field gets that field's message, and one without a name falls back to the general
    /// error. A wait of 60 seconds reads "1 minute", in the singular.
    /// </summary>
    [Theory]
    [InlineData(502, "", LogInController.ServerErrorMessage)]
    [InlineData(429, "error:rate", LogInController.RateLimitMessage)]
    [InlineData(429, "error:rate|60", "Too many attempts. Please try again in 1 minute.")]
    [InlineData(503, "error:store|30", ServerFailures.StoreMessage)]
    [InlineData(200, "error:username|similar", ServerFailures.LooksAlikeMessage)]
    [InlineData(400, "error:input|username", ServerFailures.UserNameRefusedMessage)]
    [InlineData(400, "error:input|email", ServerFailures.EmailRefusedMessage)]
    [InlineData(400, "error:input", LogInController.ServerErrorMessage)]
    public void A_registration_reply_that_is_no_account_says_so(int status, string body, string message)
    {
        using var course = new ScriptedCourse();
        course.Reply("Register.php", status, body);
        using var app = SignInScreen(course);
        app.Register(new Learner("ann@example.org", "shelf1234", "Ann", 0, "paper"));

        Assert.Equal(message, app.Text("Login/Register/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Logined);
    }

    [Fact]
    public void While_a_sign_in_is_pending_a_second_press_and_the_guest_button_do_nothing()
    {
        using var course = new ScriptedCourse();
        // The reply is held so that all three presses fall while the sign-in is pending.
        var gate = course.Hold("Login.php");
        using var app = SignInScreen(course);
        app.Click("Login/SignIn/Scroll/Content/SignInButton");
        app.Click("Login/SignIn/Scroll/Content/SignInButton");
        app.Click("Login/SignIn/Scroll/Content/Guest");
        Assert.True(app.Accounts.Loading);
        // Playing as a guest would store a record under this key, so its absence shows that the
        // guest button was ignored.
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));

        gate.SetResult();
        app.Settle();
        // Counted after the gate is opened and the app has settled, so a second press that had
        // only been queued would show up here too.
        Assert.Single(course.Sent("Login.php"));
        // Empty fields go to the server as typed.
        Assert.Equal("", course.Sent("Login.php")[0].Form["email"]);
        app.WaitForMenu();
        Assert.True(app.Accounts.Logined);
    }

    /// <summary>
    /// A server that is down or answers with an input error says nothing about the session, so the
    /// stored id and token stay for another try. A 401 means the session is over, and both are
    /// removed.
    /// </summary>
    [Theory]
    [InlineData(503, "Service Unavailable", LogInController.UnreachableMessage, true)]
    [InlineData(200, "error:input", LogInController.UnreachableMessage, true)]
    [InlineData(401, "error:auth", LogInController.SessionEndedMessage, false)]
    public void A_failed_download_keeps_the_learner_on_the_sign_in_screen_and_never_reads_as_no_progress(
        int status, string body, string message, bool accountKept)
    {
        using var course = new ScriptedCourse();
        course.Reply("GetData.php", status, body);
        using var app = SignInScreen(course);
        app.SignIn("ann@example.org", "shelf1234");
        app.Advance(2);

        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.Equal(message, app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Loading);
        Assert.False(app.Accounts.Logined);
        Assert.Equal(accountKept, app.Preferences.HasKey(LogInController.UserKey));
        Assert.Equal(accountKept, app.Preferences.HasKey(LogInController.TokenKey));
        // A failed reply must not get as far as the step that logs this text, or an error could be
        // taken for an account without progress.
        Assert.DoesNotContain("CheckHaveDBData", app.Log);

        // Nothing made while not signed in goes up under the account.
        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        app.Lessons.ShowTaskFinish("1st task completed");
        app.Settle();
        Assert.Empty(course.Sent("SendData.php"));
    }

    [Fact]
    public void A_download_that_never_arrives_at_start_leaves_the_stored_account_for_the_next_start()
    {
        // Port 0 lets the system pick a free port. Stopping the listener leaves nothing listening
        // there, so the connection fails instead of getting an error reply.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var app = new CourseApp(new Uri($"http://127.0.0.1:{closedPort}/"));
        // Writes the id, name and token that an earlier sign-in would have left, before the app
        // runs on to the point where it uses them.
        app.Preferences.SetInt(LogInController.UserKey, 7);
        app.Preferences.SetString(LogInController.NameKey, "Ann");
        app.Preferences.SetString(LogInController.TokenKey, "token");
        app.Settle();
        app.PassLogo();
        app.Click("Start/Scroll/Content/Begin");

        Assert.Contains(app.Log, line => line.StartsWith("download failed: "));
        Assert.Equal(MainMenuState.Login, app.Menu.state);
        Assert.Equal(LogInController.UnreachableMessage, app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.False(app.Accounts.Logined);
        // The learner is not signed in, yet the account stays stored, so the next start can try
        // the download again.
        Assert.True(app.Preferences.HasKey(LogInController.UserKey));
    }

    [Fact]
    public void An_empty_download_gives_a_fresh_record_and_stores_nothing_on_the_device()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);

        // The scripted server starts with an empty record. The app takes the default one in its
        // place and must not write it under the guest's key, where it would pass for a guest's
        // progress.
        Assert.Equal(ProgressRecordFormat.Default, app.Store.localDataSave);
        Assert.False(app.Preferences.HasKey(LocalDataController.GuestKey));
        Assert.Contains("Dont Have Data", app.Log);
        Assert.Equal(ScriptedCourse.Token, course.Sent("GetData.php")[0].Form["Token"]);
        Assert.Equal("7", course.Sent("GetData.php")[0].Form["UserID"]);
    }

    [Fact]
    public void Uploads_never_overtake_each_other_and_the_newest_record_waits_its_turn()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);
        // Held only after signing in, so the first finished task below is the upload that gets
        // stuck.
        var gate = course.Hold("SendData.php");

        app.Lessons.ShowTaskFinish("1st task completed");
        app.Step();
        app.Click("TaskBanner/Card/Close");
        app.Click("Menu/Scroll/Content/Lesson4");
        // The second task finishes while the first upload is still unanswered. Its record is the
        // newest and is what the server must end up with.
        app.Lessons.ShowTaskFinish("5th task completed");
        var newest = app.Store.localDataSave;
        // Waiting until the server has the first request makes sure it is really under way. The
        // five steps after it give a second upload the chance to start too early.
        course.Server.WaitFor("SendData.php", 1);
        app.Step(5);
        Assert.Single(app.Requests.To("SendData.php"));
        // The waiting record is already in the preferences, so it would outlast the app being
        // closed before its turn.
        Assert.Equal(newest, app.Preferences.GetString(UnsentRecords.Key(ScriptedCourse.UserId)));

        gate.SetResult();
        app.Settle();
        var sent = course.Sent("SendData.php");
        // Two uploads in all: the one that was held and the newest record. If they ran side by
        // side, the older one could arrive last and overwrite the newer.
        Assert.Equal(2, sent.Count);
        Assert.Equal(newest, sent[1].Form["QuestionData"]);
        Assert.Equal(ScriptedCourse.Token, sent[1].Form["Token"]);
        Assert.Equal(newest, course.Stored);
        // The key goes once the server has confirmed the newest record. Clearing it after the
        // first reply would leave the second upload without a copy on the device.
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
    }

    /// <summary>Signs in while an upload is held back: waits for the sign-in's own reply only.</summary>
    private static void SignInBehindTheUpload(CourseApp app, string email)
    {
        app.Type("Login/SignIn/Scroll/Content/Email", email);
        app.Type("Login/SignIn/Scroll/Content/Password", "shelf1234");
        app.Click("Login/SignIn/Scroll/Content/SignInButton");
        // Settle would wait for the held upload too, and the test opens that gate only later. The
        // step afterwards lets the app act on the reply, which is what sets Logined.
        app.Requests.WaitForReplies("Login.php");
        app.Step();
        Assert.True(app.Accounts.Logined);
    }

    [Fact]
    public void A_sign_in_behind_the_upload_of_its_own_kept_record_sends_nothing_more_under_the_account()
    {
        using var course = new ScriptedCourse();
        course.Stored = "01/03/2026&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0";
        using var app = SignedIn(course);
        var gate = course.Hold("SendData.php");
        app.Lessons.ShowTaskFinish("1st task completed");
        var finished = app.Store.localDataSave;
        course.Server.WaitFor("SendData.php", 1);
        app.Step();

        // Signed out while that upload is on its way; a guest uses the device, then Ann signs in again.
        app.Click("TaskBanner/Card/Close");
        // The sign-out's reply is not waited for, because the upload before it is still held.
        app.SignOutUnanswered();
        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        // The guest's record has replaced Ann's in memory. What she sees after signing in again
        // must therefore come from her kept record or the server, not from what was left in the
        // store.
        Assert.NotEqual(finished, app.Store.localDataSave);
        app.SignOutUnanswered();
        SignInBehindTheUpload(app, "ann@example.org");
        // Opened only after the second sign-in, so that sign-in really finds its own upload still
        // under way.
        gate.SetResult();
        app.Settle();
        app.WaitForMenu();

        // Exactly one upload, with the finished record. Sending the kept copy again would give
        // two, and sending the store's content could put the guest's record under Ann's account.
        Assert.Equal([finished], course.Sent("SendData.php").Select(request => request.Form["QuestionData"]));
        Assert.Equal(finished, course.Stored);
        Assert.Equal(" 100%", app.LessonPercent(0));
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
    }

    [Fact]
    public void A_record_of_a_learner_who_signed_in_behind_another_learners_upload_goes_up_after_it()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);
        var gate = course.Hold("SendData.php");
        app.Lessons.ShowTaskFinish("1st task completed");
        course.Server.WaitFor("SendData.php", 1);
        app.Step();
        app.Click("TaskBanner/Card/Close");
        app.SignOutUnanswered();

        // From here a sign-in gives account 8 with its own token, so the two learners' uploads can
        // be told apart.
        course.Reply("Login.php", 200, "8|Bea|2026-01-02|other-token");
        SignInBehindTheUpload(app, "bea@example.org");
        // The two downloads are waited for one by one, each with a step after it, because the app
        // has to handle the first reply before it asks for the next. Settle is no use while Ann's
        // upload is held.
        app.Requests.WaitForReplies("GetData.php");
        app.Step();
        app.Requests.WaitForReplies("GetPlace.php");
        app.Step();
        app.WaitForMenu();
        // Bea finishes a task while Ann's upload still occupies the queue, so her record has to
        // wait behind it.
        app.Lessons.ShowTaskFinish("1st task completed");
        var beas = app.Store.localDataSave;
        gate.SetResult();
        app.Settle();

        var sent = course.Sent("SendData.php");
        // The order matters as well as the ids: 7 goes first and 8 after it. The second request
        // must carry Bea's own token and record, not values left from the first.
        Assert.Equal(["7", "8"], sent.Select(request => request.Form["UserID"]));
        Assert.Equal("other-token", sent[1].Form["Token"]);
        Assert.Equal(beas, sent[1].Form["QuestionData"]);
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(8)));
    }

    [Fact]
    public void A_failed_upload_is_kept_and_retried_with_growing_waits_until_the_server_takes_it()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);
        course.Reply("SendData.php", 503, "");

        app.Lessons.ShowTaskFinish("1st task completed");
        app.Settle();
        Assert.Single(course.Sent("SendData.php"));
        // The first retry is due within 2.1 seconds of the failure.
        app.Advance(2.1);
        app.Settle();
        Assert.Equal(2, course.Sent("SendData.php").Count);
        // The same 2.1 seconds again bring no third request, so the second wait is longer than the
        // first. Two more seconds do, which puts it between about 2.1 and 4.1 seconds.
        app.Advance(2.1);
        app.Settle();
        Assert.Equal(2, course.Sent("SendData.php").Count);
        Assert.True(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));

        // Restored before the third attempt is due, so that attempt is the one that succeeds and
        // clears the key.
        course.Usual("SendData.php");
        app.Advance(2);
        app.Settle();
        Assert.Equal(3, course.Sent("SendData.php").Count);
        Assert.Equal(app.Store.localDataSave, course.Stored);
        Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
    }

    [Fact]
    public void A_record_the_server_never_confirmed_goes_up_at_the_next_sign_in_before_the_download()
    {
        using var course = new ScriptedCourse();
        var app = SignedIn(course);
        try
        {
            course.Reply("SendData.php", 503, "");
            app.Click("Menu/Scroll/Content/Lesson4");
            // The page is set directly instead of being clicked through. The step lets the app
            // notice it before the task is finished.
            DTRController.instance.state = DTRState.P3;
            app.Step();
            app.Lessons.ShowTaskFinish("5th task completed");
            app.Settle();
            var finished = app.Store.localDataSave;
            Assert.Equal("", course.Stored);

            // Closed before the server took it; the next start signs in by itself.
            course.Usual("SendData.php");
            // Only requests after this count belong to the next start, however many failed
            // attempts came before.
            var sentBefore = course.Paths.Count;
            app = app.Restart();
            app.Settle();
            app.Advance(1.6);

            // The upload has to come before the download. In the other order the server's empty
            // record would be fetched first and could replace the finished work.
            Assert.Equal(["SendData.php", "GetData.php", "GetPlace.php", "MyClasses.php"], course.Paths.Skip(sentBefore));
            Assert.Equal(finished, course.Stored);
            Assert.Equal(MainMenuState.Menu, app.Menu.state);
            Assert.Equal(" 50%", app.LessonPercent(4));
            Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void A_record_kept_for_one_learner_survives_signing_out_and_never_goes_up_for_another()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);
        course.Reply("SendData.php", 503, "");
        app.Lessons.ShowTaskFinish("1st task completed");
        app.Settle();
        app.Click("TaskBanner/Card/Close");
        app.SignOut();
        app.Settle();
        // Signing out removes the account but not its unsent record, which is the only copy as
        // long as the server refuses it.
        Assert.True(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
        Assert.False(app.Preferences.HasKey(LogInController.UserKey));

        course.Usual("SendData.php");
        course.Reply("Login.php", 200, "8|Bea|2026-01-02|other-token");
        // The number of failed attempts so far is not the point, so it is noted and must stay the
        // same after Bea's sign-in.
        var before = course.Sent("SendData.php").Count;
        app.SignIn("bea@example.org", "shelf1234");
        app.WaitForMenu();
        // The server accepts uploads again by now, so the unchanged count is due to the record
        // belonging to account 7 and not to another failure.
        Assert.Equal(before, course.Sent("SendData.php").Count);
        Assert.True(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
    }

    /// <summary>
    /// Plain http is refused for a named host, although the test with a closed port uses it with
    /// the loopback address. An empty address has its own message, so a missing setting can be told
    /// from a wrong one.
    /// </summary>
    [Theory]
    [InlineData("http://course.example.org/", ServerAddress.NotSecure)]
    [InlineData("", ServerAddress.NotSet)]
    public void A_server_address_that_is_not_safe_is_refused_with_a_message_on_the_sign_in_screen(string address, string message)
    {
        using var app = new CourseApp(serverAddress: address);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        Assert.Equal(message, app.Text("Login/SignIn/Scroll/Content/Warning"));
        Assert.Equal(Look.ServerWrong, app.Accounts.Login_Warning.Color);
        Assert.False(app.Accounts.Loading);
    }

    [Fact]
    public void Five_quick_presses_of_a_valid_registration_send_one_request_and_the_form_waits_for_its_reply()
    {
        using var course = new ScriptedCourse();
        var gate = course.Hold("Register.php");
        using var app = SignInScreen(course);
        app.FillRegistration(new Learner("ann@example.org", "shelf1234", "Ann", 1, "paper"));
        // Pressing the control itself five times leaves no step in between, so the form has to
        // lock on the first press and not on the next frame. The click that follows tries once
        // more the usual way.
        for (var press = 0; press < 5; press++) app.Host.Get<Platform.PushButton>("Login/Register/Scroll/Content/RegisterButton").Press();
        app.Click("Login/Register/Scroll/Content/RegisterButton");
        Assert.Equal(LogInController.RegisteringText, app.Text("Login/Register/Scroll/Content/RegisterButton"));
        // While the request is pending the learner can neither leave the form nor edit it, so the
        // reply arrives at the form it was sent from.
        Assert.False(app.Host.Get<Platform.PushButton>("Login/Register/Scroll/Content/Back").IsInteractable);
        Assert.False(app.Accounts.Register_EmailField.CanFocus);

        gate.SetResult();
        app.Settle();
        app.WaitForMenu();
        Assert.Single(course.Sent("Register.php"));
        Assert.Equal("1", course.Sent("Register.php")[0].Form["question"]);
        Assert.True(app.Accounts.Logined);
    }

    [Fact]
    public void Reopening_a_finished_greeting_shows_its_banner_again_and_uploads_again()
    {
        using var course = new ScriptedCourse();
        course.Stored = "01/03/2026&4|Lession|&0|Lession|&0|Lession|&0!0!0!0!0!0|Lession|&0|Lession|&0*Lession|MC*0|0|0|0|0|0";
        using var app = SignedIn(course);
        // Shows that the downloaded record did not put the greeting in its finished state. The
        // next line sets that by hand, so opening the lesson is what triggers the banner.
        Assert.Equal(GrettingState.intro, GrettingController.instance.state);

        GrettingController.instance.state = GrettingState.Finish;
        app.Click("Menu/Scroll/Content/Lesson0");
        app.Settle();
        Assert.Contains("finish", app.Log);
        Assert.Equal("1st task completed", app.Text("TaskBanner/Card/Title"));
        Assert.Single(course.Sent("SendData.php"));
        // The stored record began with 01/03/2026 and now begins with 05/03/2026, which proves
        // that the server holds the new upload and not the record it started with.
        Assert.StartsWith("05/03/2026&4|", course.Stored);
    }

    [Fact]
    public void A_kept_record_whose_session_has_ended_goes_up_once_the_learner_signs_in_again()
    {
        using var course = new ScriptedCourse();
        var app = SignedIn(course);
        try
        {
            course.Reply("SendData.php", 503, "");
            app.Lessons.ShowTaskFinish("1st task completed");
            app.Settle();
            var kept = app.Preferences.GetString(UnsentRecords.Key(ScriptedCourse.UserId));

            // The first failure was temporary, but from here the session itself is refused. The
            // record must be kept in both cases.
            course.Reply("SendData.php", 401, "error:auth");
            var sentBefore = course.Paths.Count;
            app = app.Restart();
            app.Settle();
            app.PassLogo();
            app.Click("Start/Scroll/Content/Begin");
            Assert.Equal(LogInController.SessionEndedMessage, app.Text("Login/SignIn/Scroll/Content/Warning"));
            // The account is dropped because its token no longer works. The unsent record is kept
            // under the user's id, so the next sign-in with the same id can find it.
            Assert.False(app.Preferences.HasKey(LogInController.UserKey));
            // The older record on the server is not downloaded over the kept one.
            Assert.Equal(["SendData.php"], course.Paths.Skip(sentBefore));
            Assert.Equal(kept, app.Preferences.GetString(UnsentRecords.Key(ScriptedCourse.UserId)));

            course.Usual("SendData.php");
            app.SignIn("ann@example.org", "shelf1234");
            app.WaitForMenu();
            Assert.Equal(kept, course.Stored);
            // The new sign-in comes first because the upload needs a valid token. The kept record
            // then goes up before the download, so the download brings back the learner's latest
            // work.
            Assert.Equal(["Login.php", "SendData.php", "GetData.php", "GetPlace.php", "MyClasses.php"], course.Paths.TakeLast(5));
            Assert.False(app.Preferences.HasKey(UnsentRecords.Key(ScriptedCourse.UserId)));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void After_signing_out_a_guests_finished_tasks_stay_on_the_device_and_never_reach_the_server()
    {
        using var course = new ScriptedCourse();
        using var app = SignedIn(course);
        app.SignOut();
        app.Step();
        app.Click("Login/SignIn/Scroll/Content/Guest");
        app.WaitForMenu();
        app.Lessons.ShowTaskFinish("1st task completed");
        app.Settle();

        Assert.Empty(course.Sent("SendData.php"));
        // The sign-out tells the server once and names the token of the session to end. The
        // guest's later work is stored only under the guest's key.
        Assert.Single(course.Sent("Logout.php"));
        Assert.Equal(ScriptedCourse.Token, course.Sent("Logout.php")[0].Form["Token"]);
        Assert.Equal(app.Store.localDataSave, app.Preferences.GetString(LocalDataController.GuestKey));
    }

    [Fact]
    public void An_account_reply_with_spaces_around_the_id_and_extra_fields_signs_in_with_that_id()
    {
        using var course = new ScriptedCourse();
        // Fields are split at the bars: the id 42 has spaces to trim, then come the name, the
        // creation date and the token. The fifth field is ignored, so a longer reply still signs
        // in.
        course.Reply("Login.php", 200, " 42 |Cy|2026-02-02|tok42|more");
        using var app = SignInScreen(course);
        app.SignIn("cy@example.org", "shelf1234");
        app.WaitForMenu();

        Assert.Equal(42, app.Accounts.UserID);
        Assert.Equal("2026-02-02", app.Accounts.CreateTime);
        Assert.Equal("Cy", GrettingController.instance.UserName);
        Assert.Equal(42, app.Preferences.GetInt(LogInController.UserKey));
        Assert.Equal("tok42", course.Sent("GetData.php")[0].Form["Token"]);
        // The token stands for the signed-in session, so it must not appear in the log even though
        // the download above was sent with it.
        Assert.DoesNotContain(app.Log, line => line.Contains("tok42"));
    }
}
