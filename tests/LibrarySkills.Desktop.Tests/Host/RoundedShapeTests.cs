using System.Numerics;
using LibrarySkills.Platform;
using static LibrarySkills.Desktop.Tests.WindowSession;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// Rounded shapes as the window draws them at the default 540 x 960 size, where a canvas unit is
/// half a pixel: curved edges blend into the background, and a one-unit border shows as strong on
/// every side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoundedShapeTests
{
    private static readonly Color Border = Color.FromBytes(222, 222, 222);

    // Odd places and sizes, so the shapes' edges fall between pixels.
    private static readonly RectF Round = new(101, 151, 221, 221);
    private static readonly RectF Field = new(99, 601, 881, 121);

    [Fact]
    public void A_round_button_blends_into_the_background_all_round_its_edge()
    {
        using var session = new WindowSession(new ShapeScene());
        session.Steps(3);
        var frame = session.Host.Services.Capture.CaptureFrame();
        var (x0, y0) = Pixel(session, new Vector2(Round.X, Round.Y));
        var (x1, y1) = Pixel(session, new Vector2(Round.X + Round.Width, Round.Y + Round.Height));
        var (cx, cy) = ((x0 + x1) / 2, (y0 + y1) / 2);

        // Each quarter of the rim has pixels part orange, part paper; a hard edge has none.
        var blended = new int[4];
        for (var y = y0 - 1; y <= y1 + 1; y++)
            for (var x = x0 - 1; x <= x1 + 1; x++)
                if (Between(ProbeScene.Paper.G8, ProbeScene.Orange.G8, frame.GetPixel(x, y).G8))
                    blended[(x < cx ? 0 : 1) + (y < cy ? 0 : 2)]++;

        Assert.All(blended, count => Assert.True(count >= 4, $"blended rim pixels per quarter: {string.Join(", ", blended)}"));
        WindowTests.AssertClose(ProbeScene.Orange, frame.GetPixel(cx, cy));
        WindowTests.AssertClose(ProbeScene.Paper, frame.GetPixel(x0 + 2, y0 + 2));
    }

    [Fact]
    public void A_hairline_border_is_as_strong_on_every_side()
    {
        using var session = new WindowSession(new ShapeScene());
        session.Steps(3);
        var frame = session.Host.Services.Capture.CaptureFrame();
        var (x0, y0) = Pixel(session, new Vector2(Field.X, Field.Y));
        var (x1, y1) = Pixel(session, new Vector2(Field.X + Field.Width, Field.Y + Field.Height));
        var (cx, cy) = ((x0 + x1) / 2, (y0 + y1) / 2);

        // The darkest pixel across each side, looked for a few pixels either way of where it should be.
        var sides = new Dictionary<string, byte>
        {
            ["top"] = Darkest(Enumerable.Range(y0 - 3, 7).Select(y => frame.GetPixel(cx, y))),
            ["bottom"] = Darkest(Enumerable.Range(y1 - 3, 7).Select(y => frame.GetPixel(cx, y))),
            ["left"] = Darkest(Enumerable.Range(x0 - 3, 7).Select(x => frame.GetPixel(x, cy))),
            ["right"] = Darkest(Enumerable.Range(x1 - 3, 7).Select(x => frame.GetPixel(x, cy))),
        };

        Assert.All(sides, side => Assert.True(Math.Abs(side.Value - Border.G8) <= 4,
            $"the border's {side.Key} side is at most {side.Value} dark, not {Border.G8}"));
        WindowTests.AssertClose(Color.White, frame.GetPixel(cx, cy));
    }

    private static (int X, int Y) Pixel(WindowSession session, Vector2 canvas)
    {
        var p = session.Host.Viewport.Offset + canvas * session.Scene.Canvas.ScaleFactor;
        return ((int)p.X, (int)p.Y);
    }

    private static bool Between(byte a, byte b, byte value) => value > Math.Min(a, b) + 8 && value < Math.Max(a, b) - 8;

    private static byte Darkest(IEnumerable<Color> pixels) => pixels.Min(c => c.G8);

    private sealed class ShapeScene : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var background = scene.CreateObject("Background", scene.Root);
            background.Rect.SetFill();
            background.AddComponent<Image>().Color = ProbeScene.Paper;

            var round = ProbeScene.Place(scene, "Round", Round).AddComponent<Image>();
            round.Color = ProbeScene.Orange;
            round.CornerRadius = Round.Width / 2;

            var field = ProbeScene.Place(scene, "Field", Field).AddComponent<Image>();
            field.Color = Color.White;
            field.CornerRadius = 24;
            field.BorderColor = Border;
            field.BorderWidth = 1;
        }
    }
}
