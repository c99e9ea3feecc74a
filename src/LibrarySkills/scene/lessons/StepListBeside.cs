using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// On a window wide enough for both, the search-process lesson's step list stands as a column on
/// the left beside the open step, its row marked, so the learner moves between steps without going
/// back; the step and the shared screens it uses (slides, quiz) take the rest of the window. On a
/// narrower window, or with no step open, the rows stay on the lesson's introduction. It lays out
/// again when the window changes and when a step opens or closes; the rows, and so each step's
/// state, are the same objects either way.
/// </summary>
public sealed class StepListBeside : ArrangedForScreen
{
    /// <summary>About 40 characters of body text: a step's title in two lines beside its percentage.</summary>
    public const float ListWidth = 0.6f * Look.ReadingWidth;

    /// <summary>The narrowest the open step's reading column gets beside the list: some 56 characters a line.</summary>
    public const float StepMeasure = 0.8f * Look.ReadingWidth;

    // The open row's edge in the accent ink on a pale accent ground, which tells it from the focus
    // ring (an outline alone looked like one); the percentage's accent ink reads at 4.8 to 1 on it.
    private const float OpenEdgeWidth = 6;
    private static readonly Color OpenGround = Color.FromBytes(255, 241, 230);

    /// <summary>The hub's introduction's column, where the rows stand when they are not beside a step.</summary>
    public ScreenObject IntroColumn = null!;
    /// <summary>The list's own screen and its column.</summary>
    public ScreenObject List = null!, ListColumn = null!;
    public StepRowLayout[] Rows = [];
    /// <summary>The six steps' screen sets, and the shared screens' container, which move over beside the list.</summary>
    public ScreenObject[] Steps = [];
    public ScreenObject Function = null!;

    /// <summary>Whether a canvas this wide shows the list beside the open step.</summary>
    public static bool Fits(float width) => width >= ListWidth + StepMeasure + 2 * Look.Margin;

    public override void Start()
    {
        Owner.ActiveChanged.AddListener(Follow);
        foreach (var step in Steps) step.ActiveChanged.AddListener(Follow);
        base.Start();
    }

    public override void OnDestroy()
    {
        Owner.ActiveChanged.RemoveListener(Follow);
        foreach (var step in Steps) step.ActiveChanged.RemoveListener(Follow);
        base.OnDestroy();
    }

    private void Follow(bool shown) => Arrange();

    protected override void Arrange()
    {
        int open = Array.FindIndex(Steps, step => step.ActiveSelf);
        bool beside = open >= 0 && Owner.ActiveSelf && Fits(Scene.Canvas.Bounds.Width);
        List.SetActive(beside);
        var home = beside ? ListColumn : IntroColumn;
        // In step order, each after the introduction's texts on the way back.
        foreach (var row in Rows) row.Owner.SetParent(home);
        float left = beside ? ListWidth : 0;
        foreach (var step in Steps) step.Rect.SetFill(left, 0, 0, 0);
        Function.Rect.SetFill(left, 0, 0, 0);
        for (var i = 0; i < Rows.Length; i++) Mark(Rows[i], beside && i == open);
    }

    private static void Mark(StepRowLayout row, bool open)
    {
        var card = row.Owner.GetComponent<Image>()!;
        card.Color = open ? OpenGround : Look.Card;
        card.BorderColor = open ? Look.AccentInk : Look.CardBorder;
        card.BorderWidth = open ? OpenEdgeWidth : 1;
        row.Title.Bold = open;
    }

    /// <summary>The list's screen: a column along the left edge whose rows scroll under the corner buttons' strip.</summary>
    internal static (ScreenObject Screen, ScreenObject Column) Build(Scene scene, ScreenObject parent)
    {
        var screen = Look.Screen(scene, "StepList", parent);
        screen.Rect.AnchorMin = Vector2.Zero;
        screen.Rect.AnchorMax = new Vector2(0, 1);
        screen.Rect.Pivot = Vector2.Zero;
        screen.Rect.AnchoredPosition = Vector2.Zero;
        screen.Rect.SizeDelta = new Vector2(ListWidth, 0);
        var column = LessonPage.ScrollingColumn(scene, screen, 0);
        // Room above the first row for the focus ring round it, which the view would clip.
        var rows = column.GetComponent<VerticalLayoutGroup>()!;
        rows.Padding = new Padding(Look.Margin, Look.CardGap / 2, Look.Margin, Look.Margin);
        // A hairline parts the list from the step's page on the same paper.
        var edge = scene.CreateObject("Edge", screen);
        edge.Rect.AnchorMin = new Vector2(1, 0);
        edge.Rect.AnchorMax = Vector2.One;
        edge.Rect.Pivot = new Vector2(1, 0.5f);
        edge.Rect.SizeDelta = new Vector2(2, 0);
        var line = edge.AddComponent<Image>();
        line.Color = Look.CardBorder;
        line.TakesPointer = false;
        screen.SetActive(false);
        return (screen, column);
    }
}
