using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The one look of every screen: palette, type scale and shapes, in canvas units of the 1080 x 1920
/// reference, and the small builders of the pieces that recur (screens, cards, texts, buttons,
/// fields) so both scene builders draw them alike.
/// </summary>
internal static class Look
{
    /// <summary>The course pack's accent colour: buttons and marks.</summary>
    public static Color Accent => CourseContent.Pack.Description.Accent;

    /// <summary>
    /// The accent's deeper shade, for what must read on paper and cards: accent text, the lesson
    /// menu's percentages and bars, and the focus ring (the course's bright orange reads at 2.6 to
    /// 1 there). Worked out from the pack's accent, so any library's colour keeps the text's contrast.
    /// </summary>
    public static Color AccentInk => InkOf(Accent);

    private static Color inkOf, inkFor = Color.Clear;

    // Deepened once per accent, not every frame.
    private static Color InkOf(Color accent)
    {
        if (accent != inkFor) (inkFor, inkOf) = (accent, Contrast.Deepen(accent, Paper, Contrast.Text));
        return inkOf;
    }

    public static readonly Color Waiting = Color.FromBytes(188, 188, 188);
    public static readonly Color Ink = Color.FromBytes(33, 37, 41);
    public static readonly Color MutedInk = Color.FromBytes(96, 104, 112);
    public static readonly Color Paper = Color.FromBytes(248, 246, 242);
    public static readonly Color Card = Color.White;
    public static readonly Color CardBorder = Color.FromBytes(222, 222, 222);

    /// <summary>
    /// The edge of controls drawn in the card colour (fields, lists, rows, quiet buttons): the
    /// cards' pale border would leave them at 1.3 to 1 against the paper, this one reads at 3.
    /// </summary>
    public static readonly Color ControlEdge = Color.FromBytes(128, 134, 140);
    public const float ControlEdgeWidth = 2;
    public static readonly Color Deep = Color.FromBytes(24, 54, 92);
    public static readonly Color Veil = new(0, 0, 0, 0.5f);

    /// <summary>Server messages only: success in pure green, failure in pure red.</summary>
    public static readonly Color ServerRight = new(0, 1, 0, 1);
    public static readonly Color ServerWrong = new(1, 0, 0, 1);

    /// <summary>
    /// The app's own failure messages (a field to fill, the terms to accept): a deep red that reads
    /// at better than 6 to 1 on the paper, so it needs no ground of its own.
    /// </summary>
    public static readonly Color Error = Color.FromBytes(176, 0, 32);

    /// <summary>
    /// The ground of a server message: the ink darkened until the pure red on it reads at better
    /// than 4.5 to 1 (on paper, or on the ink itself, it reaches less than 4); the green reads at 13.
    /// </summary>
    public static readonly Color MessageGround = Color.FromBytes(16, 18, 20);

    /// <summary>The ink for text on a fill: white on deep colours, the ink on light ones such as the accent.</summary>
    public static Color InkOn(Color fill) => Contrast.BestInk(fill, Color.White, Ink);

    /// <summary>The edge a light button gets to stand out from the paper.</summary>
    public const float EdgeWidth = 3;

    public const float Body = 44;
    public const float Small = 34;
    public const float ButtonText = 48;
    public const float Heading = 64;
    public const float Title = 80;
    public const float LineHeight = 1.3f;

    public const float Margin = 60;

    /// <summary>
    /// The widest a reading column grows on a wide window: about 70 characters of body text a line,
    /// centred on the page's ground. A narrower window keeps its single column from margin to margin.
    /// </summary>
    public const float ReadingWidth = 1540;
    public const float CardRadius = 32;
    public const float CardPadding = 48;
    public const float CardGap = 40;
    public const float ButtonHeight = 140;
    public const float ButtonRadius = 70;
    public const float FieldHeight = 120;
    public const float FieldRadius = 24;
    public const float FieldPadding = 32;
    public const float RowHeight = 130;
    public const float BackButtonSize = 110;

    /// <summary>A screen's top strip: a corner button at the margin and half a margin below it.</summary>
    public const float TopBarHeight = Margin + BackButtonSize + Margin / 2;

    /// <summary>A full-size screen on paper, hidden or shown as its controller decides.</summary>
    public static ScreenObject Screen(Scene scene, string name, ScreenObject parent, Color? background = null)
    {
        var screen = scene.CreateObject(name, parent);
        screen.Rect.SetFill();
        var image = screen.AddComponent<Image>();
        image.Color = background ?? Paper;
        return screen;
    }

    /// <summary>A white card with the border and corners of the look.</summary>
    public static ScreenObject CardPanel(Scene scene, string name, ScreenObject parent)
    {
        var card = scene.CreateObject(name, parent);
        var image = card.AddComponent<Image>();
        image.Color = Card;
        image.CornerRadius = CardRadius;
        image.BorderColor = CardBorder;
        image.BorderWidth = 1;
        return card;
    }

