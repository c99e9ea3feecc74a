/*
 * Drives text input fields through a headless host with simulated keys, typing and clicks, then
 * checks text, caret, focus, clipboard and listener calls. Form builds one scene with two fields
 * and a button, and Run turns a short script into calls on that host, one at a time. The caret,
 * selection and focus that one step leaves behind are where the next begins, so the order of a
 * script matters. Each test builds and disposes its own host, and the last test queues raw input
 * itself to control which events share a frame.
 */
namespace LibrarySkills.Platform.Tests;

public sealed class InputFieldTests
{
    /// <summary>
    /// The limit and content type apply to Email alone; Password has no limit set. The default
    /// limit of 0 lets longer text through, as the tests that type whole addresses rely on.
    /// </summary>
    private static HeadlessHost Form(int limit = 0, ContentType type = ContentType.Standard) => Fixtures.Host(scene =>
    {
        // Email, Password and Send are created in the order that Tab is expected to follow. Their
        // rectangles don't overlap, so a click at the centre of one can't land on another.
        var email = Fixtures.Panel(scene, "Email", 0, 0, 800, 100).AddComponent<InputField>();
        email.CharacterLimit = limit;
        email.ContentType = type;
        Fixtures.Panel(scene, "Password", 0, 200, 800, 100).AddComponent<InputField>().ContentType = ContentType.Password;
        var send = Fixtures.Panel(scene, "Send", 0, 400, 300, 100).AddComponent<PushButton>();
        scene.Focus.DefaultButton = send;
    });

