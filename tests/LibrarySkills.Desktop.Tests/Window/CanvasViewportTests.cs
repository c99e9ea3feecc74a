/*
 * Checks the mapping between a fixed-size canvas and a window of another shape. Fit yields one
 * scale for both axes and an offset that centres the canvas; ToScreen and ToCanvas then use the
 * pair in opposite directions.
 */
using System.Numerics;
using LibrarySkills.Desktop;

namespace LibrarySkills.Desktop.Tests;

public sealed class CanvasViewportTests
{
    /// <summary>
    /// The smaller of the two side ratios wins: 1000/1080 against 960/1920 gives 0.5, so the canvas
    /// is 540 wide and the remaining 460 splits into bars of 230.
    /// </summary>
    [Theory]
    // window w, h, canvas w, h, expected scale, offset x, offset y
    [InlineData(540, 960, 1080, 1920, 0.5f, 0, 0)]
    [InlineData(1000, 960, 1080, 1920, 0.5f, 230, 0)]      // bars left and right
    [InlineData(540, 1200, 1080, 1920, 0.5f, 0, 120)]     // bars above and below
    [InlineData(1920, 1080, 1920, 1080, 1f, 0, 0)]         // landscape canvas, landscape window
    [InlineData(960, 960, 1920, 1080, 0.5f, 0, 210)]
    public void Fits_the_canvas_inside_the_window_and_centres_it(float ww, float wh, float cw, float ch, float scale, float ox, float oy)
    {
        var viewport = CanvasViewport.Fit(new Vector2(ww, wh), new Vector2(cw, ch));

        Assert.Equal(scale, viewport.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), viewport.Offset);
    }

    [Fact]
    public void Screen_and_canvas_points_map_both_ways()
    {
        var viewport = CanvasViewport.Fit(new Vector2(1000, 960), new Vector2(1080, 1920));
        var canvasPoint = new Vector2(540, 1000);

        var screen = viewport.ToScreen(canvasPoint);

        Assert.Equal(new Vector2(230 + 270, 500), screen);
        Assert.Equal(canvasPoint, viewport.ToCanvas(screen));
    }

    [Fact]
    public void A_window_without_size_still_gives_a_usable_scale()
    {
        var viewport = CanvasViewport.Fit(Vector2.Zero, new Vector2(1080, 1920));

        Assert.True(viewport.Scale > 0);
        // ToCanvas has to undo the scale, so a scale of zero would show up here as a value that is
        // not finite.
        Assert.True(float.IsFinite(viewport.ToCanvas(new Vector2(10, 10)).X));
    }
}
