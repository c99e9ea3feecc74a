using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A page's bar of buttons for the screen it is on. Each button is as tall as its text needs, so a
/// long label wraps on a narrow window instead of running out of its button. The bar stands along
/// the bottom, out of the scroll, while that leaves the page's text a third of the screen or more;
/// on a shorter screen (a small window in a large interface) it follows the text at the end of the
/// page's column and scrolls with it, so the text is not read through a slit.
/// </summary>
public sealed class PageBar : ArrangedForScreen
{
    private const float TextShare = 1f / 3;

    public ScreenObject Bar = null!;

    /// <summary>The page's scroll view, whose content is the page's column.</summary>
    public ScrollView View = null!;

    public float Gap;

    private float reserve;
    private bool started;
    // The page's size at the last arrangement: a page sized by what holds it (a pager's page) may
    // take its new size after the window's change was told.
    private Vector2 arrangedFor;
    // Where the bar stands among the screen's children, under what is drawn over the page (the
    // quiz's answer box).
    private int place;

    /// <summary>Height kept free between the text and a bar along the bottom, for controls the page adds there.</summary>
    public float Reserve
    {
        get => reserve;
        set
        {
            if (reserve == value) return;
            reserve = value;
            if (started) Arrange();
        }
    }

    private float floor;

    /// <summary>
    /// How far above the bottom of the screen the text stops at least, whatever the bar does: the
    /// top of controls the page shares with others beside it, whose bars may stand higher.
    /// </summary>
    public float Floor
    {
        get => floor;
        set
        {
            if (floor == value) return;
            floor = value;
            if (started) FitView();
        }
    }

    /// <summary>Whether the buttons follow the text in the column rather than stand along the bottom.</summary>
    public bool InColumn { get; private set; }

    /// <summary>What the bar takes of the bottom of the screen: nothing while it scrolls with the text.</summary>
    public float FixedHeight { get; private set; }

    /// <summary>Raised after each arrangement, for what the page places by its bar.</summary>
    public UiEvent Arranged { get; } = new();

    public override void Start()
    {
        started = true;
        place = Bar.SiblingIndex;
        View.OnValueChanged.AddListener(Moved);
        base.Start();
    }

    public override void OnDestroy()
    {
        View.OnValueChanged.RemoveListener(Moved);
        base.OnDestroy();
    }

    private void Moved(Vector2 _)
    {
        if (Owner.Rect.WorldRect.Size != arrangedFor) Arrange();
    }

    protected override void Arrange()
    {
        var screen = Owner.Rect.WorldRect;
        arrangedFor = screen.Size;
        var bounds = Scene.Canvas.Bounds;
        float width = screen.Width > 0 ? screen.Width : bounds.Width, height = screen.Height > 0 ? screen.Height : bounds.Height;
        float across = MathF.Min(Look.ReadingWidth, width - 2 * Look.Margin);
        float buttons = 0;
        int shown = 0;
        foreach (var child in Bar.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<GrowsWithText>() is not { } grows) continue;
            var text = grows.Text;
            float lines = TextLayout.Create(text.Text, text.FontSize, text.Bold, across, text.WordWrap, Scene.Measurer).Height;
            buttons += MathF.Max(grows.MinHeight, lines + grows.Around);
            shown++;
        }
        float bar = shown == 0 ? 0 : buttons + (shown - 1) * Gap + 2 * Look.Margin;
        InColumn = shown > 0 && height - Look.TopBarHeight - bar - Reserve < height * TextShare;
        FixedHeight = InColumn ? 0 : bar;

        var group = Bar.GetComponent<VerticalLayoutGroup>()!;
        var rect = Bar.Rect;
        if (InColumn)
        {
            Bar.SetParent(View.Content);
            // The column keeps the margins and the gap above the bar.
            group.Padding = default;
            group.FitHeight = true;
        }
        else
        {
            if (Bar.Parent != Owner)
            {
                Bar.SetParent(Owner);
                Bar.SiblingIndex = place;
            }
            group.Padding = Padding.All(Look.Margin);
            group.FitHeight = false;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(0, bar);
        }
        FitView();
        Arranged.Invoke();
    }

    private void FitView() => View.Owner.Rect.SetFill(0, Look.TopBarHeight, 0, MathF.Max(FixedHeight + Reserve, Floor));
}
