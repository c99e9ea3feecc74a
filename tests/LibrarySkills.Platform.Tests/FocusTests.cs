/*
 * Checks how keyboard focus moves through a screen and what keys do to the control that has it.
 * Most tests build a scene on a headless host, step it once so that the screen opens and picks its
 * first focus, then send keys and read the focused object's name or the control's state. Several
 * share one scene whose controls are made out of reading order. Others build their own for
 * dialogs, locked forms, scrolling and scene changes. The order of keys within a test matters,
 * since each key starts from the focus the last one left.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>The keyboard path through a screen: focus order, pressing, groups, lists, dialogs, the ring.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Gives "none" when nothing is focused, so a failed comparison shows a readable name.
    /// </summary>
    private static string Name(IFocusable? f) => (f as Component)?.Owner.Name ?? "none";

    /// <summary>
    /// Notes the focus after each press, so the control focused at the start appears only if the
    /// round comes back to it.
    /// </summary>
    private static string[] TabRound(HeadlessHost host, int presses, KeyModifiers modifiers = KeyModifiers.None)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            host.Key(Key.Tab, modifiers);
            seen.Add(Name(host.Scene.Focus.Focused));
        }
        return seen.ToArray();
    }

    /// <summary>
    /// Controls made in a jumbled tree order: a row of two buttons (the right one made first), a
    /// field above them, a toggle below, a hidden button, a button that cannot be pressed, and a
    /// dropdown at the bottom inside a nested object.
    /// </summary>
    private static HeadlessHost Jumbled(Action<Scene>? more = null) => Fixtures.Host(scene =>
    {
        // "Right" begins at 300 and "Left" at 320, but their heights overlap, so they count as one
        // row and "Left" is read first although its top is lower.
        Fixtures.Panel(scene, "Right", 600, 300, 300, 100).AddComponent<PushButton>();
        Fixtures.Panel(scene, "Toggle", 0, 500, 900, 100).AddComponent<Toggle>();
        Fixtures.Panel(scene, "Left", 0, 320, 300, 100).AddComponent<PushButton>().IsMain = true;
        Fixtures.Panel(scene, "Field", 0, 100, 900, 100).AddComponent<InputField>();
        Fixtures.Panel(scene, "Hidden", 0, 700, 300, 100).AddComponent<PushButton>();
        scene.Find("Hidden")!.SetActive(false);
        // Stays visible but must be skipped by Tab, as the hidden button is.
        Fixtures.Panel(scene, "Off", 0, 800, 300, 100).AddComponent<PushButton>().Interactable = false;
        var group = Fixtures.Box(scene, "Group", 0, 900, 900, 300);
        Fixtures.Panel(scene, "List", 0, 0, 900, 100, group).AddComponent<Dropdown>().Options = ["a", "b", "c"];
        // Extra objects come last in the tree, so they are drawn over the shared ones. The veil
        // test relies on this.
        more?.Invoke(scene);
    });

    [Theory]
    [InlineData(KeyModifiers.None, new[] { "Left", "Right", "Toggle", "List", "Field", "Left" })]
    [InlineData(KeyModifiers.Shift, new[] { "List", "Toggle", "Right", "Left", "Field", "List" })]
    public void Tab_goes_round_the_usable_controls_in_reading_order(KeyModifiers modifiers, string[] expected)
    {
        using var host = Jumbled();
        host.Step();
        Assert.Equal("Field", Name(host.Scene.Focus.Focused)); // the screen opened on its first field
        // Five controls are usable, so the sixth press lands where the first one did. Backwards
        // from "Field", the first in reading order, the round begins at "List", the last.
        Assert.Equal(expected, TabRound(host, expected.Length, modifiers));
    }

    [Fact]
    public void A_control_read_at_another_place_keeps_that_place_in_the_order_wherever_it_lies()
    {
        // "Right" now lies at the very top, but is read where the toggle's row is, after "Toggle".
        using var host = Jumbled(scene =>
        {
            scene.Find("Right")!.Rect.AnchoredPosition = new Vector2(600, 0);
            // The given rectangle lies in the toggle's row, just right of the toggle's edge at
            // 900, so "Right" is read after it.
            scene.Find("Right")!.AddComponent<FocusOrderPlace>().ReadAt = () => new RectF(950, 500, 100, 100);
        });
        host.Step();
        Assert.Equal(["Left", "Toggle", "Right", "List", "Field"], TabRound(host, 5));
    }

    [Fact]
    public void A_full_screen_veil_keeps_focus_on_what_lies_over_it_and_escape_presses_its_cancel_button()
    {
        int closed = 0;
        using var host = Jumbled(scene =>
        {
            // Covers the whole canvas, which is what shuts the controls behind it out of the Tab
            // round.
            var veil = Fixtures.Panel(scene, "Veil", 0, 0, 1080, 1920);
            veil.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.5f);
            var close = Fixtures.Panel(scene, "Close", 300, 900, 400, 100, veil).AddComponent<PushButton>();
            close.IsCancel = true;
            close.IsMain = true;
            close.OnClick.AddListener(() => { closed++; veil.SetActive(false); });
            Fixtures.Panel(scene, "More", 300, 700, 400, 100, veil).AddComponent<PushButton>();
        });
        host.Step();
        // "More" is read first, but focus opens on "Close", which is marked as the main and the
        // cancel button.
        Assert.Equal("Close", Name(host.Scene.Focus.Focused));
        Assert.Equal(new[] { "More", "Close", "More" }, TabRound(host, 3)); // More lies above Close

        host.PressBack();
        Assert.Equal(1, closed);
        // The dialog used up the first press, so the device must not see it. The second press
        // finds no cancel button and is passed on to the device.
        Assert.False(host.Device.BackKeyDown);
        Assert.Equal("Field", Name(host.Scene.Focus.Focused)); // the screen behind came to the front again
        host.PressBack();
        Assert.True(host.Device.BackKeyDown);
    }

    [Fact]
    public void A_field_locked_while_its_form_is_busy_gets_focus_back_when_the_form_is_unlocked()
    {
        CanvasGroup form = null!;
        using var host = Fixtures.Host(scene =>
        {
            var box = Fixtures.Panel(scene, "Form", 0, 0, 1080, 1920);
            form = box.AddComponent<CanvasGroup>();
            Fixtures.Panel(scene, "Email", 0, 100, 900, 100, box).AddComponent<InputField>();
            Fixtures.Panel(scene, "Password", 0, 250, 900, 100, box).AddComponent<InputField>();
            var send = Fixtures.Panel(scene, "Send", 0, 400, 900, 100, box).AddComponent<PushButton>();
            send.IsMain = true;
            // Stands for sending a request: pressing the button locks the whole group, including
            // the field that has focus.
            send.OnClick.AddListener(() => form.Interactable = false);
        });
        host.Step();
        host.Key(Key.Tab);
        Assert.Equal("Password", Name(host.Scene.Focus.Focused));

        host.Key(Key.Enter); // the request goes out: the whole form is locked, the field with it
        host.Step();
        // A locked control cannot keep focus, and none of the others in the group can take it
        // either.
        Assert.Null(host.Scene.Focus.Focused);
        form.Interactable = true; // the reply came
        // Focus is expected back only after a frame has run with the form unlocked.
        host.Step();
        Assert.Equal("Password", Name(host.Scene.Focus.Focused));
        Assert.True(host.Scene.Focus.RingVisible);

        // Moved on while locked (a click elsewhere, the form gone): focus stays where the learner put it.
        host.Key(Key.Enter);
        host.Step();
        // Hiding the form for a stepped frame must end the claim of "Password" to get focus back.
        // Without that, the last assertion would find "Password" instead of "Email".
        host.Scene.Find("Form")!.SetActive(false);
        host.Step();
        form.Interactable = true;
        host.Scene.Find("Form")!.SetActive(true);
        host.Step();
        Assert.Equal("Email", Name(host.Scene.Focus.Focused)); // the form opened afresh on its first field
    }

    [Fact]
    public void Enter_and_space_press_the_focused_control_and_enter_in_a_field_presses_the_main_button_after_it()
    {
        var pressed = new List<string>();
        using var host = Jumbled();
        host.Step();
        host.Get<PushButton>("Left").OnClick.AddListener(() => pressed.Add("Left"));
        host.Get<PushButton>("Right").OnClick.AddListener(() => pressed.Add("Right"));

        host.Runner.Input.TextInput("hi ");
        host.Key(Key.Space); // a field takes space as text, not as a press
        host.Key(Key.Enter);
        // Enter pressed "Left", the main button, and not the next control as such. Space added no
        // press.
        Assert.Equal(["Left"], pressed);
        // The one space comes from the text input. The Space key itself must not add a second.
        Assert.Equal("hi ", host.Get<InputField>("Field").Text);

        host.Key(Key.Tab);
        host.Key(Key.Tab);
        host.Key(Key.Space);
        host.Key(Key.Enter);
        // Two Tabs lead from the field past "Left" to "Right", where Space and Enter each press
        // once.
        Assert.Equal(["Left", "Right", "Right"], pressed);

        host.Key(Key.Tab);
        host.Key(Key.Space);
        Assert.True(host.Get<Toggle>("Toggle").IsOn);
        host.Key(Key.Enter);
        Assert.False(host.Get<Toggle>("Toggle").IsOn);
    }

    [Fact]
    public void Enter_in_a_field_with_no_usable_main_button_after_it_moves_to_the_next_control()
    {
        using var host = Fixtures.Host(scene =>
        {
            Fixtures.Panel(scene, "First", 0, 0, 900, 100).AddComponent<InputField>();
            Fixtures.Panel(scene, "Second", 0, 200, 900, 100).AddComponent<InputField>();
            var send = Fixtures.Panel(scene, "Send", 0, 400, 300, 100).AddComponent<PushButton>();
            send.IsMain = true;
            send.Interactable = false;
        });
        host.Step();
        // The main button cannot be pressed yet, so Enter acts as a step forward to "Second".
        host.Key(Key.Enter);
        Assert.Equal("Second", Name(host.Scene.Focus.Focused));
        host.Get<PushButton>("Send").Interactable = true;
        int sent = 0;
        host.Get<PushButton>("Send").OnClick.AddListener(() => sent++);
        // The same key now finds the main button usable and presses it, with focus still in
        // "Second".
        host.Key(Key.Enter);
        Assert.Equal(1, sent);
    }

    [Fact]
    public void The_arrows_move_through_a_row_of_toggles_and_space_picks()
    {
        using var host = Fixtures.Host(scene =>
        {
            var group = Fixtures.Box(scene, "Options", 0, 0, 900, 600).AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
                Fixtures.Panel(scene, $"O{i}", 0, i * 150, 900, 100, group.Owner).AddComponent<Toggle>().Group = group;
            Fixtures.Panel(scene, "Done", 0, 700, 300, 100).AddComponent<PushButton>();
        });
        host.Step();
        // Tab enters the group at its first toggle, "O0", from where Up goes round to the last.
        host.Key(Key.Tab);
        host.Key(Key.Up);
        Assert.Equal("O2", Name(host.Scene.Focus.Focused)); // round from the first to the last
        host.Key(Key.Space);
        host.Key(Key.Down);
        host.Key(Key.Down);
        host.Key(Key.Space);
        // Space picked "O2" first. Two Downs then lead round through "O0" to "O1", and picking
        // that one clears "O2", since the group holds one choice.
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(i => host.Get<Toggle>($"Options/O{i}").IsOn));
        Assert.Equal("2 of 3, selected", host.Scene.Focus.Focused!.Describe());
    }

    [Fact]
    public void A_dropdown_opens_with_enter_moves_with_the_arrows_and_escape_or_enter_closes_it()
    {
        using var host = Jumbled();
        host.Step();
        var list = host.Get<Dropdown>("Group/List");
        host.Key(Key.Tab, KeyModifiers.Shift); // from the field back round to the list at the bottom
        Assert.Equal("List", Name(host.Scene.Focus.Focused));

        host.Key(Key.Enter);
        Assert.True(list.IsOpen);
        host.Key(Key.Down);
        host.Key(Key.Down);
        host.PressBack();
        Assert.False(list.IsOpen);
        Assert.False(host.Device.BackKeyDown);
        // Two Downs moved the mark in the open list, but Escape drops it and the value stays as it
        // was.
        Assert.Equal(0, list.Value);

        host.Key(Key.Space);
        host.Key(Key.Down);
        host.Key(Key.Down);
        host.Key(Key.Down);
        host.Key(Key.Enter);
        Assert.False(list.IsOpen);
        // Three Downs from index 0 stop at the last option, index 2. Going round would have ended
        // at 0 again.
        Assert.Equal(2, list.Value);
        host.Key(Key.Up); // closed, the arrows change the choice
        Assert.Equal(1, list.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(140)] // a fade over the view's bottom edge
    public void Tabbing_to_a_control_below_a_scroll_view_s_edge_scrolls_it_and_its_ring_into_view(float covered)
    {
        using var host = Fixtures.Host(scene =>
        {
            var view = Fixtures.Box(scene, "View", 0, 0, 1080, 1000);
            var scroll = view.AddComponent<ScrollView>();
            scroll.Horizontal = false;
            // The covered strip counts as out of sight, so with 140 a control must end above 860
            // and not merely above 1000.
            scroll.CoveredBelow = covered;
            var content = Fixtures.Box(scene, "Content", 0, 0, 1080, 3000, view);
            scroll.Content = content;
            Fixtures.Panel(scene, "Top", 0, 100, 300, 100, content).AddComponent<PushButton>();
            Fixtures.Panel(scene, "Far", 0, 2500, 300, 100, content).AddComponent<PushButton>();
        });
        host.Step();
        host.Key(Key.Tab);
        // The first Tab reaches "Top" and the second "Far", which begins at 2500 and so lies well
        // below the view.
        host.Key(Key.Tab);
        host.Step();
        var far = FocusRing.Around(host.Find("View/Content/Far").Rect.WorldRect);
        // The ring is larger than the control, so testing its rectangle is stricter than testing
        // the button's.
        Assert.InRange(far.Bottom, 0, 1000 - covered);
        // Tab goes round to "Top", which the scrolling has moved out above the view, so this
        // covers the upward direction.
        host.Key(Key.Tab);
        host.Step();
        Assert.InRange(FocusRing.Around(host.Find("View/Content/Top").Rect.WorldRect).Top, 0, 1000);
    }

    [Theory]
    [InlineData(new[] { Key.PageDown }, 850)] // the view's 1000 less a step of 150, so its last lines stay in sight
    [InlineData(new[] { Key.PageDown, Key.PageDown }, 1700)]
    [InlineData(new[] { Key.PageDown, Key.PageDown, Key.PageDown }, 2000)] // no further than the page's foot
    [InlineData(new[] { Key.End }, 2000)]
    [InlineData(new[] { Key.End, Key.PageUp }, 1150)]
    [InlineData(new[] { Key.PageDown, Key.Home }, 0)]
    public void Page_up_and_down_home_and_end_scroll_the_page(Key[] keys, float scrolled)
    {
        using var host = Fixtures.Host(scene =>
        {
            var view = Fixtures.Box(scene, "View", 0, 0, 1080, 1000);
            var scroll = view.AddComponent<ScrollView>();
            scroll.Horizontal = false;
            // Without inertia the content has no glide left when its position is read after one
            // step.
            scroll.Inertia = false;
            scroll.Content = Fixtures.Box(scene, "Content", 0, 0, 1080, 3000, view);
            Fixtures.Panel(scene, "Top", 0, 100, 300, 100, scroll.Content).AddComponent<PushButton>();
        });
        host.Step();
        host.Key(Key.Tab); // on the page's one button, which does nothing with these keys
        foreach (var key in keys) host.Key(key);
        host.Step();
        // Scrolling down moves the content up, hence the minus sign. The furthest is 3000 - 1000 =
        // 2000: three pages of 850 would be 2550 and stop there, and one page back from the end
        // gives 2000 - 850 = 1150.
        Assert.Equal(-scrolled, host.Find("View/Content").Rect.WorldRect.Top, 0.5f);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("backspace")]
    public void Typing_in_a_field_scrolled_out_of_sight_brings_it_into_view(string how)
    {
        using var host = Fixtures.Host(scene =>
        {
            var view = Fixtures.Box(scene, "View", 0, 0, 1080, 1000);
            var scroll = view.AddComponent<ScrollView>();
            scroll.Horizontal = false;
            scroll.CoveredBelow = 140;
            var content = Fixtures.Box(scene, "Content", 0, 0, 1080, 3000, view);
            scroll.Content = content;
            // The field reaches from 950 to 1050 and the clear part of the view ends at 860, so it
            // must move up by at least 190. The text gives Backspace something to delete.
            Fixtures.Panel(scene, "Name", 0, 950, 900, 100, content).AddComponent<InputField>().Text = "Ming";
        });
        host.Step();
        // Focused as a screen that opens focuses its field: without scrolling, half behind the fade.
        host.Scene.Focus.SetFocus(host.Find("View/Content/Name").GetComponent<InputField>());
        if (how == "text") host.Type("View/Content/Name", "!");
        else host.Key(Key.Backspace);
        host.Step();
        Assert.InRange(host.Find("View/Content/Name").Rect.WorldRect.Bottom, 0, 1000 - 140);
    }

    [Fact]
    public void The_ring_shows_round_the_focused_control_after_a_key_and_hides_after_a_click()
    {
        // A colour no control here uses, so the ring can be told apart from other borders.
        var ring = Color.FromBytes(10, 20, 200);
        using var host = Jumbled(scene => scene.Focus.RingColor = ring);
        // The cast to a nullable makes a missing ring come back as null. Without it the default
        // would be an empty rectangle.
        RectF? Drawn() => host.Renderer.LastFrame.OfType<FillRectCommand>().Where(c => c.Border == ring).Select(c => (RectF?)c.Rect).LastOrDefault();
        host.Step();
        // The field already has focus here, but no key has been pressed, so the ring is not drawn.
        Assert.Null(Drawn());

        host.Key(Key.Tab);
        var button = host.Find("Left").Rect.WorldRect;
        var around = Drawn()!.Value;
        // The ring must leave the gap free and still reach at least 2 units beyond it on both
        // sides.
        Assert.True(around.Left <= button.Left - FocusRing.Gap - 2 && around.Right >= button.Right + FocusRing.Gap + 2);
        Assert.True(FocusRing.Width >= 2);

        host.Key(Key.Tab);
        Assert.NotEqual(around, Drawn());
        host.Click("Toggle");
        Assert.Null(Drawn());
        Assert.Equal("Toggle", Name(host.Scene.Focus.Focused)); // a click still moves focus, so Tab goes on from there
        host.Key(Key.Tab);
        Assert.Equal("List", Name(host.Scene.Focus.Focused));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ring_shows_on_a_scene_built_anew_when_the_keyboard_was_in_use(bool byKeys)
    {
        // Builds the first scene. Its button loads scene index 1, the second builder in the host's
        // list below.
        void Form(Scene scene)
        {
            var send = Fixtures.Panel(scene, "Send", 0, 400, 900, 100).AddComponent<PushButton>();
            send.IsMain = true;
            send.OnClick.AddListener(() => scene.Services.Scenes.LoadScene(1));
        }
        using var host = new HeadlessHost([new SceneBuilder(Form), new SceneBuilder(scene =>
            Fixtures.Panel(scene, "Email", 0, 100, 900, 100).AddComponent<InputField>())], new HeadlessOptions());
        host.Step();
        // No Tab is needed first: with no field on the screen, focus opens on the main button.
        if (byKeys) host.Key(Key.Enter);
        else host.Click("Send");
        host.Step(2);
        Assert.Equal("Email", Name(host.Scene.Focus.Focused));
        // The new scene has its own focus state, so whether the keyboard was in use must be
        // carried over to it.
        Assert.Equal(byKeys, host.Scene.Focus.RingVisible);
    }

    [Fact]
    public void Screen_listeners_hear_keys_before_the_focused_control_but_not_while_a_field_takes_text()
    {
        var heard = new List<Key>();
        // The list is handed over while the scene is built, before any key can reach the recorder.
        using var host = Jumbled(scene => scene.CreateObject("Keys").AddComponent<KeyRecorder>().Heard = heard);
        host.Step();
        host.Key(Key.D1);
        host.Key(Key.Left);
        host.Key(Key.Tab);
        host.Key(Key.D2);
        host.Key(Key.Space);
        // With the field focused, the digit 1 is kept from the listener, yet the Left arrow is
        // heard. Tab is not heard and moves focus to a button, after which the digit 2 and Space
        // are heard as well.
        Assert.Equal([Key.Left, Key.D2, Key.Space], heard);
    }

    private sealed class KeyRecorder : Component, IKeyListener
    {
        public List<Key> Heard = null!;

        public bool OnKey(Key key, KeyModifiers modifiers)
        {
            Heard.Add(key);
            return true;
        }
    }

    [Fact]
    public void The_cursor_is_a_hand_over_buttons_and_an_i_beam_over_fields()
    {
        using var host = Jumbled();
        host.Step();
        // Select is lazy, so the pointer moves only when the assertion below reads the sequence.
        // The move to the empty spot must therefore stay after that assertion.
        var cursors = new[] { "Left", "Field", "Off" }.Select(path =>
        {
            host.PointerMove(host.ScreenCentre(host.Find(path)));
            return host.Scene.Cursor;
        });
        Assert.Equal([PointerCursor.Hand, PointerCursor.IBeam, PointerCursor.Arrow], cursors);
        // The height of 1900 is in canvas units, below the lowest control, and is scaled because
        // the pointer takes screen positions.
        host.PointerMove(new Vector2(1, 1900 * host.Scene.Canvas.ScaleFactor));
        Assert.Equal(PointerCursor.Arrow, host.Scene.Cursor);
    }
}
