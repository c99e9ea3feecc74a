using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// An exercise's result panel over a veil: the verdict, the explanation, the continue button that
/// moves on and a quieter one that closes the panel for another go. The card fits its texts; where
/// the explanation would push the card past the screen (a larger interface) it scrolls, so the
/// verdict and both buttons stay in sight.
/// </summary>
internal static class ResultPanel
{
    public sealed record Parts(ScreenObject Verdict, ScreenObject Explanation);

    public static Parts Build(Scene scene, ScreenObject panel, Action onContinue, Action onTryAgain)
    {
        panel.AddComponent<Image>().Color = Look.Veil;
        // Over the exercise and whatever stands beside it: the panel holds the whole window.
        panel.Rect.FillsCanvas = true;
        var card = Look.CardPanel(scene, "Card", panel);
        Look.Across(card, Look.DialogDrop, 520);
        card.AddComponent<CardWidth>();
        var column = Look.Column(card, Look.CardGap, Look.CardPadding);
        column.ChildControlHeight = true;
        column.FitHeight = true;
        card.AddComponent<NarrowCardPadding>();
        // A card taller than the screen, even with its explanation cut to what fits, scrolls over the veil.
        TallCardScrolls.Over(panel, card);
        var verdict = Look.Text(scene, "Title", card, "", Look.Heading, Look.Deep, TextAlign.MiddleCenter);
        verdict.Bold = true;

        var view = scene.CreateObject("Explanation", card);
        view.AddComponent<ScrollView>().Horizontal = false;
        var content = scene.CreateObject("Content", view);
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = Vector2.Zero;
        view.GetComponent<ScrollView>()!.Content = content;
        var lines = content.AddComponent<VerticalLayoutGroup>();
        lines.ChildControlWidth = true;
        lines.ChildControlHeight = true;
        lines.FitHeight = true;
        var explanation = Look.Text(scene, "Text", content, "", Look.Body, Look.Ink, TextAlign.UpperCenter);
        var height = view.AddComponent<ExplanationHeight>();
        height.Text = explanation;
        height.Column = column;

        Look.Button(scene, "Continue", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Continue), onContinue);
        Look.LinkButton(scene, "TryAgain", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.TryAgain), onTryAgain);
        return new Parts(verdict.Owner, explanation.Owner);
    }
}

/// <summary>
/// The explanation's height in its card: all its lines, or what the screen leaves beside the rest
/// of the card (the verdict, the buttons, and round the card the top bar and a margin), so the
/// verdict and the buttons stay in sight. Where that leaves not even a line (a small window in a
/// large interface) it takes all its lines, and the whole card scrolls over the veil.
/// </summary>
public sealed class ExplanationHeight : Component, ILayoutHeight
{
    public Label Text = null!;
    public VerticalLayoutGroup Column = null!;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        var needed = TextLayout.Create(Text.Text, Text.FontSize, Text.Bold, Rect.WorldRect.Width, Text.WordWrap, measurer).Height;
        // The rest of the card as the last layout left it; a change settles in the next.
        float others = 0;
        int shown = 0;
        foreach (var child in Column.Owner.Children)
        {
            if (!child.ActiveSelf) continue;
            shown++;
            if (child != Owner) others += child.Rect.WorldRect.Height;
        }
        var padding = Column.Padding;
        float beside = Look.TopBarHeight + Look.Margin + Look.CardPadding + padding.Bottom + (shown - 1) * Column.Spacing + others;
        float line = Text.FontSize * Look.LineHeight, room = Scene.Canvas.Bounds.Height - beside;
        return MathF.Max(line, room < line ? needed : MathF.Min(needed, room));
    }
}

/// <summary>
/// A result card's sides: the look's margin inside a card of the usual width, a share of a narrow
/// card's width (a small window in a large interface), so its texts and buttons keep their room.
/// </summary>
public sealed class NarrowCardPadding : ArrangedForScreen
{
    private const float Share = 0.08f;

    protected override void Arrange()
    {
        var column = Owner.GetComponent<VerticalLayoutGroup>()!;
        float width = Owner.Rect.WorldRect.Width, side = MathF.Min(Look.Margin, width * Share);
        column.Padding = column.Padding with { Left = side, Right = side };
    }
}
