/*
 * Exercises ScrollView through simulated pointer and wheel input and reads the result from the
 * content's anchored position. The first class uses a single view to check clamping, gliding,
 * clipping, hit testing and reopening. The second nests a vertical view inside a horizontal one to
 * check which of the two takes a drag or a wheel turn. Input is given in screen pixels and
 * positions are in canvas units, two to a pixel, so the expected movements are twice the input.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

public sealed class ScrollViewTests
{
    /// <summary>A view 400 units high over content 1000 high, at the top left; screen pixels are half units.</summary>
    private static HeadlessHost Build(bool horizontal = false, bool vertical = true, bool inertia = true) => Fixtures.Host(scene =>
    {
        var viewObj = Fixtures.Box(scene, "View", 0, 0, 600, 400);
        var view = viewObj.AddComponent<ScrollView>();
        var content = Fixtures.Box(scene, "Content", 0, 0, 600, 1000, viewObj);
        Fixtures.Panel(scene, "Row", 0, 500, 600, 100, content);
        view.Content = content;
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        view.Inertia = inertia;
        viewObj.AddComponent<DragNotes>();
    });

    /// <summary>
    /// Sits on the same object as the ScrollView, so its notes show that other components there
    /// still hear the drag the view handles.
    /// </summary>
    private sealed class DragNotes : Component, IBeginDragHandler, IEndDragHandler
    {
        public List<string> Notes = new();
        public void OnBeginDrag(PointerEvent e) => Notes.Add("begin");
        public void OnEndDrag(PointerEvent e) => Notes.Add("end");
    }

    /// <summary>
    /// Zero is the top of the content, and the value falls as the content moves up.
    /// </summary>
    private static float ContentY(HeadlessHost host) => host.Find("View/Content").Rect.AnchoredPosition.Y;

    [Fact]
    public void Dragging_moves_the_content_along_allowed_axes_and_clamps_it_to_the_view()
    {
        // Without inertia the content stops where the drag leaves it, so exact positions can be
        // checked.
        using var host = Build(inertia: false);
        host.Drag("View", new Vector2(40, -100)); // 200 units up; the sideways part is ignored
        Assert.Equal(-200, ContentY(host), 3);
        Assert.Equal(0, host.Find("View/Content").Rect.AnchoredPosition.X);

        host.Drag("View", new Vector2(0, -1000)); // far beyond the end: stops with the bottom at the view's bottom
        // The content is 1000 high and the view 400, so it can move 600 at the furthest. The
        // normalized position is 0 at that end and 1 at the top.
        Assert.Equal(-600, ContentY(host), 3);
        Assert.Equal(0, host.Get<ScrollView>("View").VerticalNormalizedPosition, 3);

        host.Drag("View", new Vector2(0, 1000));
        Assert.Equal(0, ContentY(host), 3);
        Assert.Equal(1, host.Get<ScrollView>("View").VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void After_a_drag_the_content_glides_until_its_velocity_is_set_to_zero()
    {
        using var host = Build();
        host.PointerDown(new Vector2(100, 150));
        // Four separate upward moves of 10 pixels give the view a movement over time from which a
        // velocity can come; the pointer is released at the last position.
        for (int i = 1; i <= 4; i++) host.PointerMove(new Vector2(100, 150 - i * 10));
        host.PointerUp(new Vector2(100, 110));
        var view = host.Get<ScrollView>("View");
        float released = ContentY(host);
        Assert.True(view.Velocity.Y < 0);

        host.Step(3);
        float gliding = ContentY(host);
        // The pointer is already up during these three frames, so further upward movement can only
        // come from the velocity.
        Assert.True(gliding < released);

        view.Velocity = Vector2.Zero;
        host.Step(10);
        // Compared without a tolerance: once the velocity is zero, ten frames must not shift the
        // content at all.
        Assert.Equal(gliding, ContentY(host));
        Assert.Equal(["begin", "end"], host.Get<DragNotes>("View").Notes);
    }

    [Fact]
    public void Content_is_clipped_to_the_view_and_takes_no_hits_outside_it()
    {
        using var host = Build();
        host.Step();
        // The view at 0, 0 with its 600 by 400 units is the clip rectangle, given in canvas units
        // rather than pixels.
        Assert.Contains(host.Renderer.LastFrame, c => c is PushClipCommand { Rect: var r } && r == new RectF(0, 0, 600, 400));
        // The row outside the view is not even sent to the renderer.
        Assert.DoesNotContain(host.Renderer.LastFrame, c => c is FillRectCommand);
        // Row lies at 500..600 units, below the 400-unit view.
        var ex = Assert.Throws<InvalidOperationException>(() => host.Click("View/Content/Row"));
        Assert.Contains("Nothing takes pointer hits", ex.Message);
        host.ScrollTo("View/Content/Row"); // the least movement: 200 up puts the row at 300..400
        Assert.Equal(-200, ContentY(host), 3);
        host.Click("View/Content/Row");
        // The row starts at 500 in the content, and 500 - 200 gives 300 on the canvas, now inside
        // the clip and therefore drawn.
        Assert.Contains(host.Renderer.LastFrame, c => c is FillRectCommand { Rect.Y: 300 });
        host.Get<ScrollView>("View").VerticalNormalizedPosition = 0.5f; // content 300 up: the row at 200..300
        Assert.Equal(-300, ContentY(host), 3);
    }

    [Fact]
    public void A_view_that_scrolls_sideways_only_leaves_the_vertical_placement_to_the_scene()
    {
        using var host = Build(horizontal: true, vertical: false);
        // An offset of 50 lies outside the range of -600 to 0 that a vertically scrolling view
        // would clamp to, so it survives the step only if the view leaves this axis alone.
        host.Find("View/Content").Rect.AnchoredPosition = new Vector2(0, 50);
        host.Step();
        Assert.Equal(50, ContentY(host));
    }

    [Fact]
    public void The_wheel_over_a_view_moves_its_content_up_for_positive_movement_and_stays_clamped()
    {
        using var host = Build();
        host.Runner.Input.Wheel(new Vector2(100, 100), new Vector2(0, 50)); // 100 units
        host.Step();
        Assert.Equal(-100, ContentY(host), 3);
        // Asks for 1000 units back down from -100, so the content must stop at 0.
        host.Runner.Input.Wheel(new Vector2(100, 100), new Vector2(0, -500));
        host.Step();
        Assert.Equal(0, ContentY(host), 3);
        // Pixel 600 is unit 1200, well below the view's 400. A positive turn would move the
        // content up from 0, so an unchanged 0 shows that the wheel missed.
        host.Runner.Input.Wheel(new Vector2(100, 600), new Vector2(0, 50)); // below the view: nothing moves
        host.Step();
        Assert.Equal(0, ContentY(host), 3);
    }

    [Fact]
    public void A_view_that_opens_at_its_start_is_back_at_the_top_when_shown_again_however_its_content_moved_meanwhile()
    {
        using var host = Build();
        var view = host.Get<ScrollView>("View");
        view.OpensAtStart = true;
        host.Step();
        // Scrolls to the very end after the view has opened; the next step must not pull it back
        // to the start.
        view.VerticalNormalizedPosition = 0;
        host.Step();
        // While it shows, the learner's scrolling stays.
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);

        host.Find("View").SetActive(false);
        host.Step();
        // Moved while hidden, to show that the reset happens on showing again and does not depend
        // on where the content was left.
        host.Find("View/Content").Rect.AnchoredPosition = new Vector2(0, -500);
        host.Find("View").SetActive(true);
        host.Step();
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }
}

/// <summary>A vertical column inside a horizontal view, as a page's text inside a pager.</summary>
public sealed class NestedScrollViewTests
{
    /// <summary>
    /// The row is three column widths long (3 * 1080), which gives the outer view 2160 units to
    /// travel. The column is 1000 high, so columnContentHeight decides whether it can scroll at
    /// all: 3000 leaves 2000 units, 1000 leaves none.
    /// </summary>
    private static HeadlessHost Nested(float columnContentHeight) => Fixtures.Host(scene =>
    {
        var outerObj = Fixtures.Panel(scene, "Outer", 0, 0, 1080, 1000);
        var outer = outerObj.AddComponent<ScrollView>();
        outer.Vertical = false;
        outer.Inertia = false;
        var row = Fixtures.Box(scene, "Row", 0, 0, 3240, 1000, outerObj);
        outer.Content = row;
        var columnObj = Fixtures.Panel(scene, "Column", 0, 0, 1080, 1000, row);
        var column = columnObj.AddComponent<ScrollView>();
        column.Horizontal = false;
        column.Inertia = false;
        column.Content = Fixtures.Panel(scene, "Text", 0, 0, 1080, columnContentHeight, columnObj);
    });

    /// <summary>
    /// The second and fourth rows are slanted drags: the larger part picks the view, and the
    /// smaller part must move neither of them.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // drag in pixels (x, y), expected movement of the row (x) and of the text (y) in canvas units
        { -200, 0, -400, 0 },
        { -200, -60, -400, 0 },
        { 0, -200, 0, -400 },
        { -60, -200, 0, -400 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_goes_to_the_view_that_scrolls_its_way(float x, float y, float rowMoves, float textMoves)
    {
        using var host = Nested(3000);
        host.Step();
        // Start positions are kept because the assertions compare movement, not absolute places.
        var row = host.Find("Outer/Row").Rect.AnchoredPosition.X;
        var text = host.Find("Outer/Row/Column/Text").Rect.AnchoredPosition.Y;

        host.Drag("Outer/Row/Column", new Vector2(x, y), steps: 10);

        // Ten pixels pass before the drag begins, half a pixel of canvas units each on a 540-pixel screen.
        var lost = 2 * PointerRouter.DragThreshold;
        // Movement up to the threshold may be lost before the drag begins, so the result may
        // differ from twice the pixels by that much. The axis that should rest gets the same
        // margin around 0.
        Assert.InRange(host.Find("Outer/Row").Rect.AnchoredPosition.X - row, rowMoves - lost, rowMoves + lost);
        Assert.InRange(host.Find("Outer/Row/Column/Text").Rect.AnchoredPosition.Y - text, textMoves - lost, textMoves + lost);
    }

    [Theory]
    [InlineData(3000, true)]
    [InlineData(1000, false)]
    public void The_wheel_scrolls_the_column_while_it_can_and_else_the_view_around_it(float textHeight, bool columnTakesIt)
    {
        using var host = Nested(textHeight);
        var heard = new List<Vector2>();
        // The outer view hears the wheel only when the column passes it on, so an empty list means
        // that the column kept it.
        host.Get<ScrollView>("Outer").OnWheel.AddListener(heard.Add);
        host.Step();

        // Aimed at the column's centre in screen pixels, a point that lies within both views.
        host.Runner.Input.Wheel(host.ScreenCentre(host.Find("Outer/Row/Column")), new Vector2(0, 120));
        host.Step();

        Assert.Equal(columnTakesIt, heard.Count == 0);
        // Text 3000 high moves up to a negative offset, while text 1000 high has no room and stays
        // at 0.
        Assert.Equal(columnTakesIt, host.Find("Outer/Row/Column/Text").Rect.AnchoredPosition.Y < 0);
    }
}
