using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A fade into the paper along the bottom of a scrolling page while more of the page lies below,
/// so a text cut at the edge of the view, between two lines, does not read as the page's end.
/// </summary>
public sealed class MoreBelowHint : Component
{
    public const float Height = 140;

    public ScrollView View = null!;
    public Image Fade = null!;

    /// <summary>Paper from clear at the top to solid at the bottom, tinted by the image's colour.</summary>
    private static Picture Ramp { get; } = DrawRamp();

    public override void Start()
    {
        View.OnValueChanged.AddListener(Follow);
        Follow(default);
    }

    public override void OnDestroy() => View.OnValueChanged.RemoveListener(Follow);

    private void Follow(Vector2 position)
    {
        if (View.Content is not { } content)
            return;
        // The column's padding below its last line is no more of the page.
        float padding = content.GetComponent<VerticalLayoutGroup>()?.Padding.Bottom ?? 0;
        bool more = content.Rect.WorldRect.Bottom - padding > View.Rect.WorldRect.Bottom + 1;
        Fade.Color = more ? Look.Paper : Color.Clear;
    }

    /// <summary>Lays the fade over the bottom edge of the scroll view, where it takes no taps.</summary>
    public static MoreBelowHint Add(Scene scene, ScrollView view)
    {
        var fade = scene.CreateObject("MoreBelow", view.Owner);
        fade.Rect.AnchorMin = new Vector2(0, 1);
        fade.Rect.AnchorMax = new Vector2(1, 1);
        fade.Rect.Pivot = new Vector2(0.5f, 1);
        fade.Rect.SizeDelta = new Vector2(0, Height);
        var image = fade.AddComponent<Image>();
        image.Picture = Ramp;
        image.Color = Color.Clear;
        image.TakesPointer = false;
        var hint = fade.AddComponent<MoreBelowHint>();
        hint.View = view;
        hint.Fade = image;
        // A control the keyboard reaches stops above the fade, not half veiled by it.
        view.CoveredBelow = Height;
        return hint;
    }

    private static Picture DrawRamp()
    {
        const int steps = 64;
        var picture = new Picture(1, steps);
        for (var y = 0; y < steps; y++)
            picture.SetPixel(0, y, new Color(1, 1, 1, MathF.Pow((y + 0.5f) / steps, 1.5f)));
        picture.Apply();
        return picture;
    }
}
