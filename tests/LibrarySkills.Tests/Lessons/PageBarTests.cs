/*
 * Measures laid-out rectangles of lesson pages at several window sizes and interface scales.
 * OnPage brings an app to a page with two buttons, Resize changes the window and lets the layout
 * follow, and EachButtonHoldsItsText compares button heights with their labels. The slide marks
 * are reached through the search-process lesson instead, and are resized only once their screen is
 * open.
 */
using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Lessons;

/// <summary>
/// A page's buttons on a short window: at the end of the page's text, each as tall as its wrapped
/// label, and back along the bottom when the window grows again, keeping the focus where it was.
/// The slide pages' marks stand in rows there, never smaller than their numbers.
/// </summary>
public class PageBarTests
{
    private const string Page = "Lession/Doingthingsright/P2";

    /// <summary>
    /// The caller owns the returned app and disposes it. The page is reached by its real Next
    /// button, so P1 must work for these tests to start.
    /// </summary>
    private static CourseApp OnPage()
    {
        var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(4);
        app.Step();
        app.Click("Lession/Doingthingsright/P1/Buttons/Next");
        app.Step();
        Assert.True(app.IsVisible(Page));
        return app;
    }

    private static void Resize(CourseApp app, int width, int height, int scale)
    {
        app.Host.Device.ScreenWidth = width;
        app.Host.Device.ScreenHeight = height;
        app.Host.Runner.Scale.Set(scale);
        // Size and scale are both set before the app steps, so the layout meets them together;
        // rectangles must be read after this.
        app.Step(2);
    }

    private static void EachButtonHoldsItsText(CourseApp app, ScreenObject bar)
    {
        foreach (var button in bar.Children)
        {
            var label = button.Find("Text")!.GetComponent<Label>()!;
            // One unit of slack absorbs rounding between the measured text and the laid-out
            // button.
            Assert.True(label.PreferredHeight(app.Host.Scene.Measurer) <= button.Rect.WorldRect.Height + 1, $"{button.Path} cuts its text");
        }
    }

    [Fact]
    public void A_short_window_puts_the_buttons_after_the_text_and_a_tall_one_takes_them_back_to_the_bottom()
    {
        using var app = OnPage();
        Resize(app, 400, 600, 200);
        var bar = app.Host.Find(Page + "/Scroll/Content/Buttons");
        var body = app.Host.Find(Page + "/Scroll/Content/Body").Rect.WorldRect;
        Assert.True(bar.Rect.WorldRect.Top >= body.Bottom, "the buttons follow the text");
        EachButtonHoldsItsText(app, bar);
        var next = bar.Find("Next")!.GetComponent<PushButton>()!;
        // Focus is set before the bar moves, so the later check shows that the move kept it on the
        // same button.
        app.Host.Scene.Focus.SetFocus(next);

        Resize(app, 540, 960, 100);
        // The bar is the same object under a new path: it is moved between parents, not built
        // again, which is why references to its buttons stay valid.
        Assert.Same(bar, app.Host.Find(Page + "/Buttons"));
        var bounds = app.Host.Scene.Canvas.Bounds;
        // The last argument is a number of decimal places, not a tolerance of one unit.
        Assert.Equal(bounds.Bottom, bar.Rect.WorldRect.Bottom, 1);
        Assert.True(app.Host.Find(Page + "/Scroll").Rect.WorldRect.Bottom <= bar.Rect.WorldRect.Top + 1, "the text scrolls above the bar");
        EachButtonHoldsItsText(app, bar);
        Assert.Same(next, app.Host.Scene.Focus.FocusedComponent);

        Resize(app, 400, 600, 200);
        Assert.Same(bar, app.Host.Find(Page + "/Scroll/Content/Buttons"));
    }

    [Theory]
    [InlineData(540, 960, 100, 1)]
    [InlineData(540, 960, 200, 1)]
    [InlineData(400, 600, 200, 2)]
    public void The_slide_marks_keep_the_size_of_their_numbers_in_as_many_rows_as_the_width_needs(int width, int height, int scale, int rows)
    {
        using var app = new CourseApp();
        app.StartAsGuest();
        app.OpenLesson(3);
        app.Step();
        app.OpenStep(1);
        app.Click("Lession/Informationsearchporcess/Step1/intro/Buttons/Slides");
        Resize(app, width, height, scale);
        var marks = Enumerable.Range(1, 6).Select(i => app.Host.Find($"Lession/Function/PowerPoint/Pages/Page{i}")).ToList();
        // Marks in one row share the same top, so the number of distinct tops is the number of
        // rows.
        Assert.Equal(rows, marks.Select(m => m.Rect.WorldRect.Top).Distinct().Count());
        var bounds = app.Host.Scene.Canvas.Bounds;
        foreach (var mark in marks)
        {
            var rect = mark.Rect.WorldRect;
            Assert.True(rect.Height >= Look.ButtonText * Look.LineHeight - 1, $"{mark.Name} is smaller than its number");
            Assert.True(rect.Left >= bounds.Left && rect.Right <= bounds.Right, $"{mark.Name} is off the side");
        }
        var text = app.Host.Find("Lession/Function/PowerPoint/Pager/Row/Page1/Scroll").Rect.WorldRect;
        // The smallest top belongs to the highest row, so the text clears the marks even when they
        // wrap.
        Assert.True(text.Bottom <= marks.Min(m => m.Rect.WorldRect.Top), "the page's text stops above the marks");
    }
}
