using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// An exercise's result panel over a veil: the verdict, the explanation, the continue button that
/// moves on and a quieter one that closes the panel for another go. The card fits its texts.
/// </summary>
internal static class ResultPanel
{
    public sealed record Parts(ScreenObject Verdict, ScreenObject Explanation);

    public static Parts Build(Scene scene, ScreenObject panel, Action onContinue, Action onTryAgain)
    {
        panel.AddComponent<Image>().Color = Look.Veil;
        var card = Look.CardPanel(scene, "Card", panel);
        Look.Across(card, 0, 520);
        var column = Look.Column(card, Look.CardGap, Look.CardPadding);
        column.ChildControlHeight = true;
        column.FitHeight = true;
        var verdict = Look.Text(scene, "Title", card, "", Look.Heading, Look.Deep, TextAlign.MiddleCenter);
        verdict.Bold = true;
        var explanation = Look.Text(scene, "Text", card, "", Look.Body, Look.Ink, TextAlign.UpperCenter);
        Look.Button(scene, "Continue", card, "Continue", onContinue);
        Look.LinkButton(scene, "TryAgain", card, "Try again", onTryAgain);
        return new Parts(verdict.Owner, explanation.Owner);
    }
}
