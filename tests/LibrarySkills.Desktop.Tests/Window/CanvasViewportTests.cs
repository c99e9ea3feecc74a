/*
 * Checks that CanvasViewport.Whole rounds the window's size to whole pixels, at least one each
 * way, and that its two point mappings change nothing.
 */
using System.Numerics;
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class CanvasViewportTests
{
    [Theory]
    // window w, h, screen w, h
    [InlineData(540, 960, 540, 960)]
    [InlineData(2560, 1440, 2560, 1440)]
    [InlineData(400.4f, 599.6f, 400, 600)] // whole pixels
    [InlineData(0, 0, 1, 1)]               // a minimised window has no size
    public void Covers_the_whole_window_in_whole_pixels_and_maps_points_one_to_one(float ww, float wh, float sw, float sh)
    {
        var viewport = CanvasViewport.Whole(new Vector2(ww, wh));

        Assert.Equal(new Vector2(sw, sh), viewport.ScreenSize);
        // In the one-pixel case this point lies outside the viewport and still maps to itself.
        var point = new Vector2(17, 23);
        Assert.Equal(point, viewport.ToScreen(point));
        Assert.Equal(point, viewport.ToCanvas(point));
    }
}
