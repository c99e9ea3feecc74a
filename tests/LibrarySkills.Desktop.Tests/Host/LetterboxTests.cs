using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>A window of another shape than the canvas shows the canvas's ground in its middle and bars on the sides left over.</summary>
[Collection(WindowCollection.Name)]
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(700, 900)]  // bars left and right
    [InlineData(540, 1200)] // bars above and below
    [InlineData(540, 960)]  // none
    public void The_canvas_shows_its_ground_and_only_the_space_beside_it_the_bars(int width, int height)
    {
        using var session = new WindowSession(new SceneBuilder(_ => { }), width, height);
        session.Steps(2);
        var shot = session.Host.Services.Capture.CaptureFrame();
        var offset = session.Host.Viewport.Offset;
        // The canvas takes whole pixels, as the platform's screen does.
        var size = new Vector2(session.Host.Device.ScreenWidth, session.Host.Device.ScreenHeight);
        var bars = Color.FromBytes(RaylibRenderer.Bars.R, RaylibRenderer.Bars.G, RaylibRenderer.Bars.B);

        bool InCanvas(int x, int y) => x >= offset.X && x < offset.X + size.X && y >= offset.Y && y < offset.Y + size.Y;
        // Corners, edge middles and the centre of the window, and the canvas's own edges from inside and out.
        var points = new List<Vector2>();
        foreach (var fx in new[] { 0f, 0.5f, 1f })
            foreach (var fy in new[] { 0f, 0.5f, 1f })
                points.Add(new Vector2(MathF.Min(width - 1, fx * width), MathF.Min(height - 1, fy * height)));
        var middle = offset + size / 2;
        foreach (var edge in new[] { offset.X - 1, offset.X, offset.X + size.X - 1, offset.X + size.X })
            points.Add(new Vector2(edge, middle.Y));
        foreach (var edge in new[] { offset.Y - 1, offset.Y, offset.Y + size.Y - 1, offset.Y + size.Y })
            points.Add(new Vector2(middle.X, edge));

        foreach (var p in points.Where(p => p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height))
        {
            int x = (int)p.X, y = (int)p.Y;
            WindowTests.AssertClose(InCanvas(x, y) ? Color.White : bars, shot.GetPixel(x, y));
        }
    }
}
