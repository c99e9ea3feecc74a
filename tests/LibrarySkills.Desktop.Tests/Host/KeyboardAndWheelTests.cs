/*
 * Sends real keys, clipboard shortcuts and wheel turns to a small form and waits for the form to
 * show their effect. Each test opens its own window, and those that type or press keys first wait
 * for the first field to have focus, since keys sent earlier would have no known target.
 * Conditions are polled with StepUntil, which runs frames until they hold; fixed numbers of frames
 * serve where nothing is expected to change.
 */
using LibrarySkills.Platform;
using Raylib_cs;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class KeyboardAndWheelTests
{
    [Fact]
    public void Tab_and_shift_tab_move_between_fields_and_enter_presses_the_default_button()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.StepUntil(() => form.First!.IsFocused, "focus on the first field");

        session.XDoToolWhileRunning("key", "Tab");
        session.StepUntil(() => form.Second!.IsFocused, "focus on the second field");
        session.XDoToolWhileRunning("key", "shift+Tab");
        session.StepUntil(() => form.First!.IsFocused, "focus back on the first field");

        // Shift goes down before one poll and up again, after the Tab, before the next: the poll
        // that sees the Tab no longer finds Shift down.
        session.XDoToolWhileRunning("key", "Tab");
        session.StepUntil(() => form.Second!.IsFocused, "focus on the second field again");
        XDoTool("keydown", "shift");
        // Shift must be seen down in one poll before Tab and the release are sent together, or the
        // split press would not be reproduced.
        session.StepUntil(() => Raylib.IsKeyDown(KeyboardKey.LeftShift), "Shift held");
        XDoTool("key", "Tab");
        XDoTool("keyup", "shift");
        session.StepUntil(() => form.First!.IsFocused, "focus back on the first field with a split Shift+Tab");

        session.XDoToolWhileRunning("key", "Return");
        // Exactly one: none of the Tab presses before may have sent the form.
        session.StepUntil(() => form.Sent == 1, "the default button");
    }

    [Fact]
    public void Copy_and_paste_go_through_the_system_clipboard()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.StepUntil(() => form.First!.IsFocused, "focus");
        session.XDoToolWhileRunning("type", "--delay", "200", "Muñoz");
        session.StepUntil(() => form.First!.Text == "Muñoz", () => $"the typing ({form.First!.Text})");

        // Control is held down for the whole shortcut, as fingers do.
        HoldingControl(session, () =>
        {
            // Control+A selects the whole text, so that Control+C has something to copy.
            session.XDoToolWhileRunning("key", "a");
            session.XDoToolWhileRunning("key", "c");
        });
        session.StepUntil(() => Raylib.GetClipboardText_() == "Muñoz", "the copy");
        // HoldingControl has already waited for the release, so this arrives as a plain Tab and
        // not Control+Tab.
        session.XDoToolWhileRunning("key", "Tab");
        session.StepUntil(() => form.Second!.IsFocused, "focus on the second field");
        HoldingControl(session, () => session.XDoToolWhileRunning("key", "v"));
        session.StepUntil(() => form.Second!.Text == "Muñoz", () => $"the paste ({form.Second!.Text})");
        // The first field keeps its text, so the shortcut copied and did not cut, and the paste
        // reached the second field alone.
        Assert.Equal("Muñoz", form.First!.Text);
    }

    [Fact]
    public void Page_down_and_page_up_scroll_the_page_from_the_keyboard()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.StepUntil(() => form.First!.IsFocused, "focus on the first field");
        var content = form.List!.Content!.Rect;
        var start = content.AnchoredPosition.Y;

        // Next is X's name for Page Down, and KP_Prior below is Page Up on the keypad. Scrolling
        // down lowers the content's Y.
        session.XDoToolWhileRunning("key", "Next");
        session.StepUntil(() => content.AnchoredPosition.Y < start, "a page down");
        Assert.True(form.First!.IsFocused, "the field keeps focus");
        session.XDoToolWhileRunning("key", "KP_Prior");
        // The comparison is exact: one page up must undo one page down completely.
        session.StepUntil(() => content.AnchoredPosition.Y == start, "a page up, from the keypad");
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_only()
    {
        using var session = new WindowSession(new FormScene());
        var form = session.Component<Form>();
        session.Steps(2);
        var content = form.List!.Content!.Rect;
        var start = content.AnchoredPosition.Y;

        // The middle of the first field, at (540, 260) on the canvas, away from the list.
        var outside = session.OnScreen(Centre(new RectF(100, 200, 880, 120)));
        // X reports the wheel as buttons: 5 is a turn down, 4 a turn up.
        session.XDoToolWhileRunning("mousemove", ((int)outside.X).ToString(), ((int)outside.Y).ToString(), "click", "5");
        session.Steps(3);
        Assert.Equal(start, content.AnchoredPosition.Y);

        var inside = session.OnScreen(Centre(FormScene.ListRect));
        session.XDoToolWhileRunning("mousemove", ((int)inside.X).ToString(), ((int)inside.Y).ToString(), "click", "5");
        session.StepUntil(() => content.AnchoredPosition.Y < start, "scrolling down");

        var down = content.AnchoredPosition.Y;
        // The pointer still rests over the list, so no move is needed.
        session.XDoToolWhileRunning("click", "4");
        session.StepUntil(() => content.AnchoredPosition.Y > down, "scrolling back up");
    }

    /// <summary>
    /// Waits until the app itself sees Control down before the keys and up after them, so neither
    /// these keys nor the next ones are read with the wrong modifier.
    /// </summary>
    private static void HoldingControl(WindowSession session, Action keys)
    {
        session.XDoToolWhileRunning("keydown", "Control_L");
        session.StepUntil(() => Raylib.IsKeyDown(KeyboardKey.LeftControl), "control held");
        // The release is sent even when a step fails; otherwise Control would stay down on the X
        // server for later tests.
        try { keys(); }
        finally { session.XDoToolWhileRunning("keyup", "Control_L"); }
        session.StepUntil(() => !Raylib.IsKeyDown(KeyboardKey.LeftControl), "control let go");
    }
}
