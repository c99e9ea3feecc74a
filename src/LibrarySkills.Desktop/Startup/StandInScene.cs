/*
 * Builds a fixed screen in one pass: a bordered white card under the scene's root, then a title, a
 * line of text and an accent bar as the card's children. The card must be created first, because
 * the others take it as their parent. The class keeps no state; only the title depends on the
 * settings.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>The screen the app opens with while its course scenes are not part of it.</summary>
public sealed class StandInScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var card = scene.CreateObject("Card", scene.Root);
        card.Rect.SetFill(60, 600, 60, 600);
        var image = card.AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRadius = 32;
        image.BorderColor = Color.FromBytes(222, 222, 222);
        image.BorderWidth = 1;

        var title = scene.CreateObject("Title", card);
        title.Rect.SetFill(48, 48, 48, 400);
        var label = title.AddComponent<Label>();
        // Only a null setting falls back to the fixed name; an empty one would be shown as it is.
        label.Text = scene.Services.Settings.Get("ProductName") ?? "Library Skills";
        label.FontSize = 80;
        label.Bold = true;
        label.Color = Color.FromBytes(33, 37, 41);
        label.Alignment = TextAlign.MiddleCenter;

        var body = scene.CreateObject("Body", card);
        body.Rect.SetFill(48, 300, 48, 48);
        var text = body.AddComponent<Label>();
        text.Text = "The course screens are on their way.";
        text.FontSize = 44;
        text.WordWrap = true;
        text.Color = Color.FromBytes(108, 117, 125);
        text.Alignment = TextAlign.UpperCenter;

        var bar = scene.CreateObject("Accent", card);
        bar.Rect.Set(Anchors.Bottom, new Vector2(0, -48), new Vector2(600, 24));
        var accent = bar.AddComponent<Image>();
        accent.Color = Color.FromBytes(255, 122, 0);
        // Half the bar's height of 24, so its ends are fully round.
        accent.CornerRadius = 12;
    }
}
