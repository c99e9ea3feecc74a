using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Desktop;

/// <summary>
/// A screen as full of text as the course's longest pages, over the whole window: a title, columns of twelve cards of wrapped body
/// text with quotes, dashes and accented letters, and a counter that changes every frame so that
/// every frame is really drawn.
/// </summary>
internal sealed class TextHeavyScene : ISceneBuilder
{
    private const string Body =
        "Before you search, ask yourself \u201Cwhat do I need to know?\u201D \u2014 a narrowed topic saves time. " +
        "The library\u2019s discovery service finds books, articles and r\u00E9sum\u00E9s of studies; " +
        "filters such as peer-reviewed, full text and publication date refine the results.";

    public Label? Counter { get; private set; }

    public void Build(Scene scene)
    {
        var background = scene.CreateObject("Background", scene.Root);
        background.Rect.SetFill();
        background.AddComponent<Image>().Color = Color.FromBytes(248, 246, 242);

        Counter = Text(scene, scene.Root, "Counter", new RectF(60, 30, 960, 110), "0", 80, bold: true);
        // Cards over the whole window, whatever its size: columns of twelve.
        var bounds = scene.Canvas.Bounds;
        int columns = Math.Max(1, (int)((bounds.Width - 60) / 1020)), rows = Math.Max(1, Math.Min(12, (int)((bounds.Height - 150) / 145)));
        for (var i = 0; i < columns * rows; i++)
        {
            var card = scene.CreateObject($"Card{i}", scene.Root);
            card.Rect.Set(Anchors.TopLeft, new Vector2(60 + i / rows * 1020, 150 + i % rows * 145), new Vector2(960, 135));
            var image = card.AddComponent<Image>();
            image.Color = Color.White;
            image.CornerRadius = 32;
            image.BorderColor = Color.FromBytes(222, 222, 222);
            image.BorderWidth = 1;
            Text(scene, card, "Body", new RectF(24, 8, 912, 120), $"<size=40>{i + 1}.</size> {Body}", 24, bold: false);
        }
    }

    private static Label Text(Scene scene, ScreenObject parent, string name, RectF rect, string text, float size, bool bold)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Rect.Set(Anchors.TopLeft, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.WordWrap = true;
        label.Color = Color.FromBytes(33, 37, 41);
        return label;
    }
}
