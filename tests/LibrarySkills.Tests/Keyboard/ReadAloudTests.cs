/*
 * Checks what read-aloud says as a learner goes by keys from the sign-in screen into the first
 * lesson. The list of spoken texts is fetched once and grows as the app speaks, so its last entry
 * is the latest thing said. Ctrl+R switches speech on and off, and Ctrl+Shift+R reads out the
 * page.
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
        var said = app.Host.Speech.Said;
        app.OpenSignIn();
        me.Press(Key.Tab);
        Assert.Empty(said); // off until asked for

        me.Press(Key.R, KeyModifiers.Control);
        me.TabTo("/SignInButton");
        me.Press(Key.Tab);
        Assert.Equal("Read aloud on", said[0]);
        Assert.Contains("Sign in, button", said);
        Assert.Equal("Continue as a guest, button", said[^1]);

        me.Press(Key.R, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.StartsWith("Sign in. ", said[^1]);
        Assert.Contains("Forgot your password?", said[^1]);

        me.Press(Key.Enter); // the guest start
        app.WaitForMenu();
        app.Step();
        me.Activate("/Lesson0");
        me.Press(Key.Enter);
        me.Type("Ada");
        me.Press(Key.Enter);
        me.TabTo("/Answers/No");
        Assert.Equal("No, 2 of 2, not selected", said[^1]);
        // Space changes the answer without moving focus, so the new state has to be spoken by
        // itself.
        me.Press(Key.Space);
        Assert.Equal("No, 2 of 2, selected", said[^1]);

        me.Press(Key.R, KeyModifiers.Control);
        Assert.Equal("Read aloud off", said[^1]);
        // Counted after the switch-off message, so one more Tab must add nothing.
        int count = said.Count;
        me.Press(Key.Tab);
        Assert.Equal(count, said.Count);
    }
}
