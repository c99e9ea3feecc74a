/*
 * Tests the host's sleep while nothing changes: a still screen draws no frames, yet delayed calls
 * fire on time and a visible change is drawn. Each test first steps the session until the host is
 * idle, then compares later values of FramesShown, the frames drawn, or FramesRun, the frames run,
 * with a count noted beforehand. Two tests use a fake clock, so that seconds or a minute of game
 * time pass in a few short steps.
 */
using LibrarySkills.Platform;
using Microsoft.Extensions.Time.Testing;

namespace LibrarySkills.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class IdleTests
{
    [Fact]
    public void A_still_screen_is_not_redrawn_but_its_timers_still_fire()
    {
        using var session = new WindowSession(new ProbeScene());
        session.StepUntil(() => session.Host.Idle, "idling");
        var shown = session.Host.FramesShown;
        var fired = false;
        session.Component<Probe>().Invoke(() => fired = true, 0.3f);

        session.StepUntil(() => fired, "the delayed call");
        // The frame after a call lets pollers react; with nothing changed the loop sleeps again.
        session.StepUntil(() => session.Host.Idle, "idling again");

        // The delayed call only sets a local variable, so a frame ran for it but none had to be
        // drawn.
        Assert.Equal(shown, session.Host.FramesShown);
    }

    [Fact]
    public void A_change_on_screen_wakes_the_loop_and_is_drawn()
    {
        using var session = new WindowSession(new ProbeScene());
        session.StepUntil(() => session.Host.Idle, "idling");
        var shown = session.Host.FramesShown;

        session.Scene.Find("Waiting")!.SetActive(false);
        session.StepUntil(() => session.Host.FramesShown > shown, "the new frame");

        // Checked straight after the new frame, before the loop has had another step in which to
        // fall asleep.
        Assert.False(session.Host.Idle);
        var frame = session.Host.Services.Capture.CaptureFrame();
        var at = session.Host.Viewport.Offset + WindowSession.Centre(ProbeScene.WaitingRect) * session.Scene.Canvas.ScaleFactor;
        // With the grey block hidden, the background's paper colour shows at its centre.
        WindowTests.AssertClose(ProbeScene.Paper, frame.GetPixel((int)at.X, (int)at.Y));
    }

    [Fact]
    public void A_delayed_call_seconds_ahead_fires_in_the_first_frame_after_the_loop_slept_until_it()
    {
        using var session = new WindowSession(new ProbeScene(), time: new FakeTimeProvider());
        // The fake clock moves only when the test advances it, so this bounds how long a step
        // really waits.
        session.Host.LongestSleep = TimeSpan.FromMilliseconds(10);
        session.StepUntil(() => session.Host.Idle, "idling");
        var fired = false;
        session.Component<Probe>().Invoke(() => fired = true, 5f);
        session.Host.Step();
        // Read after one more step, so that a frame run for scheduling the call is not counted
        // below.
        var run = session.Host.FramesRun;

        // The whole sleep counts on the game clock, not a stall's quarter of a second.
        session.Time!.Advance(TimeSpan.FromSeconds(5.1));
        session.Host.Step();
        // If only a quarter of a second of the 5.1 counted, 4.75 seconds would remain and this
        // would still be false.
        Assert.True(fired);
        Assert.Equal(run + 1, session.Host.FramesRun);
    }

    [Fact]
    public void A_new_text_is_drawn_and_an_idle_minute_after_it_runs_no_frame()
    {
        using var session = new WindowSession(new ProbeScene(), time: new FakeTimeProvider());
        // The fake clock moves a second a step; the real wait of a step stays short.
        session.Host.LongestSleep = TimeSpan.FromMilliseconds(10);
        session.StepUntil(() => session.Host.Idle, "idling");
        var before = InkedColumns(session);

        session.Scene.Find("Title")!.GetComponent<Label>()!.Text = "Lib";
        var shown = session.Host.FramesShown;
        session.StepUntil(() => session.Host.FramesShown > shown && session.Host.Idle, "the new text drawn");
        var after = InkedColumns(session);
        // "Lib" has 3 of the old title's 23 characters, so its ink must fit in a third of the
        // columns; the lower bound of 1 rules out a blank title.
        Assert.InRange(after, 1, before / 3);

        var run = session.Host.FramesRun;
        for (var second = 0; second < 60; second++)
        {
            session.Time!.Advance(TimeSpan.FromSeconds(1));
            session.Host.Step();
        }
        Assert.Equal(run, session.Host.FramesRun);
        Assert.True(session.Host.Idle);
    }

    /// <summary>Columns of the title's box that hold ink in a capture of the frame on screen.</summary>
    private static int InkedColumns(WindowSession session)
    {
        var frame = session.Host.Services.Capture.CaptureFrame();
        var scale = session.Scene.Canvas.ScaleFactor;
        var offset = session.Host.Viewport.Offset;
        var r = ProbeScene.TitleRect;
        var columns = 0;
        for (var x = (int)(offset.X + r.X * scale); x < (int)(offset.X + r.Right * scale); x++)
        {
            // Ink has a red of 33/255, about 0.13, and paper 248/255, about 0.97, so 0.5 parts
            // them. The break counts a column once, however many inked pixels it has.
            for (var y = (int)(offset.Y + r.Y * scale); y < (int)(offset.Y + r.Bottom * scale); y++)
                if (frame.GetPixel(x, y).R < 0.5f) { columns++; break; }
        }
        return columns;
    }
}
