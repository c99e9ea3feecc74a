using LibrarySkills.Platform;
using LibrarySkills.Protocol;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Accounts;

/// <summary>Joining and leaving a class from the lesson menu, and the answers a class member's staff get.</summary>
public class ClassesTests
{
    private const string Card = "Menu/Scroll/Content/Classes";
    private const string Message = Card + "/Message";

    private static CourseApp SignedIn(ScriptedCourse course)
    {
        var app = new CourseApp(course.BaseAddress);
        app.OpenSignIn();
        app.SignIn("ann@example.org", "shelf1234");
        app.WaitForMenu();
        app.Settle();
        return app;
    }

    private static bool Shows(CourseApp app, string path) => app.Host.Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>Tab to "Join a class", Enter, the code typed, Enter: all by keys.</summary>
    internal static void JoinByKeys(CourseApp app, string code)
    {
        var open = app.Host.Find(Card + "/Open").GetComponent<PushButton>()!;
        for (var i = 0; i < 60 && app.Host.Scene.Focus.Focused != open; i++) app.Host.Key(Key.Tab);
        Assert.Same(open, app.Host.Scene.Focus.Focused);
        app.Host.Key(Key.Enter);
        Assert.True(app.IsVisible(Card + "/Form/Code"));
        app.Host.Type(Card + "/Form/Code", code);
        app.Host.Key(Key.Enter);
        app.Settle();
    }

    public static TheoryData<int, string, string> JoinReplies => new()
    {
        { 200, "HIST 101, autumn", ClassMembership.JoinedMessage("HIST 101, autumn") },
        { 200, "error:class", ClassMembership.UnknownClassMessage },
        { 401, "error:auth", ClassMembership.SessionEndedMessage },
        { 502, "<html>Bad Gateway</html>", ClassMembership.ServerErrorMessage },
        { 503, "error:store|5", ClassMembership.ServerErrorMessage },
    };

