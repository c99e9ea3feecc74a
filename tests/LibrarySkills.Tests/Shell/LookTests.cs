/*
 * Checks shared pieces of the look by what is actually drawn, reading fills, borders and text from
 * the renderer's last frame. Each test brings the app to a screen, clicks, and calls Step so that
 * a new frame is drawn before it is examined. AssertRow holds the common rule for selectable rows,
 * used for both the terms row and the greeting's answers. The message test runs one theory over
 * server messages and the app's own check, which differ in colour and ground.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Shell;

/// <summary>What the learner sees of the shared pieces of the look.</summary>
public class LookTests
{
    private const string Accept = "Login/Register/Scroll/Content/Accept";

    /// <summary>
    /// A row's fill, ink and tick must change together. The fill and tick are found by path but the
    /// ink by the drawn text, so the text passed in has to be the row's own label as shown on
    /// screen.
    /// </summary>
    private static void AssertRow(CourseApp app, string path, string text, bool chosen)
    {
        Assert.Equal(chosen ? Look.Accent : Look.Card, app.DrawnFill(path).Fill);
        Assert.Equal(chosen ? Look.InkOn(Look.Accent) : Look.Ink, app.DrawnText(text).Color);
        Assert.Equal(chosen, app.IsVisible(path + "/Mark/Tick"));
    }

    [Fact]
    public void The_terms_row_fills_with_the_accent_and_shows_its_tick_while_accepted()
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        app.Click("Login/SignIn/Scroll/Content/Register");
        app.Step();
        // The label is read once, as the text itself does not depend on whether the row is chosen.
        var text = app.Host.TextOf(Accept + "/Text");
        AssertRow(app, Accept, text, chosen: false);

        app.Click(Accept);
        app.Step();
        AssertRow(app, Accept, text, chosen: true);

        // Reopening the screen turns the terms off, and the row follows.
        app.Click("Login/Register/Scroll/Content/Back");
        app.Click("Login/SignIn/Scroll/Content/Register");
        app.Step();
        AssertRow(app, Accept, text, chosen: false);
    }

    [Fact]
    public void Of_the_greetings_yes_and_no_rows_only_the_chosen_one_is_filled()
    {
        using var app = new CourseApp();
        app.StartAsGuestWith(CourseSteps.Record(greeting: 2));
        app.OpenLesson(0);
        app.Step();
        // The paths come from the controller's own objects, so the test does not depend on where
        // the rows sit in the screen.
        var yes = GrettingController.instance.yes.Path;
        var no = GrettingController.instance.No.Path;

        app.Click(yes);
        app.Step();
        AssertRow(app, yes, "Yes", chosen: true);
        AssertRow(app, no, "No", chosen: false);

        app.Click(no);
        app.Step();
        AssertRow(app, yes, "Yes", chosen: false);
        AssertRow(app, no, "No", chosen: true);
    }

    [Fact]
    public void A_focused_field_has_an_accent_ring_that_goes_with_the_focus()
    {
        const string email = "Login/SignIn/Scroll/Content/Email";
        using var app = new CourseApp();
        app.OpenSignIn();
        app.Click(email);
        app.Step();
        var rect = app.Host.Find(email).Rect.WorldRect;
        // Reads the last frame anew on each call, so a Step is needed between two checks. The fill
        // must match the field's rectangle exactly; one drawn a little larger around it would not
        // count.
        bool Ringed() => app.Host.Renderer.LastFrame.OfType<FillRectCommand>()
            .Any(fill => fill.Rect == rect && fill.Border == Look.AccentInk && fill.BorderWidth > 0);
        Assert.True(Ringed());

        // Focus leaves the first field by moving to another one, and the ring must go with it.
        app.Click("Login/SignIn/Scroll/Content/Password");
        app.Step();
        Assert.False(Ringed());
    }

    public static TheoryData<string, string, bool> MessageLines => new()
    {
        // The guest start's message is the success green.
        { "guest", "Login/SignIn/Scroll/Content/Warning", true },
        // A server address that may not be used is refused in red.
        { "refused server", "Login/SignIn/Scroll/Content/Warning", true },
        // The app's own check is in the error colour, which reads on the paper without a ground.
        { "local check", "Login/Register/Scroll/Content/Warning", false },
    };

    [Theory]
    [MemberData(nameof(MessageLines))]
    public void Server_messages_keep_their_colour_on_a_dark_ground_and_other_messages_stay_on_paper(string how, string line, bool server)
    {
        // The address is fixed when the app is built, so the refused case is chosen here and not
        // in the switch below. The other cases pass null.
        using var app = new CourseApp(serverAddress: how == "refused server" ? "http://example.org/" : null);
        app.OpenSignIn();
        switch (how)
        {
            case "guest": app.Click("Login/SignIn/Scroll/Content/Guest"); break;
            case "refused server": app.Click("Login/SignIn/Scroll/Content/SignInButton"); break;
            default:
                app.Click("Login/SignIn/Scroll/Content/Register");
                // The form is submitted empty, so the app's own check answers and the message
                // comes from the device.
                app.Click("Login/Register/Scroll/Content/RegisterButton");
                break;
        }
        app.Step();

        // Guards the checks below: without a message there would be no text whose colour could be
        // tested.
        Assert.NotEqual("", app.Host.TextOf(line + "/Text"));
        var rect = app.Host.Find(line).Rect.WorldRect;
        // Text belongs to the line when it starts at or below the top and above the bottom; text
        // starting exactly at the bottom counts as the next element's. A wrapped message may give
        // several text commands, and each is checked.
        var texts = app.Host.Renderer.LastFrame.OfType<TextCommand>()
            .Where(text => text.Position.Y >= rect.Top && text.Position.Y < rect.Bottom).ToList();
        Assert.NotEmpty(texts);
        var grounds = app.Host.Renderer.LastFrame.OfType<FillRectCommand>().Where(fill => fill.Rect == rect).ToList();
        if (server)
        {
            Assert.All(texts, text => Assert.Contains(text.Color, new[] { Look.ServerRight, Look.ServerWrong }));
            // Single also fails if the ground is drawn twice.
            Assert.Equal(Look.MessageGround, Assert.Single(grounds).Fill);
        }
        else
        {
            Assert.All(texts, text => Assert.Equal(Look.Error, text.Color));
            Assert.Empty(grounds);
        }
    }
}
