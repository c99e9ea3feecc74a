/*
 * Drives the desktop host through a real window and checks both directions: what is drawn, by
 * reading pixels of a captured frame, and what comes in, by sending mouse and keyboard input with
 * xdotool. Each test opens its own session on the probe scene and runs a few steps, so that there
 * is a frame or a layout to work with. Input tests then send an event, step the loop until the
 * probe's counters or the text field show it, and often step on to catch an event counted twice.
 * The loop moves only when a test steps it, which decides whether a press and its release are read
 * together or apart.
 */
using System.Numerics;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [Fact]
    public void The_window_is_titled_with_the_product_name()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);

        // The pattern is anchored at both ends, so a window whose title merely contains the name
        // is not found. The search prints one window id to a line, and the first is asked for its
        // title below.
        var found = XDoTool("search", "--name", "^Library Skills$");

        Assert.False(string.IsNullOrWhiteSpace(found));
        Assert.Equal("Library Skills", XDoTool("getwindowname", found.Split('\n')[0]));
    }

    [Fact]
    public void The_frame_shows_the_scene_colours_where_the_scene_puts_them()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(3);

        var frame = session.Host.Services.Capture.CaptureFrame();
        var scale = session.Scene.Canvas.ScaleFactor;
        // Turns a canvas point into a pixel: with no offset and a scale of 0.5, (540, 1500)
        // becomes (270, 750). The casts drop any fraction.
        Color At(Vector2 canvas) => frame.GetPixel((int)(session.Host.Viewport.Offset.X + canvas.X * scale), (int)(session.Host.Viewport.Offset.Y + canvas.Y * scale));

        AssertClose(ProbeScene.Orange, At(Centre(ProbeScene.ReadyRect)));
        AssertClose(ProbeScene.Grey, At(Centre(ProbeScene.WaitingRect)));
        AssertClose(ProbeScene.Paper, At(new Vector2(540, 1500)));
        // Rounded corners: the very corner of the orange block is background.
        AssertClose(ProbeScene.Paper, At(new Vector2(ProbeScene.ReadyRect.X + 2, ProbeScene.ReadyRect.Y + 2)));
    }

    [Fact]
    public void Text_covers_exactly_the_width_it_was_measured_at()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(3);
        var frame = session.Host.Services.Capture.CaptureFrame();
        var scale = session.Scene.Canvas.ScaleFactor;
        var offset = session.Host.Viewport.Offset;
        var r = ProbeScene.TitleRect;

        // Columns of the title's box that hold ink.
        var inked = new List<int>();
        // The scan begins 10 pixels left of the box, so ink spilling out on that side is found
        // too. Each column is added once, at its first dark pixel, which leaves the list in rising
        // order; its first and last entries are therefore the text's edges.
        for (var x = (int)(offset.X + r.X * scale) - 10; x < (int)(offset.X + r.Right * scale); x++)
            for (var y = (int)(offset.Y + r.Y * scale); y < (int)(offset.Y + r.Bottom * scale); y++)
                if (frame.GetPixel(x, y).R < 0.5f) { inked.Add(x); break; }

        // The measurer answers in canvas units, so its width is scaled to pixels before it is
        // compared with the ink.
        var measured = session.Scene.Measurer.MeasureWidth(ProbeScene.TitleText, ProbeScene.TitleSize, false) * scale;
        Assert.NotEmpty(inked);
        Assert.InRange(inked[0] - (offset.X + r.X * scale), -2, 4);
        // Glyph outlines sit a little inside their advances, never beyond them.
        Assert.InRange(inked[^1] - inked[0], measured - 8, measured + 1);
    }

    [Fact]
    public void A_click_reaches_the_button()
    {
        using var session = new WindowSession(new ProbeScene());
        var probe = session.Component<Probe>();
        session.Steps(2);
        var at = session.OnScreen(Centre(ProbeScene.ReadyRect));

        // Down and up are sent apart, after the app has seen the press, as a finger or a mouse does.
        XDoTool("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "mousedown", "1");
        session.StepUntil(() => probe.Presses == 1, "the press");
        XDoTool("mouseup", "1");
        session.StepUntil(() => probe.Clicks == 1, "the click");

        // One click is already counted here; the extra steps give a wrongly repeated one time to
        // show.
        session.Steps(5);
        Assert.Equal(1, probe.Clicks);

        // A trackpad's tap sends the press and the release together: both come in one poll.
        session.Steps(2);
        XDoTool("click", "1");
        session.StepUntil(() => probe.Clicks == 2, "the tap");
        session.Steps(5);
        Assert.Equal(2, probe.Clicks);
        // The counters run on through the whole test, so the earlier press and this tap make two.
        Assert.Equal(2, probe.Presses);

        // Two clicks 30 ms apart must each count as a press and a click of their own, taking both
        // counters from 2 to 4.
        XDoTool("click", "--repeat", "2", "--delay", "30", "1");
        session.StepUntil(() => probe.Clicks == 4, "the double tap");
        session.Steps(5);
        Assert.Equal(4, probe.Clicks);
        Assert.Equal(4, probe.Presses);
    }

    /// <summary>
    /// The label also selects the input sent below. Anything other than "a quick drag" runs as the
    /// tap beside the window, so a new row needs a branch of its own.
    /// </summary>
    [Theory]
    [InlineData("a tap beside the window")]
    [InlineData("a quick drag")]
    public void Input_that_is_no_tap_on_the_button_does_not_press_it(string what)
    {
        using var session = new WindowSession(new ProbeScene());
        var probe = session.Component<Probe>();
        session.Steps(2);
        var at = session.OnScreen(Centre(ProbeScene.ReadyRect));
        XDoTool("mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString());
        // Both cases must start with the scene holding the button as hovered; otherwise a press
        // wrongly judged by that earlier hover would go unnoticed.
        session.StepUntil(() => session.Scene.Hovered is not null, "the pointer over the button");

        // Sent while the loop is not stepping, so the app reads the press and the release in one poll.
        var beside = (int)(Raylib_cs.Raylib.GetWindowPosition().X + Raylib_cs.Raylib.GetScreenWidth() + 40);
        XDoTool(what == "a quick drag"
            ? ["mousedown", "1", "mousemove_relative", "20", "0", "mouseup", "1"]
            : ["mousemove", beside.ToString(), ((int)at.Y).ToString(), "click", "1"]);
        // Something that must not happen cannot be waited for, so a fixed number of steps gives
        // the input time to be read.
        session.Steps(5);

        Assert.Equal(0, probe.Presses);
        Assert.Equal(0, probe.Clicks);
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        using var session = new WindowSession(new ProbeScene());
        var probe = session.Component<Probe>();
        session.Steps(2);

        XDoTool("key", "Escape");
        session.StepUntil(() => probe.BackKeys > 0, "the back key");

        session.Steps(5);
        Assert.Equal(1, probe.BackKeys);
        // Raylib takes Escape as its exit key by default, so the key must reach the scene without
        // also asking the window to close.
        Assert.False(session.Host.Window.CloseRequested);
    }

    [Fact]
    public void Typed_text_with_accented_letters_lands_in_the_focused_field()
    {
        using var session = new WindowSession(new ProbeScene());
        var field = session.Component<Probe>().Field!;
        // Keys go to the focused field, so typing any sooner could lose the first letters.
        session.StepUntil(() => field.IsFocused, "focus");

        session.XDoToolWhileRunning("type", "--delay", "200", "Zoë Muñoz");
        // The text has 9 characters. Waiting for at least 9 lets a surplus letter end the wait and
        // fail in the comparison below, which shows the text, instead of running into the timeout.
        session.StepUntil(() => field.Text.Length >= 9, () => $"the typing (the field holds \"{field.Text}\")");
        Assert.Equal("Zoë Muñoz", field.Text);

        session.XDoToolWhileRunning("key", "BackSpace");
        session.StepUntil(() => field.Text.Length == 8, "the backspace");
        Assert.Equal("Zoë Muño", field.Text);
    }

    [Fact]
    public void A_second_window_is_refused_while_the_first_is_open()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);

        // The second session fails in its constructor, so there is nothing to dispose; that
        // constructor removes its own folder before the exception leaves it.
        var refused = Assert.Throws<InvalidOperationException>(() => new WindowSession(new ProbeScene()));

        Assert.Contains("already open", refused.Message);
        var shown = session.Host.FramesShown;
        // Hiding an object gives the first window something new to draw. The count was read
        // beforehand, so only a frame shown after the refusal ends the wait.
        session.Scene.Find("Waiting")!.SetActive(false);
        session.StepUntil(() => session.Host.FramesShown > shown, "a frame of the first window");
    }

    /// <summary>
    /// Allows each colour channel to be off by 3 of 255: an expected 222 accepts 219 to 225. Alpha
    /// is not compared. The other window test classes use this check as well.
    /// </summary>
    internal static void AssertClose(Color expected, Color actual)
    {
        var near = Math.Abs(expected.R8 - actual.R8) <= 3 && Math.Abs(expected.G8 - actual.G8) <= 3 && Math.Abs(expected.B8 - actual.B8) <= 3;
        Assert.True(near, $"expected {expected.R8},{expected.G8},{expected.B8} but the pixel is {actual.R8},{actual.G8},{actual.B8}");
    }
}
