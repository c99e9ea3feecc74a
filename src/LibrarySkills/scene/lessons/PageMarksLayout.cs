using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The slide pages' marks: a centred row of round buttons of one size that fits the screen between
/// its margins. Where the screen is narrower than the row (a larger interface) the gaps give way
/// first, down to a quarter, then the marks, but never below the height of their numbers: past
/// that the marks stand in two or more rows of as even a length as they can. The marks stand over
/// the pages' button bars, and the pages keep their text clear of them.
/// </summary>
public sealed class PageMarksLayout : ArrangedForScreen
{
    public ScreenObject[] Marks = [];
    public PageBar[] Pages = [];
    public float Size, Gap;

    /// <summary>Kept free between a page's text and the marks, whose numbers may stand out of small marks.</summary>
    public float Clear;

    private float height;

    public override void Start()
    {
        foreach (var page in Pages) page.Arranged.AddListener(Place);
        base.Start();
    }

    public override void OnDestroy()
    {
        foreach (var page in Pages) page.Arranged.RemoveListener(Place);
        base.OnDestroy();
    }

    protected override void Arrange()
    {
        int n = Marks.Length;
        float room = Scene.Canvas.Bounds.Width - 2 * Look.Margin, least = Gap / 4;
        float smallest = Look.ButtonText * Look.LineHeight;
        int perRow = Math.Clamp((int)((room + least) / (smallest + least)), 1, n);
        int rows = (n + perRow - 1) / perRow;
        perRow = (n + rows - 1) / rows;
        float size = MathF.Max(smallest, MathF.Min(Size, (room - (perRow - 1) * least) / perRow));
        float gap = perRow < 2 ? 0 : MathF.Max(0, MathF.Min(Gap, (room - perRow * size) / (perRow - 1)));
        float down = rows < 2 ? 0 : MathF.Min(Gap, MathF.Max(least, gap));
        for (int i = 0; i < n; i++)
        {
            int row = i / perRow, inRow = Math.Min(perRow, n - row * perRow);
            // A shorter last row stands centred under the others.
            float indent = (perRow - inRow) * (size + gap) / 2;
            Marks[i].Rect.Set(Anchors.TopLeft, new Vector2(indent + (i % perRow) * (size + gap), row * (size + down)), new Vector2(size, size));
            Marks[i].GetComponent<Image>()!.CornerRadius = size / 2;
        }
        float marks = rows * size + (rows - 1) * down;
        height = marks + Look.Margin;
        Rect.SizeDelta = new Vector2(perRow * size + (perRow - 1) * gap, height);
        foreach (var page in Pages) page.Reserve = height + Clear;
        Place();
    }

    /// <summary>Over the tallest button bar that stands along the bottom of a page, or at the bottom where they scroll with the text.</summary>
    private void Place()
    {
        float bar = Pages.Length == 0 ? 0 : Pages.Max(p => p.FixedHeight);
        Rect.AnchorMin = Rect.AnchorMax = Rect.Pivot = Anchors.Bottom;
        Rect.AnchoredPosition = new Vector2(0, -bar);
        foreach (var page in Pages) page.Floor = bar + height + Clear;
    }
}