    /// <summary>A column that stacks its children from the top with the look's margins.</summary>
    public static VerticalLayoutGroup Column(ScreenObject obj, float spacing = CardGap, float top = Margin)
    {
        var column = obj.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = new Padding(Margin, top, Margin, Margin);
        column.ChildControlWidth = true;
        return column;
    }

    /// <summary>
    /// A vertical scroll view "Scroll" over its parent (less a space kept free at the bottom) whose
    /// content "Scroll/Content" is a column that grows with its children.
    /// </summary>
    public static VerticalLayoutGroup ScrollColumn(Scene scene, ScreenObject parent, float top, float bottomSpace = 0, float spacing = CardGap)
    {
        var view = scene.CreateObject("Scroll", parent);
        view.Rect.SetFill(0, 0, 0, bottomSpace);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = scene.CreateObject("Content", view);
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var column = Column(content, spacing, top);
        column.FitHeight = true;
        column.WidestChild = ReadingWidth;
        return column;
    }

    public static Label Text(
        Scene scene, string name, ScreenObject parent, string text,
        float size = Body, Color? color = null, TextAlign align = TextAlign.UpperLeft, float? height = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = new Vector2(0, height ?? size * LineHeight);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Ink;
        label.Alignment = align;
        label.WordWrap = true;
        // On a narrow screen or in a larger interface a long word makes its text a little smaller rather than break.
        label.ShrinksLongWords = true;
        return label;
    }

    /// <summary>
    /// A pill button with a centred label; accent when ready, grey while it waits for a choice. It
    /// is its screen's main button (see <see cref="PushButton.IsMain"/>) unless its maker says otherwise.
    /// </summary>
    public static PushButton Button(Scene scene, string name, ScreenObject parent, string text, Action onClick, Color? fill = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = new Vector2(0, ButtonHeight);
        var image = obj.AddComponent<Image>();
        image.Color = fill ?? Accent;
        image.CornerRadius = ButtonRadius;
        var button = obj.AddComponent<PushButton>();
        button.OnClick.AddListener(onClick);
        button.IsMain = true;
        var label = Text(scene, "Text", obj, text, ButtonText, InkOn(image.Color), TextAlign.MiddleCenter);
        label.Owner.Rect.SetFill();
        label.Bold = true;
        var ink = obj.AddComponent<ReadableInk>();
        ink.Fill = image;
        ink.Label = label;
        // In a column, a label that wraps (a narrow window, a larger interface) makes the button
        // taller, with as much room above and below it as a one-line label has.
        var grows = obj.AddComponent<GrowsWithText>();
        grows.Text = label;
        grows.MinHeight = ButtonHeight;
        grows.Around = ButtonHeight - ButtonText * LineHeight;
        return button;
    }

    /// <summary>A quiet button: accent text on the card colour, for secondary choices.</summary>
    public static PushButton LinkButton(Scene scene, string name, ScreenObject parent, string text, Action onClick)
    {
        var button = Button(scene, name, parent, text, onClick, Card);
        Component.Destroy(button.Owner.GetComponent<ReadableInk>()!);
        button.IsMain = false;
        button.Owner.GetComponent<Image>()!.BorderColor = ControlEdge;
        button.Owner.GetComponent<Image>()!.BorderWidth = ControlEdgeWidth;
        button.Owner.Find("Text")!.GetComponent<Label>()!.Color = AccentInk;
        return button;
    }

