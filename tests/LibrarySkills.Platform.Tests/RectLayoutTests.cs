/*
 * Checks how anchors, pivot, size and position turn into rectangles on the canvas, and how the
 * canvas follows the screen. Tests build a scene through Fixtures.Host, look objects up by path
 * and compare WorldRect, in canvas units with y growing downwards. Changes to a rectangle show in
 * WorldRect at once, while the tests that change the screen's size, orientation or scale run Step
 * before they read it.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>The headless screen is 540 x 960 pixels: a portrait canvas of 1080 x 1920 units at scale 0.5.</summary>
public sealed class RectLayoutTests
{
    /// <summary>
    /// Expected values follow from the 1080 x 1920 canvas. Centred: (1080 - 100) / 2 = 490 and
    /// (1920 - 50) / 2 = 935. Bottom right: 1080 - 10 - 100 = 970 and 1920 - 20 - 50 = 1850.
    /// Margins are left, top, right, bottom: 1080 - 10 - 30 = 1040 wide and 1920 - 20 - 40 = 1860
    /// high.
    /// </summary>
    public static TheoryData<string, RectF> Layouts => new()
    {
        { "top-left 10,20 size 100x50", new RectF(10, 20, 100, 50) },
        { "centre size 100x50", new RectF(490, 935, 100, 50) },
        { "bottom-right -10,-20 size 100x50", new RectF(970, 1850, 100, 50) },
        { "fill", new RectF(0, 0, 1080, 1920) },
        { "fill margins 10,20,30,40", new RectF(10, 20, 1040, 1860) },
        { "top stretch", new RectF(10, 30, 1060, 100) },
    };

    /// <summary>
    /// The names must match those in Layouts letter for letter; one that matches no case leaves the
    /// rectangle at its defaults.
    /// </summary>
    private static void Apply(RectLayout r, string name)
    {
        switch (name)
        {
            case "top-left 10,20 size 100x50": r.Set(Anchors.TopLeft, new(10, 20), new(100, 50)); break;
            case "centre size 100x50": r.Set(Anchors.Center, Vector2.Zero, new(100, 50)); break;
            case "bottom-right -10,-20 size 100x50": r.Set(Anchors.BottomRight, new(-10, -20), new(100, 50)); break;
            case "fill": r.SetFill(); break;
            case "fill margins 10,20,30,40": r.SetFill(10, 20, 30, 40); break;
            case "top stretch":
                r.AnchorMin = new(0, 0); r.AnchorMax = new(1, 0); r.Pivot = new(0.5f, 0);
                // With anchors at both sides SizeDelta is added to the anchored width: 1080 - 20 =
                // 1060. The pivot in the middle puts the centre at 540, so the left edge is 540 -
                // 530 = 10.
                r.SizeDelta = new(-20, 100); r.AnchoredPosition = new(0, 30);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_world_rectangle(string name, RectF expected)
    {
        using var host = Fixtures.Host(scene => Apply(scene.CreateObject("X").Rect, name));
        Assert.Equal(expected, host.Find("X").Rect.WorldRect);
    }

    [Fact]
    public void Children_follow_their_parent_and_world_position_can_be_set()
    {
        using var host = Fixtures.Host(scene =>
        {
            var parent = Fixtures.Box(scene, "Parent", 100, 100, 400, 400);
            Fixtures.Box(scene, "Child", 10, 10, 50, 50, parent);
        });
        var parent = host.Find("Parent");
        var child = host.Find("Parent/Child");
        Assert.Equal(new RectF(110, 110, 50, 50), child.Rect.WorldRect);

        parent.Rect.AnchoredPosition = new(200, 300);
        Assert.Equal(new RectF(210, 310, 50, 50), child.Rect.WorldRect);

        // Setting the world position is turned back into a position relative to the parent, now at
        // 200,300: 600 - 200 = 400 and 700 - 300 = 400.
        child.Rect.WorldPosition = new Vector2(600, 700); // pivot at top left
        Assert.Equal(new RectF(600, 700, 50, 50), child.Rect.WorldRect);
        Assert.Equal(new Vector2(400, 400), child.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_that_fills_the_canvas_ignores_its_parent_and_a_copy_keeps_that()
    {
        using var host = Fixtures.Host(scene =>
        {
            var parent = Fixtures.Box(scene, "Parent", 300, 0, 400, 400);
            var veil = scene.CreateObject("Veil", parent);
            // Without this flag SetFill would fit the veil to its 400 x 400 parent and move with
            // it.
            veil.Rect.FillsCanvas = true;
            veil.Rect.SetFill();
        });
        var parent = host.Find("Parent");
        Assert.Equal(new RectF(0, 0, 1080, 1920), host.Find("Parent/Veil").Rect.WorldRect);
        parent.Rect.AnchoredPosition = new(500, 100);
        Assert.Equal(new RectF(0, 0, 1080, 1920), host.Find("Parent/Veil").Rect.WorldRect);
        // The copied parent stands at 500,100, so a copy that lost the flag would show in the
        // veil's position as well as its size.
        var copy = ScreenObject.Instantiate(parent);
        Assert.Equal(new RectF(0, 0, 1080, 1920), copy.Find("Veil")!.Rect.WorldRect);
    }

    [Fact]
    public void Turning_to_landscape_turns_the_screen_and_the_canvas()
    {
        using var host = Fixtures.Host(scene => scene.CreateObject("Full").Rect.SetFill());
        Assert.Equal(new RectF(0, 0, 1080, 1920), host.Find("Full").Rect.WorldRect);
        // Width and height swap to 960 x 540 pixels; at the unchanged scale of 0.5 that is 1920 x
        // 1080 units.
        host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        host.Step();
        Assert.Equal((960, 540), (host.Device.ScreenWidth, host.Device.ScreenHeight));
        Assert.Equal(new RectF(0, 0, 1920, 1080), host.Find("Full").Rect.WorldRect);
        Assert.Equal(0.5f, host.Scene.Canvas.ScaleFactor);
    }

    [Theory]
    [InlineData(400, 600, 100)]
    [InlineData(2560, 1440, 100)]
    [InlineData(1280, 800, 200)]
    public void The_canvas_takes_the_screens_shape_at_a_fixed_number_of_units_a_pixel(int width, int height, int scale)
    {
        using var host = Fixtures.Host(s => s.CreateObject("Full").Rect.SetFill());
        (host.Device.ScreenWidth, host.Device.ScreenHeight) = (width, height);
        host.Runner.Scale.Set(scale);
        host.Step();
        // Scale is a percentage, so 200 doubles the pixels a unit takes: 1280 x 800 at 200 covers
        // the same units as 640 x 400 at 100.
        var units = new Vector2(width, height) / (Canvas.PixelsPerUnit * scale / 100f);
        Assert.Equal(new RectF(0, 0, units.X, units.Y), host.Find("Full").Rect.WorldRect);
    }
}
