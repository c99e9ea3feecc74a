using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Draws a sheet built at one size at any other, as a page printed large or small is the same page:
/// each place, size, text size, line and corner inside it, as built, is multiplied by the sheet's
/// height over its built height. The sheet's own rectangle is its owner's to set.
/// </summary>
public sealed class SheetScale : Component
{
    /// <summary>The sheet's size as built, at a scale of one.</summary>
    public Vector2 BuiltSize;

    [NotCopied] private List<Action<float>>? apply;
    [NotCopied] private float scale = 1;

    public float Scale => scale;

    /// <summary>Sizes the sheet to the height given, the width following its built shape.</summary>
    public Vector2 Fit(float height)
    {
        var size = new Vector2(height * BuiltSize.X / BuiltSize.Y, height);
        var wanted = height / BuiltSize.Y;
        if (wanted == scale) return size;
        // Read once, before the first change, so every later scale starts from the built values.
        apply ??= Built();
        scale = wanted;
        foreach (var set in apply) set(scale);
        return size;
    }

    private List<Action<float>> Built()
    {
        var setters = new List<Action<float>>();
        foreach (var child in Owner.Children) Read(child, setters);
        return setters;
    }

    private static void Read(ScreenObject obj, List<Action<float>> setters)
    {
        var rect = obj.Rect;
        var (position, size) = (rect.AnchoredPosition, rect.SizeDelta);
        setters.Add(k => (rect.AnchoredPosition, rect.SizeDelta) = (position * k, size * k));
        foreach (var component in obj.Components)
            switch (component)
            {
                case Label label:
                    var fontSize = label.FontSize;
                    setters.Add(k => label.FontSize = fontSize * k);
                    break;
                case Image image:
                    var (border, corner) = (image.BorderWidth, image.CornerRadius);
                    setters.Add(k => (image.BorderWidth, image.CornerRadius) = (border * k, corner * k));
                    break;
                case VerticalLayoutGroup group:
                    var (spacing, padding) = (group.Spacing, group.Padding);
                    setters.Add(k => (group.Spacing, group.Padding) = (spacing * k,
                        new Padding(padding.Left * k, padding.Top * k, padding.Right * k, padding.Bottom * k)));
                    break;
                case SealShine shine:
                    setters.Add(k => shine.Scale = k);
                    break;
            }
        foreach (var child in obj.Children) Read(child, setters);
    }
}
