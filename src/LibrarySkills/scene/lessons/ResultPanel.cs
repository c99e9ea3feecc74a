using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>An exercise's result panel: a message over a veil and the continue button that moves on.</summary>
internal static class ResultPanel
{
    public static void Build(Scene scene, ScreenObject panel, Action onContinue)
    {
        panel.AddComponent<Image>().Color = Look.Veil;
        var card = Look.CardPanel(scene, "Card", panel);
        card.Rect.Set(Anchors.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1080 - 2 * Look.Margin, 520));
        Look.Column(card, Look.CardGap, Look.CardPadding);
        var title = Look.Text(scene, "Title", card, "Well done!", Look.Heading, Look.Deep, TextAlign.MiddleCenter, 120);
        title.Bold = true;
        Look.Text(scene, "Text", card, "", Look.Body, Look.Ink, TextAlign.UpperCenter, 100);
        Look.Button(scene, "Continue", card, "Continue", onContinue);
    }
}
