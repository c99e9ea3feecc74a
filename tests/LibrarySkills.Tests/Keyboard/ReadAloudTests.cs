/*
 * Checks read-aloud from two sides: ReadAloudTests follows the words handed to the speech host as
 * focus moves, and ReadAloudNoticeTests follows the pill that shows on the screen what Control+R
 * did. Spoken texts gather in Speech.Said in order, so the tests read its last entry after each
 * key. The notice tests move the app's clock by Advance to see when the pill goes, and set
 * Speech.Problem to act out a system that cannot speak.
 */
using LibrarySkills.Platform;
using LibrarySkills.Tests.Lessons;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Keyboard;

public class ReadAloudTests
{
    [Fact]
    public void Read_aloud_speaks_each_control_the_keyboard_reaches_and_on_request_the_page()
    {
        using var app = new CourseApp();
        var me = new KeyboardLearner(app);
        // Taken once and read throughout: the same list grows as the app speaks, so index 0 stays
        // the first thing said.
        var said = app.Host.Speech.Said;
        app.OpenSignIn();
        me.Press(Key.Tab);
        Assert.Empty(said); // off until asked for

        me.Press(Key.R, KeyModifiers.Control);
        me.TabTo("/SignInButton");
        me.Press(Key.Tab);
        Assert.Equal(ReadAloud.OnText, said[0]);
        Assert.Contains("Sign in, button", said);
        // The guest button follows the sign-in button in the focus order, so one more Tab makes it
        // the last thing spoken.
        Assert.Equal("Continue as a guest, button", said[^1]);

        me.Press(Key.R, KeyModifiers.Control | KeyModifiers.Shift);
        // The whole page is spoken as a single entry, from its heading to its last links, so both
        // checks look at the same text.
        Assert.StartsWith("Sign in. ", said[^1]);
        Assert.Contains("Forgot your password?", said[^1]);

        // Reading the page did not move focus, so Enter still presses the guest button.
        me.Press(Key.Enter); // the guest start
        app.WaitForMenu();
        app.Step();
        me.Activate("/Lesson0");
        me.Press(Key.Enter);
        me.Type("Ada");
        me.Press(Key.Enter);
        me.TabTo("/Answers/No");
        Assert.Equal("No, 2 of 2, not selected", said[^1]);
        me.Press(Key.Space);
        // Focus has not moved; the change of state alone makes the control speak again.
        Assert.Equal("No, 2 of 2, selected", said[^1]);

        me.Press(Key.R, KeyModifiers.Control);
        Assert.Equal(ReadAloud.OffText, said[^1]);
        // Counted after the "off" text, which is itself spoken, so that the next Tab must add
        // nothing.
        int count = said.Count;
        me.Press(Key.Tab);
        Assert.Equal(count, said.Count);
    }
}

/// <summary>Control+R shows on the screen what it did, and where nothing can be spoken, says so.</summary>
public class ReadAloudNoticeTests
{
    private const string Pill = "ReadAloudNotice/Pill";

    [Fact]
    public void Control_R_shows_read_aloud_on_and_off_for_a_moment()
    {
        using var app = new CourseApp();
        app.OpenSignIn();
        Assert.False(app.IsVisible(Pill));

        app.Host.Key(Key.R, KeyModifiers.Control);
        Assert.True(app.IsVisible(Pill));
        Assert.Equal("Read-aloud on", app.Text(Pill + "/Text"));
        Assert.Equal("Read-aloud on", app.Host.Speech.Said[^1]);
        app.Advance(ReadAloudNotice.Shown + 0.2);
        Assert.False(app.IsVisible(Pill));

        app.Host.Key(Key.R, KeyModifiers.Control);
        Assert.Equal("Read-aloud off", app.Text(Pill + "/Text"));
        Assert.Equal("Read-aloud off", app.Host.Speech.Said[^1]);
        // A second press while it shows starts the moment again.
        app.Advance(ReadAloudNotice.Shown - 1);
        app.Host.Key(Key.R, KeyModifiers.Control);
        // Counted from the first press this is Shown + 1, when the pill would be gone; it is
        // visible only because the second press started the time anew.
        app.Advance(2);
        Assert.True(app.IsVisible(Pill));
        Assert.Equal("Read-aloud on", app.Text(Pill + "/Text"));
    }

    /// <summary>
    /// With 0.0 the problem is known before the key is pressed; with 0.6 it turns up while the
    /// plain notice is showing and has to replace its words.
    /// </summary>
    [Theory]
    [InlineData(0.0, 540, 960)]
    [InlineData(0.6, 540, 960)]
    [InlineData(0.0, 400, 600)]
    public void Where_nothing_can_be_spoken_the_notice_says_so_in_plain_words_even_when_found_out_after_the_key(double after, int width, int height)
    {
        using var app = new CourseApp(screen: new System.Numerics.Vector2(width, height));
        app.OpenSignIn();
        app.Host.Runner.Scale.Set(InterfaceScale.Most);
        if (after == 0) app.Host.Speech.Problem = "speech-dispatcher is not installed";
        app.Host.Key(Key.R, KeyModifiers.Control);
        app.Advance(after);
        app.Host.Speech.Problem = "speech-dispatcher is not installed";
        app.Advance(0.3);

        Assert.Equal("Read-aloud is on, but nothing can be spoken: speech-dispatcher is not installed.", app.Text(Pill + "/Text"));
        var pill = app.Host.Find(Pill).Rect.WorldRect;
        var text = app.Host.Get<Label>(Pill + "/Text");
        // Measures the height the wrapped words need, since a long message at the largest scale
        // could be taller than the pill.
        Assert.True(text.PreferredHeight(app.Host.Scene.Measurer) <= pill.Height, "the words run out of the pill");
        var bounds = app.Host.Scene.Canvas.Bounds;
        Assert.True(pill.Top >= bounds.Top && pill.Bottom <= bounds.Bottom && pill.Left >= bounds.Left && pill.Right <= bounds.Right,
            $"the pill at {pill} runs off the screen {bounds}");
        app.Advance(ReadAloudNotice.Shown + 1);
        Assert.True(app.IsVisible(Pill), "the problem stays longer than the plain notice");
        // Together with the wait before it, this outlasts ProblemShown, so the longer notice must
        // end too.
        app.Advance(ReadAloudNotice.ProblemShown);
        Assert.False(app.IsVisible(Pill));
    }
}
