using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>Off-screen drawing in the real window: a picture far larger than the window, the right way up.</summary>
[Collection(WindowCollection.Name)]
public sealed class PictureRendererTests
{
    [Fact]
    public void A_print_sized_picture_is_drawn_whole_and_upright_whatever_the_window_size()
    {
        using var session = new WindowSession(new ProbeScene());
        session.Steps(2);
        // Two canvas units a pixel on a 3500 x 2500 frame, seven times the window's width.
        var frame = new FrameInfo(3500, 2500, 2, ProbeScene.Paper);
        var picture = session.Host.Services.Pictures.Render(frame, r =>
        {
            r.BeginFrame(frame);
            r.FillRect(new RectF(0, 0, 100, 50), ProbeScene.Orange, 0, Color.Clear, 0);
            r.FillRect(new RectF(1650, 1200, 100, 50), ProbeScene.Grey, 0, Color.Clear, 0);
            r.EndFrame();
        });

        Assert.Equal((3500, 2500), (picture.Width, picture.Height));
        WindowTests.AssertClose(ProbeScene.Orange, picture.GetPixel(10, 10));
        WindowTests.AssertClose(ProbeScene.Paper, picture.GetPixel(10, 2490));
        WindowTests.AssertClose(ProbeScene.Grey, picture.GetPixel(3450, 2450));
        WindowTests.AssertClose(ProbeScene.Paper, picture.GetPixel(3450, 10));
        Assert.Equal(255, picture.GetPixel(1750, 1250).A8);

        // The window goes on drawing as before.
        session.Steps(2);
        var at = session.Host.Viewport.Offset + WindowSession.Centre(ProbeScene.ReadyRect) * session.Scene.Canvas.ScaleFactor;
        WindowTests.AssertClose(ProbeScene.Orange, session.Host.Services.Capture.CaptureFrame().GetPixel((int)at.X, (int)at.Y));
    }
}