    [Theory]
    [MemberData(nameof(JoinReplies))]
    public void A_learner_joins_a_class_by_keys_and_is_told_plainly_what_came_of_it(int status, string body, string message)
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "");
        course.Reply("JoinClass.php", status, body);
        using var app = SignedIn(course);

        JoinByKeys(app, " hk4m-7qd ");

        var sent = Assert.Single(course.Sent("JoinClass.php"));
        Assert.Equal("HK4M7QD", sent.Form["ClassCode"]);
        Assert.Equal(ScriptedCourse.Token, sent.Form["Token"]);
        Assert.Equal(message, app.Text(Message));
        var joined = status == 200 && !body.StartsWith("error:");
        Assert.Equal(joined, Shows(app, Card + "/Joined/Class0"));
        if (joined) Assert.Equal("HIST 101, autumn (HK4M7QD)", app.Text(Card + "/Joined/Class0/Name"));
        // A refused code stays in its field to be put right; a joined one leaves the form.
        Assert.Equal(!joined, app.IsVisible(Card + "/Form/Code"));
    }

    [Fact]
    public void No_code_sends_nothing_and_no_reply_says_the_server_was_not_reached()
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "");
        using var app = SignedIn(course);
        JoinByKeys(app, "  ");
        Assert.Equal(ClassMembership.NoCodeMessage, app.Text(Message));
        Assert.Empty(course.Sent("JoinClass.php"));

        var gate = course.Hold("JoinClass.php");
        app.Host.Type(Card + "/Form/Code", "ABC234");
        app.Host.Key(Key.Enter);
        app.Host.Key(Key.Enter);
        Assert.Equal(ClassMembership.JoiningText, app.Text(Card + "/Form/Join/Text"));
        app.Advance(LogInController.ReplyTimeLimit + 0.5);
        Assert.Equal(ClassMembership.UnreachableMessage, app.Text(Message));
        // Held back, the post may reach the server only now; the second Enter sent none.
        course.Server.WaitFor("JoinClass.php", 1);
        Assert.Single(course.Sent("JoinClass.php"));
        gate.SetResult();
    }

    [Fact]
    public void The_classes_joined_are_listed_and_one_is_left_there_and_a_guest_sees_no_classes()
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "AB23CD|HIST 101, autumn\nXY45ZW|Library | research");
        using (var app = SignedIn(course))
        {
            Assert.Equal("HIST 101, autumn (AB23CD)", app.Text(Card + "/Joined/Class0/Name"));
            Assert.Equal("Library | research (XY45ZW)", app.Text(Card + "/Joined/Class1/Name"));
            app.Click(Card + "/Joined/Class0/Leave");
            app.Settle();
            Assert.Equal("AB23CD", Assert.Single(course.Sent("LeaveClass.php")).Form["ClassCode"]);
            Assert.Equal(ClassMembership.LeftMessage("HIST 101, autumn"), app.Text(Message));
            Assert.Equal("Library | research (XY45ZW)", app.Text(Card + "/Joined/Class0/Name"));
            Assert.False(Shows(app, Card + "/Joined/Class1"));
        }

        using var guest = new CourseApp(course.BaseAddress);
        guest.StartAsGuest();
        guest.WaitForMenu();
        Assert.False(guest.IsVisible(Card));
    }

    /// <summary>
    /// Answers a graded question of the step 1 bank: option 5 (wrong), then option 0 (right), and
    /// lets what goes up at once reach the server. Answers, as records, go up at most once every
    /// interval: unless told not to, this then waits the interval out, so these answers have left
    /// whatever was sent just before them.
    /// </summary>
    private static void AnswerWrongThenRight(CourseApp app, bool waitOutInterval = true)
    {
        var quiz = McController.instance;
        quiz.McStart(CourseContent.Bank(BankNames.Step1));
        quiz.CurrentQuestion = 0;
        quiz.QuestionUpdate();
        quiz.AnsPickCheck(5, true);
        quiz.CompletePressed();
        quiz.AnsBox_Button();
        // Choosing another option of a single-choice question lets go of the first, as its toggle group does.
        quiz.AnsPickCheck(5, false);
        quiz.AnsPickCheck(0, true);
        quiz.CompletePressed();
        app.Step();
        app.Settle();
        if (!waitOutInterval) return;
        app.Advance(ProgressSync.ScreenUploadInterval);
        app.Settle();
    }

    [Fact]
    public void A_class_members_answers_go_up_once_with_first_tries_marked_and_never_under_the_next_learner()
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "AB23CD|HIST 101");
        var app = SignedIn(course);
        try
        {
            AnswerWrongThenRight(app);
            var sent = Assert.Single(course.Sent("SendAnswers.php"));
            Assert.Equal(ScriptedCourse.Token, sent.Form["Token"]);
            var lines = AnswerLineFormat.Read(sent.Form["Answers"])!;
            Assert.Equal([("step1", 0, "5", false, true), ("step1", 0, "0", true, false)],
                lines.Select(a => (a.Bank, a.Question, string.Join(",", a.Chosen), a.Right, a.FirstTry)).ToArray());
            Assert.All(lines, a => Assert.Equal(CourseApp.Today.ToUniversalTime().Date, a.At.UtcDateTime.Date));
            Assert.False(UnsentAnswers.Has(app.Preferences, ScriptedCourse.UserId));

            // The server does not take the next ones: they wait for this learner alone.
            course.Reply("SendAnswers.php", 503, "error:store|5");
            AnswerWrongThenRight(app);
            Assert.True(course.Sent("SendAnswers.php").Count > 1, "the refused answers were sent");
            Assert.True(UnsentAnswers.Has(app.Preferences, ScriptedCourse.UserId));
            // Signing out sends them once more and waits for the server only a while: what it sent
            // has reached the server before it is counted.
            app.SignOut();
            app.Settle();
            var tried = course.Sent("SendAnswers.php").Count;
            course.Usual("SendAnswers.php");
            course.Reply("Login.php", 200, "8|Bob|2026-01-01 09:00:00|bob-token");
            course.Reply("MyClasses.php", 200, "");
            app.SignIn("bob@example.org", "shelf1234");
            app.WaitForMenu();
            app.Settle();
            AnswerWrongThenRight(app);
            app.Advance(120);
            app.Settle();
            Assert.All(course.Sent("SendAnswers.php"), r => Assert.Equal(ScriptedCourse.Token, r.Form["Token"]));
            Assert.Equal(tried, course.Sent("SendAnswers.php").Count);
            Assert.True(UnsentAnswers.Has(app.Preferences, ScriptedCourse.UserId));
            Assert.False(UnsentAnswers.Has(app.Preferences, 8));
        }
        finally
        {
            app.Dispose();
        }
    }

    [Fact]
    public void Answers_given_just_before_the_app_closes_go_up_before_it_ends()
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "AB23CD|HIST 101");
        using var app = SignedIn(course);
        // Nothing went up before these: they go up at once.
        AnswerWrongThenRight(app, waitOutInterval: false);
        Assert.Single(app.Requests.To("SendAnswers.php"));
        // Given within the upload interval of those, these wait on the device; closing sends them at once.
        var quiz = McController.instance;
        quiz.AnsPickCheck(0, false);
        quiz.AnsPickCheck(2, true);
        quiz.CompletePressed();
        app.Settle();
        Assert.Single(app.Requests.To("SendAnswers.php"));
        Assert.True(UnsentAnswers.Has(app.Preferences, ScriptedCourse.UserId));
        app.Host.Device.RequestClose();
        app.Settle();
        Assert.True(app.Host.Device.QuitRequested);
        var last = Assert.Single(AnswerLineFormat.Read(course.Sent("SendAnswers.php")[1].Form["Answers"])!);
        Assert.Equal(("step1", 0, "2", false, false), (last.Bank, last.Question, string.Join(",", last.Chosen), last.Right, last.FirstTry));
        Assert.False(UnsentAnswers.Has(app.Preferences, ScriptedCourse.UserId));
    }

    [Fact]
    public void A_learner_in_no_class_and_a_guest_send_no_answers()
    {
        using var course = new ScriptedCourse();
        course.Reply("MyClasses.php", 200, "");
        using (var app = SignedIn(course)) AnswerWrongThenRight(app);
        using (var guest = new CourseApp(course.BaseAddress))
        {
            guest.StartAsGuest();
            guest.WaitForMenu();
            AnswerWrongThenRight(guest);
        }
        Assert.Empty(course.Sent("SendAnswers.php"));
    }
}
