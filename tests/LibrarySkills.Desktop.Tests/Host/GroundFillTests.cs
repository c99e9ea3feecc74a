/*
 * Draws three layers in order, a small orange image, a black page filling the canvas and a small
 * grey image, then reads pixels from a captured frame to see which layer is on top at each place.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop.Tests;

/// <summary>An opaque fill over the whole canvas, such as a page's ground, hides what lies under it and nothing drawn after it.</summary>
[Collection(WindowCollection.Name)]
public sealed class GroundFillTests
{
    /// <summary>
    /// The two don't overlap (x 100 to 500 and 580 to 980), so each centre tests one layer against
    /// the ground.
    /// </summary>
    private static readonly RectF Under = new(100, 200, 400, 200), Over = new(580, 200, 400, 200);

    [Fact]
    public void A_ground_over_the_canvas_hides_what_came_before_and_not_what_comes_after()
    {
        using var session = new WindowSession(new SceneBuilder(s =>
        {
            ProbeScene.Place(s, "Under", Under).AddComponent<Image>().Color = ProbeScene.Orange;
            var page = s.CreateObject("Page", s.Root);
            page.Rect.SetFill();
            page.AddComponent<Image>().Color = Color.Black;
            ProbeScene.Place(s, "Over", Over).AddComponent<Image>().Color = ProbeScene.Grey;
        }));
        session.Steps(2);
        var shot = session.Host.Services.Capture.CaptureFrame();
        Color At(Vector2 canvas)
        {
            // Canvas units are scaled first, then shifted by the viewport's offset.
            var p = session.Host.Viewport.Offset + canvas * session.Scene.Canvas.ScaleFactor;
            return shot.GetPixel((int)p.X, (int)p.Y);
        }

        WindowTests.AssertClose(Color.Black, At(new Vector2(Under.X + Under.Width / 2, Under.Y + Under.Height / 2)));
        WindowTests.AssertClose(ProbeScene.Grey, At(new Vector2(Over.X + Over.Width / 2, Over.Y + Over.Height / 2)));
        // Below both rectangles, which end at y 400, only the ground is drawn.
        WindowTests.AssertClose(Color.Black, At(new Vector2(540, 1500)));
    }
}