    /// <summary>The round back button of lesson screens, with its arrow drawn as text.</summary>
    public static PushButton BackButton(Scene scene, string name, ScreenObject parent, Action onClick)
    {
        var button = Button(scene, name, parent, "\u2190", onClick);
        button.IsMain = false;
        button.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Back);
        PlaceInCorner(button.Owner, Anchors.TopLeft, new Vector2(BackButtonSize, BackButtonSize));
        button.Owner.GetComponent<Image>()!.CornerRadius = BackButtonSize / 2;
        return button;
    }

    /// <summary>
    /// Stretches an object across its parent less the screen margins (or the given insets), at a
    /// height and a distance from the parent's middle: it narrows with the screen instead of
    /// running off its sides in a larger interface.
    /// </summary>
    public static void Across(ScreenObject obj, float fromMiddle, float height, float left = Margin, float right = Margin)
    {
        obj.Rect.AnchorMin = new Vector2(0, 0.5f);
        obj.Rect.AnchorMax = new Vector2(1, 0.5f);
        obj.Rect.Pivot = new Vector2(0.5f, 0.5f);
        obj.Rect.AnchoredPosition = new Vector2((left - right) / 2, fromMiddle);
        obj.Rect.SizeDelta = new Vector2(-(left + right), height);
    }

    /// <summary>Puts an object in a corner of its parent (<see cref="Anchors"/>), the screen margin in from both edges.</summary>
    public static void PlaceInCorner(ScreenObject obj, Vector2 anchor, Vector2 size)
    {
        var inset = new Vector2(anchor.X > 0.5f ? -Margin : Margin, anchor.Y > 0.5f ? -Margin : Margin);
        obj.Rect.Set(anchor, inset, size);
    }

    public static InputField Field(Scene scene, string name, ScreenObject parent, string placeholder, ContentType type = ContentType.Standard)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = new Vector2(0, FieldHeight);
        var image = obj.AddComponent<Image>();
        image.Color = Card;
        image.CornerRadius = FieldRadius;
        image.BorderColor = ControlEdge;
        image.BorderWidth = ControlEdgeWidth;
        var field = obj.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.FontSize = Body;
        field.Padding = FieldPadding;
        field.TextColor = Ink;
        field.PlaceholderColor = MutedInk;
        field.BackgroundColor = Color.Clear;
        field.CornerRadius = FieldRadius;
        field.FocusBorderColor = AccentInk;
        field.FocusBorderWidth = 3;
        return field;
    }

    /// <summary>A dropdown over the column's width, its options at body size where they fit (see <see cref="ChoiceFits"/>).</summary>
    public static Dropdown Choice(Scene scene, string name, ScreenObject parent, IReadOnlyList<string> options)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = new Vector2(0, FieldHeight);
        var dropdown = obj.AddComponent<Dropdown>();
        dropdown.Options = [.. options];
        dropdown.TextColor = Ink;
        dropdown.BackgroundColor = Card;
        dropdown.BorderColor = ControlEdge;
        dropdown.CornerRadius = FieldRadius;
        dropdown.Padding = FieldPadding;
        dropdown.FontSize = Body;
        var fits = obj.AddComponent<ChoiceFits>();
        fits.Choice = dropdown;
        fits.Size = Body;
        fits.MinHeight = FieldHeight;
        fits.Padding = FieldPadding / 2;
        return dropdown;
    }

    public const float MarkSize = 64;

    /// <summary>
    /// A full-width row with a round check mark on the left and its text beside it; chosen, it is
    /// filled with the accent and its text turns white.
    /// </summary>
    public static Toggle Check(Scene scene, string name, ScreenObject parent, string text)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.SizeDelta = new Vector2(0, RowHeight);
        var fill = obj.AddComponent<Image>();
        fill.CornerRadius = FieldRadius;
        fill.BorderWidth = ControlEdgeWidth;
        var toggle = obj.AddComponent<Toggle>();
        toggle.ShowBox = false;

        var mark = scene.CreateObject("Mark", obj);
        mark.Rect.Set(Anchors.Left, new Vector2(FieldPadding, 0), new Vector2(MarkSize, MarkSize));
        var ring = mark.AddComponent<Image>();
        ring.Color = Card;
        ring.CornerRadius = MarkSize / 2;
        ring.BorderWidth = 3;
        ring.TakesPointer = false;
        var tick = scene.CreateObject("Tick", mark);
        tick.Rect.Set(Anchors.Center, Vector2.Zero, new Vector2(MarkSize / 2, MarkSize / 2));
        var dot = tick.AddComponent<Image>();
        dot.Color = Accent;
        dot.CornerRadius = MarkSize / 4;
        dot.TakesPointer = false;

        var label = Text(scene, "Text", obj, text, Body, Ink, TextAlign.MiddleLeft);
        label.Owner.Rect.SetFill(2 * FieldPadding + MarkSize, 0, FieldPadding, 0);

        var row = obj.AddComponent<CheckRow>();
        row.Toggle = toggle;
        row.Fill = fill;
        row.Text = label;
        row.Mark = ring;
        row.Tick = tick;
        return toggle;
    }

    /// <summary>How far below the screen's middle a dialog's card stands: a card as tall as the screen less the top bar and a margin then starts under the bar.</summary>
    public const float DialogDrop = (TopBarHeight - Margin) / 2;

    /// <summary>A veil over everything below it, with a centred card for a message and its buttons; a card taller than the screen scrolls.</summary>
    public static ScreenObject Dialog(Scene scene, string name, ScreenObject parent, out ScreenObject card)
    {
        var veil = Screen(scene, name, parent, Veil);
        // A dialog holds the whole window, also over a screen that takes only part of it.
        veil.Rect.FillsCanvas = true;
        card = CardPanel(scene, "Card", veil);
        // A little below the middle, so a tall card (a larger interface) keeps clear of the corner buttons.
        Across(card, DialogDrop, 640);
        card.AddComponent<CardWidth>();
        // The card takes the height its texts need at the width the screen leaves it.
        var column = Column(card, CardGap, CardPadding);
        column.ChildControlHeight = true;
        column.FitHeight = true;
        TallCardScrolls.Over(veil, card);
        return veil;
    }
}
