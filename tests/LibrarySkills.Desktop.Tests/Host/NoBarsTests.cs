using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A window of any shape is the canvas, edge to edge: its edges and corners hold the page's ground,
/// and the canvas has as many units as the window has pixels at the fixed scale.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NoBarsTests
{
    [Theory]
    [InlineData(400, 600)]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void The_canvas_covers_the_whole_window_at_the_windows_own_pixels(int width, int height)
    {
        using var session = new WindowSession(new SceneBuilder(_ => { }), width, height);
        session.Steps(2);
        var shot = session.Host.Services.Capture.CaptureFrame();

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.Equal(new RectF(0, 0, width / Canvas.PixelsPerUnit, height / Canvas.PixelsPerUnit), session.Scene.Canvas.Bounds);
        foreach (var x in new[] { 0, 1, width / 2, width - 2, width - 1 })
            foreach (var y in new[] { 0, 1, height / 2, height - 2, height - 1 })
                WindowTests.AssertClose(Color.White, shot.GetPixel(x, y));
    }
}
