using LibrarySkills.Platform;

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

        Assert.Equal(shown, session.Host.FramesShown);
        Assert.True(session.Host.Idle);
    }

    [Fact]
    public void A_change_on_screen_wakes_the_loop_and_is_drawn()
    {
        using var session = new WindowSession(new ProbeScene());
        session.StepUntil(() => session.Host.Idle, "idling");
        var shown = session.Host.FramesShown;

        session.Scene.Find("Waiting")!.SetActive(false);
        session.StepUntil(() => session.Host.FramesShown > shown, "the new frame");

        Assert.False(session.Host.Idle);
        var frame = session.Host.Services.Capture.CaptureFrame();
        var at = session.Host.Viewport.Offset + WindowSession.Centre(ProbeScene.WaitingRect) * session.Scene.Canvas.ScaleFactor;
        WindowTests.AssertClose(ProbeScene.Paper, frame.GetPixel((int)at.X, (int)at.Y));
    }
}