    /// <summary>Runs a script of steps separated by spaces: "t:text" types, a key name presses it, "^" and "+" prefixes add Control and Shift.</summary>
    private static void Run(HeadlessHost host, string script)
    {
        // A space ends a step, so typed text can't hold one directly; an underscore stands for it.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Typing goes to Email by name, while a key press names no field and goes where the
            // focus is. A script that starts with a key therefore needs a field focused
            // beforehand.
            if (step.StartsWith("t:")) { host.Type("Email", step[2..].Replace('_', ' ')); continue; }
            var mods = KeyModifiers.None;
            var name = step;
            // Prefixes may be combined in any order: "^+Home" peels off "^", then "+", and leaves
            // "Home" with both modifiers. A key name must follow them.
            while (name[0] is '^' or '+')
            {
                mods |= name[0] == '^' ? KeyModifiers.Control : KeyModifiers.Shift;
                name = name[1..];
            }
            // The name must match a Key member in case too; Enum.Parse throws on an unknown one,
            // so a misspelt script fails its test.
            host.Key(Enum.Parse<Key>(name), mods);
        }
    }

    /// <summary>
    /// Trace of "t:abcd Left +Left +Left ^X Home ^V": the caret goes from 4 to 3, the selection
    /// grows back to 1 over "bc", the cut leaves "ad", and pasting at 0 gives "bcad" with the caret
    /// at 2. In "+Home Right" the caret goes to the right end of the selection, 3, and not to 1.
    /// The emoji is two UTF-16 units, yet one Left or Backspace takes all of it.
    /// </summary>
    [Theory]
    [InlineData("t:abc Left Left t:X", "aXbc", 2)]
    [InlineData("t:abc Home Delete", "bc", 0)]
    [InlineData("t:abc Backspace", "ab", 2)]
    [InlineData("t:abc Home Backspace End Delete", "abc", 3)]
    [InlineData("t:abc ^A t:Z", "Z", 1)]
    [InlineData("t:abc +Left +Left Backspace", "a", 1)]
    [InlineData("t:abc +Home Right", "abc", 3)]
    [InlineData("t:abc ^A ^C End ^V", "abcabc", 6)]
    [InlineData("t:abcd Left +Left +Left ^X Home ^V", "bcad", 2)]
    [InlineData("t:a😀 Backspace", "a", 1)]
    [InlineData("t:a😀 Left Left t:b", "ba😀", 1)]
    public void Editing_keys_change_text_and_caret(string script, string text, int caret)
    {
        using var host = Form();
        Run(host, script);
        var field = host.Get<InputField>("Email");
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_pasting()
    {
        using var host = Form(limit: 4);
        // After "ab" two of the four places are left, so the paste adds only "12".
        host.Clipboard.SetText("123456");
        Run(host, "t:ab ^V");
        Assert.Equal("ab12", host.Get<InputField>("Email").Text);
        // Text set from code is cut by the same limit as typed text.
        host.Get<InputField>("Email").Text = "toolong";
        Assert.Equal("tool", host.Get<InputField>("Email").Text);
    }

    [Theory]
    [InlineData("t:X")]
    [InlineData("Backspace Home Delete")]
    [InlineData("^A ^X")]
    [InlineData("^A ^V")]
    public void A_read_only_field_can_be_selected_and_copied_but_not_edited(string script)
    {
        using var host = Form();
        var field = host.Get<InputField>("Email");
        field.Text = "https://example.org/";
        field.ReadOnly = true;
        // Text that differs from the field's shows up a paste that gets through, and later proves
        // that the copy replaced it.
        host.Clipboard.SetText("pasted");
        // The scripts made of keys alone don't focus the field, so the click has to.
        host.Click("Email");
        Run(host, script);
        Assert.Equal("https://example.org/", field.Text);
        Run(host, "^A ^C");
        Assert.Equal("https://example.org/", host.Clipboard.GetText());
    }

    [Fact]
    public void A_password_shows_dots_and_never_reaches_the_clipboard()
    {
        using var host = Form();
        // A known text on the clipboard makes a copy or cut from the password visible as a change.
        host.Clipboard.SetText("before");
        host.Type("Password", "s3cret");
        host.Key(Key.A, KeyModifiers.Control);
        host.Key(Key.C, KeyModifiers.Control);
        host.Key(Key.X, KeyModifiers.Control);
        var field = host.Get<InputField>("Password");
        Assert.Equal("before", host.Clipboard.GetText());
        // The cut must leave the text in place as well as the clipboard, otherwise the user would
        // lose what was typed.
        Assert.Equal("s3cret", field.Text);
        Assert.Equal("••••••", field.DisplayText);
        Assert.DoesNotContain(host.Renderer.Texts, t => t.Contains("s3cret"));
    }

    [Fact]
    public void Each_change_is_notified_once_with_the_new_text()
    {
        using var host = Form();
        var seen = new List<string>();
        host.Get<InputField>("Email").OnValueChanged.AddListener(seen.Add);
        // Typing "ab" in one step gives one notification. The caret then goes 2, 1, 0 and stays at
        // 0 on the third Left, none of which notifies, and Delete removes "a".
        Run(host, "t:ab Left Left Left Delete");
        Assert.Equal(["ab", "b"], seen);
    }

    [Fact]
    public void Tab_moves_focus_in_tree_order_and_Enter_presses_the_default_button()
    {
        using var host = Form();
        int sent = 0;
        host.Get<PushButton>("Send").OnClick.AddListener(() => sent++);
        var ended = new List<string>();
        host.Get<InputField>("Email").OnEndEdit.AddListener(ended.Add);

        host.Type("Email", "me@x.org");
        host.Key(Key.Tab);
        Assert.True(host.Get<InputField>("Password").IsFocused);
        // Leaving the field by Tab ends the edit, once and with the final text.
        Assert.Equal(["me@x.org"], ended);
        host.Key(Key.Tab, KeyModifiers.Shift);
        Assert.True(host.Get<InputField>("Email").IsFocused);
        host.Key(Key.Enter);
        Assert.Equal(1, sent);

        // A default button that is hidden must not be pressed by Enter, so the count stays at 1.
        host.Find("Send").SetActive(false);
        host.Key(Key.Enter);
        Assert.Equal(1, sent);
    }

    [Fact]
    public void Clicking_elsewhere_ends_editing_and_typing_then_goes_nowhere()
    {
        using var host = Form();
        host.Type("Email", "abc");
        host.Click("Send");
        Assert.False(host.Get<InputField>("Email").IsFocused);
        // The text is queued without naming a field, unlike host.Type, so it can only reach
        // whatever has the focus.
        host.Runner.Input.TextInput("zzz");
        host.Step();
        Assert.Equal("abc", host.Get<InputField>("Email").Text);
    }

    /// <summary>
    /// Presses, keys and text take effect in the order they came, whether they share one frame (a
    /// fast typist, a password manager) or each has a frame of its own.
    /// </summary>
    /// <summary>The limit counts characters as a reader sees them, never keeps half of one, and says each time it refused some.</summary>
    [Theory]
    [InlineData("t:李📚 t:é", "李📚é", 0)]
    [InlineData("t:李📚 t:ab", "李📚a", 1)]
    [InlineData("t:abc t:d t:e", "abc", 2)]
    [InlineData("t:a t:b📚c", "ab📚", 1)]
    [InlineData("t:ab t:📚📚", "ab📚", 1)]
    [InlineData("t:abc ^A t:李", "李", 0)]
    public void The_limit_counts_characters_and_tells_when_it_refuses_some(string script, string text, int refusals)
    {
        // With room for three, "李📚" leaves one place, so "ab" adds "a" and counts one refusal
        // however many characters are lost. Two refused steps count two. Typing over a selection
        // frees its room first, so "李" over "abc" refuses nothing.
        using var host = Form(limit: 3);
        var field = host.Get<InputField>("Email");
        var refused = 0;
        field.OnLimitReached.AddListener(() => refused++);
        Run(host, script);
        Assert.Equal((text, refusals), (field.Text, refused));
        // The count differs from string.Length: "李📚a" is 3 characters but 4 UTF-16 units.
        Assert.Equal(InputField.Characters(text), field.CharacterCount);
        Assert.EndsWith($", {InputField.Characters(text)} of 3 characters", field.Describe());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_moves_focus_before_the_text_typed_after_it(bool oneFrame)
    {
        using var host = Form();
        host.Step();
        var input = host.Runner.Input;
        // Queues one event and, in the split case, runs a frame for it at once. In the one-frame
        // case everything waits for the Step after the last event.
        void Then(Action queue)
        {
            queue();
            if (!oneFrame) host.Step();
        }
        void Press(string path)
        {
            var at = host.ScreenCentre(host.Find(path));
            Then(() => input.PointerDown(at));
            Then(() => input.PointerUp(at));
        }

        // Nothing is pressed before this text, so it relies on Email having the focus from the
        // start.
        Then(() => input.TextInput("ann@"));
        Press("Password");
        Then(() => input.TextInput("secret1"));
        Then(() => input.KeyPress(Key.Backspace));
        Press("Email");
        Then(() => input.TextInput("x.org"));
        Press("Password");
        Then(() => input.TextInput("2"));
        // Handles the whole queue when all events share a frame.
        host.Step();

        // Backspace turns "secret1" into "secret" before the later "2" arrives. Applying all
        // presses before all text would put the pieces in the wrong fields.
        Assert.Equal(("ann@x.org", "secret2"), (host.Get<InputField>("Email").Text, host.Get<InputField>("Password").Text));
    }
}
