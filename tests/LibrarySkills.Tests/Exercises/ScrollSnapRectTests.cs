using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Exercises;

/// <summary>The snapping pager on a small scene of its own: a view 400 units wide over three pages.</summary>
public class ScrollSnapRectTests
{
    private const float Scale = 0.5f; // pixels per canvas unit on the headless host's screen

    private static HeadlessHost Pager(int pages = 3, int startingPage = 0, bool both = false, int markers = -1)
    {
        var host = new HeadlessHost(new SceneBuilder(scene =>
        {
            var view = scene.CreateObject("View");
            view.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(400, 600));
            view.AddComponent<Image>();
            var scroll = view.AddComponent<ScrollView>();
            scroll.Vertical = both;
            scroll.Inertia = false;
            var row = scene.CreateObject("Row", view);
            row.Rect.AnchorMin = new Vector2(0.5f, 0);
            row.Rect.AnchorMax = new Vector2(0.5f, 1);
            scroll.Content = row;
            for (var i = 0; i < pages; i++)
            {
                var page = scene.CreateObject("Page" + i, row);
                page.Rect.AnchorMin = new Vector2(0.5f, 0);
                page.Rect.AnchorMax = new Vector2(0.5f, 1);
                page.Rect.SizeDelta = new Vector2(400, 0);
            }
            var snap = view.AddComponent<ScrollSnapRect>();
            snap.startingPage = startingPage;
            if (markers < 0) return;
            snap.selectedPage = new Picture(1, 1);
            snap.unselectedPage = new Picture(1, 1);
            snap.pageSelectionIcons = scene.CreateObject("Marks");
            for (var i = 0; i < markers; i++) scene.CreateObject("Mark" + i, snap.pageSelectionIcons).AddComponent<Image>().TakesPointer = false;
        }));
        host.Step();
        return host;
    }

    private static ScrollSnapRect Snap(HeadlessHost host) => host.Get<ScrollSnapRect>("View");

    private static float ContentX(HeadlessHost host) => host.Find("View/Row").Rect.AnchoredPosition.X;

    /// <summary>
    /// Presses on the view, moves 12 pixels to begin the drag (where the pager notes its start),
    /// then moves by the units in equal steps, one frame each, and releases.
    /// </summary>
    private static void Swipe(HeadlessHost host, float units, int frames)
    {
        var at = host.ScreenCentre(host.Find("View"));
        var sign = units < 0 ? -1 : 1;
        host.PointerDown(at);
        at += new Vector2(12 * sign, 0);
        host.PointerMove(at);
        for (var i = 0; i < frames; i++)
        {
            at += new Vector2(units * Scale / frames, 0);
            host.PointerMove(at);
        }
        host.PointerUp(at);
        host.Advance(2);
    }

    [Fact]
    public void Pages_lie_side_by_side_and_each_page_centres_at_its_own_position()
    {
        using var host = Pager();
        Assert.Equal([-400f, 0, 400], Enumerable.Range(0, 3).Select(i => host.Find("View/Row/Page" + i).Rect.AnchoredPosition.X));
        Assert.Equal(400, ContentX(host));
        Assert.Equal(host.Find("View").Rect.WorldRect, host.Find("View/Row/Page0").Rect.WorldRect);
    }

    public static TheoryData<int, float, int, int> Swipes => new()
    {
        // starting page, content moved (units, negative = left), frames the movement lasts, page after
        { 0, -150, 10, 1 },   // a short fast swipe turns the page though page 0 is still the nearest
        { 0, -150, 30, 0 },   // the same movement over half a second goes back to the nearest
        { 1, 150, 10, 0 },    // a fast swipe the other way
        { 0, -100, 10, 0 },   // exactly the threshold is not a fast swipe
        { 0, -700, 10, 2 },   // more than a page is not a fast swipe: the nearest page
        { 0, -260, 30, 1 },   // slow, past half a page: the nearest
        { 2, -150, 10, 2 },   // nothing after the last page
        { 0, 150, 10, 0 },    // nothing before the first
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_ends_on_the_next_page_when_short_and_fast_and_else_on_the_nearest(int start, float units, int frames, int page)
    {
        using var host = Pager(startingPage: start);

        Swipe(host, units, frames);

        Assert.Equal(page, Snap(host).CurrentPage);
        Assert.Equal(400 - 400 * page, ContentX(host));
        Assert.Equal(Vector2.Zero, host.Get<ScrollView>("View").Velocity);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(i == page, host.Find("View/Row/Page" + i).ActiveSelf));
    }

    [Fact]
    public void The_glide_slows_as_it_nears_the_page()
    {
        using var host = Pager();
        var steps = new List<float>();
        Snap(host).ScrollToPage(2);
        for (var previous = ContentX(host); steps.Count < 10; previous = ContentX(host))
        {
            host.Step();
            steps.Add(previous - ContentX(host));
        }
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.First > pair.Second));
        host.Advance(2);
        Assert.Equal(-400, ContentX(host));
    }

    [Theory]
    [InlineData(Key.Right, 0, 1)]
    [InlineData(Key.Left, 1, 0)]
    [InlineData(Key.Right, 2, 2)]
    public void The_arrow_keys_turn_it_a_page(Key key, int start, int page)
    {
        using var host = Pager(startingPage: start);
        host.Key(key);
        host.Advance(2);
        Assert.Equal(page, Snap(host).CurrentPage);
    }

    [Theory]
    [InlineData(120, 1)]
    [InlineData(-120, 0)]
    public void The_wheel_turns_it_a_page(float wheel, int page)
    {
        using var host = Pager(startingPage: wheel > 0 ? 0 : 1);
        host.Runner.Input.Wheel(host.ScreenCentre(host.Find("View")), new Vector2(0, wheel));
        host.Advance(2);
        Assert.Equal(page, Snap(host).CurrentPage);
    }

    [Theory]
    [InlineData(9, false, 2)]
    [InlineData(-3, false, 0)]
    [InlineData(1, true, 1)]
    public void It_starts_on_the_starting_page_kept_in_range_and_pages_across_when_the_view_scrolls_both_ways(int start, bool both, int page)
    {
        using var host = Pager(startingPage: start, both: both);
        Assert.Equal(page, Snap(host).CurrentPage);
        Assert.Equal(400 - 400 * page, ContentX(host));
        Assert.Equal(both, host.Log.Lines.Contains("Confusing setting of horizontal/vertical direction. Default set to horizontal."));
    }

    [Fact]
    public void The_marker_of_the_current_page_shows_the_selected_picture()
    {
        using var host = Pager(markers: 3);
        var snap = Snap(host);
        Picture Mark(int i) => host.Get<Image>("Marks/Mark" + i).Picture!;
        Assert.Same(snap.selectedPage, Mark(0));

        Swipe(host, -150, 10);

        Assert.Same(snap.unselectedPage, Mark(0));
        Assert.Same(snap.selectedPage, Mark(1));
    }

    [Fact]
    public void Markers_that_do_not_match_the_pages_are_left_alone_with_one_warning()
    {
        using var host = Pager(markers: 2);
        Swipe(host, -150, 10);
        Assert.Null(host.Get<Image>("Marks/Mark0").Picture);
        Assert.Single(host.Log.Lines, "Different count of pages and selection icons - will not show page selection");
    }
}
