/*
 * Drives the course with key presses through KeyboardLearner and checks after them where focus
 * went and what state the controllers reached. The private helpers build on each other: AtSignIn
 * passes the logo and start screen, GuestOnMenu goes on from there as a guest, and
 * AtSecondLessonQuiz goes on to the quiz. Focus carries over from one press to the next, so the
 * order of the presses matters. Registration and sign-in use the server of the class fixture,
 * while the other tests start the app without its address. The focus order test reaches its
 * screens by clicks, since only the resulting order is in question there.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Keyboard;

/// <summary>The course by keyboard alone: Tab, Shift+Tab, arrows, digits, Space, Enter and Escape, never the pointer.</summary>
public class KeyboardCourseTests(CourseServerFixture server) : IClassFixture<CourseServerFixture>
{
    private const string SignIn = "Login/SignIn/Scroll/Content/";
    private const string Register = "Login/Register/Scroll/Content/";

    /// <summary>
    /// Returns with focus on the email field, and asserts each stop on the way so that a wrong
    /// focus shows up here and not in the test that follows.
    /// </summary>
    private static KeyboardLearner AtSignIn(CourseApp app)
    {
        var me = new KeyboardLearner(app);
        app.PassLogo();
        Assert.Equal("Start/Scroll/Content/Begin", me.Focused); // the start screen's main button
        me.Press(Key.Enter);
        Assert.Equal(SignIn + "Email", me.Focused); // the sign-in screen's first field
        return me;
    }

    /// <summary>
    /// Tabs from the email field to the guest button, then waits for the menu and steps once more
    /// before keys are pressed on it.
    /// </summary>
    private static KeyboardLearner GuestOnMenu(CourseApp app)
    {
        var me = AtSignIn(app);
        me.Activate("/Guest");
        app.WaitForMenu();
        app.Step();
        return me;
    }

    /// <summary>A guest by keys into lesson 2, through its video's page to the quiz.</summary>
    private static KeyboardLearner AtSecondLessonQuiz(CourseApp app)
    {
        // Lessons are counted from 0 in the object names, so Lesson1 is the second lesson. Enter
        // opens its video, Space starts it, and the Finish control leads on to the quiz.
        var me = GuestOnMenu(app);
        me.Activate("/Lesson1");
        me.Press(Key.Enter);
        app.Step();
        me.Press(Key.Space);
        me.Activate("Controls/Finish");
        app.Step();
        return me;
    }

    [Fact]
    public void A_guest_takes_the_greeting_to_its_finish_and_the_quiz_of_the_second_lesson_by_keys_alone()
    {
        using var app = new CourseApp();
        var me = GuestOnMenu(app);
        me.Activate("/Lesson0");
        Assert.Equal("Lession/Greeting/intro/Buttons/Next", me.Focused);
        me.Press(Key.Enter);
        Assert.EndsWith("/NameField", me.Focused);
        me.Type("Ada");
        me.Press(Key.Enter); // a field's Enter presses the screen's main button
        Assert.Equal("Ada", GrettingController.instance.UserName);

        // Space picks Yes; the arrows then go to No and back without Space, so they move focus
        // only.
        me.TabTo("/Answers/Yes");
        me.Press(Key.Space);
        me.Press(Key.Down); // the arrows move within the pair; Space picks
        Assert.EndsWith("/Answers/No", me.Focused);
        me.Press(Key.Up);
        me.TabTo("YN/Buttons/Next");
        me.Press(Key.Enter);

        Assert.Equal(CourseSteps.Panel + "/Bar/Complete", me.Focused);
        // The panel's questions are answered by digits from wherever focus is: option 2 alone and
        // Enter, then options 1 and 2 together and Enter.
        me.Press(Key.D2);
        me.Press(Key.Enter);
        me.Press(Key.D1);
        me.Press(Key.D2);
        me.Press(Key.Enter);
        app.Step();
        Assert.Equal(GrettingState.Finish, GrettingController.instance.state);
        Assert.Equal("TaskBanner/Card/Close", me.Focused);
        me.Press(Key.Back); // Escape closes the banner first
        Assert.False(app.IsVisible("TaskBanner"));
        // Still in the lesson: the first Escape closed the banner and went no further.
        Assert.Equal(MainMenuState.Lession, app.Menu.state);
        me.Press(Key.Back); // and then is the back key
        app.Step();
        Assert.Equal(MainMenuState.Menu, app.Menu.state);

        me.Activate("/Lesson1");
        me.Press(Key.Enter); // watch the video
        app.Step();
        Assert.Equal("Lession/Function/Video/PlayButton", me.Focused);
        me.Press(Key.Space);
        app.Step();
        Assert.True(app.Host.Videos.Players.Single().IsPlaying);
        me.Press(Key.Space);
        Assert.True(app.Host.Videos.Players.Single().IsPaused);
        me.Activate("Controls/Finish");
        app.Step();

        // The keys count options from 0 and the digit keys from 1, so an answer of 2 becomes D3.
        foreach (var key in CourseSteps.Keys(BankNames.GettingStarted))
        {
            me.Press(Key.D1 + key);
            me.Press(Key.Enter);
            Assert.Equal(CourseSteps.AnswerBox + "/Card/Button", me.Focused); // the answer box's one button
            // This Enter closes the answer box and lets the next question come up; without it the
            // next digit would meet the open box.
            me.Press(Key.Enter);
        }
        app.Step();
        Assert.Equal(GettingStartState.Finish, GettingStartContoller.instance.state);
        Assert.True(app.IsVisible("TaskBanner"));
    }

    [Fact]
    public void A_wrong_answer_is_tried_again_by_keys_and_the_digits_pick_nothing_beyond_the_options()
    {
        using var app = new CourseApp();
        var me = AtSecondLessonQuiz(app);

        int right = CourseSteps.Keys(BankNames.GettingStarted)[0];
        int options = McController.instance.AnswerBtns_List.Count;
        // With four options this would be D5. Nothing is picked, so the Enter after it must not
        // bring up the answer box.
        me.Press(Key.D1 + options); // one past the last option: nothing
        me.Press(Key.Enter);
        Assert.False(app.IsVisible(CourseSteps.AnswerBox));
        // The option after the right one, wrapping round at the end: with four options and the
        // right one at 3, it is 0, pressed as D1.
        me.Press(Key.D1 + (right + 1) % options);
        me.Press(Key.Enter);
        Assert.Equal("Try Again", app.Text(CourseSteps.AnswerBox + "/Card/Button"));
        me.Press(Key.Enter);
        me.Press(Key.D1 + right);
        me.Press(Key.Enter);
        me.Press(Key.Enter);
        // Questions count from 0, so 1 is the second: the wrong answer did not move on, and the
        // right one moved on once.
        Assert.Equal(1, McController.instance.CurrentQuestion);
    }

    [Fact]
    public void A_digit_brings_the_answer_it_picks_into_sight_in_the_largest_interface()
    {
        using var app = new CourseApp();
        var me = AtSecondLessonQuiz(app);
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step();

        var answers = McController.instance.AnswerBtns_List;
        var last = answers[^1];
        var view = last.GetComponentInParent<ScrollView>()!.Owner.Rect.WorldRect;
        // Looks at the vertical edges only and allows half a unit for rounding.
        static bool Inside(RectF r, RectF view) => r.Top >= view.Top - 0.5f && r.Bottom <= view.Bottom + 0.5f;
        // The starting condition of the test: if the last answer were in sight already, the digit
        // would have nothing to scroll.
        Assert.False(Inside(last.Rect.WorldRect, view), "the last answer starts below the fold");
        // The digit of the last answer: D4 when there are four.
        me.Press(Key.D1 + answers.Count - 1);
        app.Step();
        Assert.True(answers[^1].GetComponent<Toggle>()!.IsOn);
        Assert.True(Inside(last.Rect.WorldRect, view), $"the picked answer at {last.Rect.WorldRect} is outside {view}");
    }

    [Fact]
    public void On_a_slide_in_the_largest_interface_up_and_down_scroll_its_text_and_left_and_right_turn_the_pages()
    {
        using var app = CourseSteps.GuestInStep(1);
        var me = new KeyboardLearner(app);
        me.Activate("Step1/intro/Buttons/Slides");
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);
        var pager = app.Host.Get<ScrollSnapRect>("Lession/Function/PowerPoint/Pager");
        var text = app.Host.Find("Lession/Function/PowerPoint/Pager/Row/Page1/Scroll/Content");
        // Y grows downwards, so scrolling on through the text makes this value smaller.
        float top = text.Rect.WorldRect.Top;

        me.Press(Key.Down);
        app.Step();
        // Still on the first slide: Down must scroll the text and not turn the page.
        Assert.Equal(0, pager.CurrentPage);
        Assert.True(text.Rect.WorldRect.Top < top, "Down scrolls the slide's text");
        me.Press(Key.Up);
        app.Step();
        Assert.Equal(top, text.Rect.WorldRect.Top, 0.5f);
        me.Press(Key.Right);
        // Turning a page takes time, so the clock is moved on before the page number is read.
        app.Advance(1);
        Assert.Equal(1, pager.CurrentPage);
    }

    [Fact]
    public void Registration_and_sign_in_by_keys_submit_with_enter_from_the_last_field()
    {
        // One new account serves both halves: the first app registers it, and the second signs in
        // with it.
        var learner = server.NewLearner();
        using (var app = new CourseApp(server.BaseAddress))
        {
            var me = AtSignIn(app);
            me.Activate("/Register");
            Assert.Equal(Register + "Email", me.Focused);
            foreach (var text in new[] { learner.Email, learner.Password, learner.Password, learner.UserName })
            {
                me.Type(text);
                me.Press(Key.Enter); // the register button waits for the terms: Enter goes to the next control
            }
            // Four Enters lead from Email through Password, Confirm and UserName to Question, so
            // Enter passes over the Reveal buttons that Tab would stop at.
            Assert.Equal(Register + "Question", me.Focused);
            me.Press(Key.Enter);
            // The first Enter opens the list; each Down moves one entry on from entry 0, so the
            // number of presses is the index of the question, and the next Enter picks it.
            for (int i = 0; i < learner.Question; i++) me.Press(Key.Down);
            me.Press(Key.Enter);
            Assert.Equal(learner.Question, app.Accounts.Register_ForgetQuest.Value);
            me.Press(Key.Tab);
            me.Type(learner.Answer);
            me.Press(Key.Tab);
            Assert.Equal(Register + "Accept", me.Focused);
            me.Press(Key.Space);
            // Goes back from the terms to the answer field, to press Enter in the last field once
            // the terms are accepted.
            me.TabTo("/Answer", backwards: true);
            me.Press(Key.Enter); // now the register button is usable and comes after the field
            app.Settle();
            app.WaitForMenu();
            Assert.True(app.Accounts.Logined);
        }

        using (var app = new CourseApp(server.BaseAddress))
        {
            var me = AtSignIn(app);
            me.Type(learner.Email);
            me.Press(Key.Tab);
            me.Type(learner.Password);
            me.Press(Key.Enter);
            app.Settle();
            app.WaitForMenu();
            Assert.True(app.Accounts.Logined);
            // The name was not typed in this app, so it must have come with the account.
            Assert.Equal(learner.UserName, GrettingController.instance.UserName);
        }
    }

    /// <summary>
    /// Tried on an upright and a wide screen, since the form is laid out in a different space on
    /// each.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    public void The_control_the_keyboard_is_on_stays_in_sight_when_the_interface_grows(int width, int height)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        var me = AtSignIn(app);
        me.Activate("/Register");
        me.TabTo("/Accept"); // low on the form, in sight before the scale changes

        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        app.Step(2);

        // Both rectangles are read after the change of scale, because the form and the control may
        // each have moved.
        var view = app.Host.Find("Login/Register/Scroll").Rect.WorldRect;
        var accept = app.Host.Find(Register + "Accept").Rect.WorldRect;
        Assert.Equal(Register + "Accept", me.Focused);
        Assert.True(accept.Top >= view.Top && accept.Bottom <= view.Bottom, $"Accept at {accept}, the form shows {view}");
    }

    /// <summary>
    /// The first string chooses the case below, the second lists object names in Tab order. Names
    /// are not paths, so the two Reveal buttons of the registration form look alike.
    /// </summary>
    [Theory]
    [InlineData("sign-in", "Email,Password,Reveal,SignInButton,Guest,Register,Forgot")]
    [InlineData("registration", "Email,Password,Reveal,Confirm,Reveal,UserName,Question,Answer,Accept,RegisterButton,Back")]
    [InlineData("lesson menu", "LogoutButton,Lesson0,Lesson1,Lesson2,Lesson3,Lesson4,Lesson5")]
    [InlineData("sign-out prompt", "SignOut,Stay")]
    [InlineData("greeting question", "BackButton,Yes,No,Next")]
    public void The_focus_order_of_a_screen_is_its_reading_order_of_usable_controls(string screen, string order)
    {
        using var app = new CourseApp();
        var me = new KeyboardLearner(app);
        switch (screen)
        {
            case "sign-in": app.OpenSignIn(); break;
            case "registration":
                app.OpenSignIn();
                app.Click(SignIn + "Register");
                break;
            case "lesson menu": app.StartAsGuest(); break;
            case "sign-out prompt":
                app.StartAsGuest();
                // The back key on the menu opens the sign-out prompt, whose order holds its own
                // two buttons and none of the menu behind it.
                app.Host.PressBack();
                break;
            case "greeting question":
                app.StartAsGuest();
                app.OpenLesson(0);
                app.Click("Lession/Greeting/intro/Buttons/Next");
                app.Type("Lession/Greeting/Name/Scroll/Content/NameField", "Ada");
                app.Click("Lession/Greeting/Name/Buttons/Next");
                break;
        }
        app.Step();
        Assert.Equal(order, string.Join(",", me.Order()));
    }
}
