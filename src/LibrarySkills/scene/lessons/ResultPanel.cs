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
        // What the card holds besides the explanation, and what the veil keeps round the card: the
        // top bar with the corner buttons above it, a margin below.
        height.Beside = Look.TopBarHeight + Look.Margin + 2 * Look.CardPadding + Look.Heading * Look.LineHeight + 2 * Look.ButtonHeight + 3 * Look.CardGap;

        Look.Button(scene, "Continue", card, "Continue", onContinue);
        Look.LinkButton(scene, "TryAgain", card, "Try again", onTryAgain);
        return new Parts(verdict.Owner, explanation.Owner);
    }
}

/// <summary>The explanation's height in its card: all its lines, or what the screen leaves beside the rest of the card.</summary>
public sealed class ExplanationHeight : Component, ILayoutHeight
{
    public Label Text = null!;
    public float Beside;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        var needed = TextLayout.Create(Text.Text, Text.FontSize, Text.Bold, Rect.WorldRect.Width, Text.WordWrap, measurer).Height;
        return MathF.Max(Look.Body * Look.LineHeight, MathF.Min(needed, Scene.Canvas.Bounds.Height - Beside));
    }
}
