using System.Numerics;

namespace LibrarySkills.Platform.Tests;

/// <summary>
/// The layout pass works only where something changed, and still catches every change that moves
/// what a column stacks. The fixed measurer makes a character half its font size wide.
/// </summary>
public sealed class LayoutPassTests
{
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedTextMeasurer inner = new();
        public int Calls;

        public float MeasureWidth(string text, float fontSize, bool bold)
        {
            Calls++;
            return inner.MeasureWidth(text, fontSize, bold);
        }
    }

    /// <summary>
    /// A page: a column stretched across the canvas (60 units of margin each side) holding a wrapped
    /// text of 20-unit characters, a box under it, and a nested group with a second text, then a footer.
    /// </summary>
    private static void Page(Scene scene, string name, string text)
    {
        var page = scene.CreateObject(name);
        page.Rect.SetFill(60, 0, 60, 0);
        var column = page.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        Wrapped(scene, "Text", page, text);
        scene.CreateObject("Below", page).Rect.SizeDelta = new Vector2(0, 100);
        var inner = scene.CreateObject("Inner", page);
        var innerGroup = inner.AddComponent<VerticalLayoutGroup>();
        innerGroup.ChildControlHeight = true;
        innerGroup.FitHeight = true;
        Wrapped(scene, "Note", inner, "short");
        scene.CreateObject("Footer", page).Rect.SizeDelta = new Vector2(0, 100);
    }

    private static void Wrapped(Scene scene, string name, ScreenObject parent, string text)
    {
        var label = scene.CreateObject(name, parent).AddComponent<Label>();
        label.FontSize = 40; // 20 units a character, lines 52 high
        label.Text = text;
    }

    private static HeadlessHost Host(Action<Scene> build, ITextMeasurer? measurer = null) =>
        Fixtures.Host(build, new HeadlessOptions { Measurer = measurer });

    private static float Top(HeadlessHost host, string path) => host.Find(path).Rect.WorldRect.Y;

    // 960 units wide: 48 characters a line.
    private static readonly string FourLines = string.Join(' ', Enumerable.Repeat("abcdefghijklmnopqrstuvw", 8));

    [Fact]
    public void A_wrapped_text_is_measured_again_only_when_its_text_or_width_changes()
    {
        var measurer = new CountingMeasurer();
        using var host = Host(scene => Page(scene, "Page", FourLines), measurer);
        host.Step();
        int calls = measurer.Calls;
        Assert.True(calls > 0);

        host.Step(5);
        host.Get<Label>("Page/Text").Color = Color.FromBytes(200, 0, 0);
        host.Find("Page/Below").SetActive(false);
        host.Step(2);
        Assert.Equal(calls, measurer.Calls);

        host.Get<Label>("Page/Text").Text = FourLines + " more";
        host.Step();
        Assert.True(measurer.Calls > calls, "a new text is measured");
        calls = measurer.Calls;

        host.Find("Page").Rect.SetFill(160, 0, 160, 0);
        host.Step();
        Assert.True(measurer.Calls > calls, "a new width is measured");
        calls = measurer.Calls;
        host.Step(3);
        Assert.Equal(calls, measurer.Calls);
    }

    [Theory]
    [InlineData("Page/Text", "Page/Below")]
    [InlineData("Page/Inner/Note", "Page/Footer")]
    public void A_text_that_grows_after_its_screen_shows_pushes_what_lies_below_it_down(string text, string below)
    {
        using var host = Host(scene => Page(scene, "Page", "one line"));
        host.Step();
        float before = Top(host, below);

        host.Get<Label>(text).Text = FourLines;
        host.Step();
        Assert.Equal(before + 3 * 52, Top(host, below), 3);

        host.Get<Label>(text).Text = "one line again";
        host.Step();
        Assert.Equal(before, Top(host, below), 3);
    }

    [Fact]
    public void A_resized_canvas_lays_every_page_column_out_again_also_one_hidden_at_the_time()
    {
        using var host = Host(scene =>
        {
            Page(scene, "Shown", FourLines);
            Page(scene, "Hidden", FourLines);
        });
        host.Find("Hidden").SetActive(false);
        host.Step();
        Assert.Equal(4 * 52, Top(host, "Shown/Below"), 3);

        // 1080 px wide by 960 high: the canvas grows to 2160 units wide, the column to 2040, two lines.
        host.Device.ScreenWidth = 1080;
        host.Step();
        Assert.Equal(2 * 52, Top(host, "Shown/Below"), 3);
        Assert.Equal(2 * 52 + 100 + 52, Top(host, "Shown/Footer"), 3);

        host.Find("Hidden").SetActive(true);
        host.Step();
        Assert.Equal(2 * 52, Top(host, "Hidden/Below"), 3);
    }

    [Theory]
    // window width, the text's width and left edge: from margin to margin until the column is at its widest, then centred
    [InlineData(540, 960, 60)]
    [InlineData(600, 1000, 100)]
    [InlineData(1280, 1000, 780)]
    public void A_column_at_its_widest_keeps_its_children_that_wide_in_its_middle(int width, float textWidth, float left)
    {
        using var host = Host(scene =>
        {
            Page(scene, "Page", FourLines);
            scene.Find("Page")!.GetComponent<VerticalLayoutGroup>()!.WidestChild = 1000;
        });
        host.Device.ScreenWidth = width;
        host.Step();
        var text = host.Find("Page/Text").Rect.WorldRect;
        Assert.Equal((textWidth, left), (text.Width, text.X));
        Assert.Equal(left, host.Find("Page/Below").Rect.WorldRect.X);
    }

    [Theory]
    // window width, cells, each cell's left edge and top, the width the child after them gets: one a
    // row until two 400-unit cells fit, then as many as fit, a row short of cells centred; six where
    // five fit stand three and three; the rest a row each, as wide as the widest row of cells
    [InlineData(400, 3, new float[] { 60, 0, 60, 110, 60, 200 }, 680)]
    [InlineData(480, 3, new float[] { 60, 0, 500, 0, 280, 110 }, 840)]
    [InlineData(1280, 3, new float[] { 556, 0, 1052, 0, 1548, 0 }, 1448)]
    [InlineData(1280, 6, new float[] { 556, 0, 1052, 0, 1548, 0, 556, 110, 1052, 110, 1548, 110 }, 1448)]
    public void Cells_share_rows_as_the_width_allows_and_the_rows_stack_as_tall_as_their_tallest(int width, int count, float[] places, float afterWidth)
    {
        using var host = Host(scene =>
        {
            var page = scene.CreateObject("Page");
            page.Rect.SetFill(60, 0, 60, 0);
            var column = page.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 40;
            column.NarrowestCell = 400;
            for (var i = 0; i < count; i++)
            {
                var cell = scene.CreateObject("Cell" + i, page);
                cell.Rect.SizeDelta = new Vector2(0, i == 0 ? 70 : 50);
                cell.AddComponent<SharesRow>();
            }
            scene.CreateObject("After", page).Rect.SizeDelta = new Vector2(0, 30);
        });
        host.Device.ScreenWidth = width;
        host.Step();
        var cells = Enumerable.Range(0, count).Select(i => host.Find("Page/Cell" + i).Rect.WorldRect).ToList();
        Assert.Equal(places, cells.SelectMany(c => new[] { c.X, c.Y }));
        float bottom = cells.Max(c => c.Bottom);
        Assert.Equal(bottom + 40, Top(host, "Page/After"), 3);
        Assert.Equal(afterWidth, host.Find("Page/After").Rect.WorldRect.Width);
    }
}
