using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Texts one under the other at the card's top, each as tall as its wrapped lines at the card's
/// width less the padding and the room kept on the right; the card is as tall as they need, and
/// never less than its look's height.
/// </summary>
public sealed class StackedTexts : Component, ILayoutHeight
{
    public Label[] Texts = [];
    public float Top, Gap, Right, MinHeight;

    public float PreferredHeight(ITextMeasurer measurer)
    {
        float y = Top;
        foreach (var text in Texts)
        {
            var r = text.Owner.Rect;
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(Look.CardPadding, y);
            r.SizeDelta = new Vector2(-(Look.CardPadding + Right), text.FontSize * Look.LineHeight);
            float height = text.PreferredHeight(measurer);
            r.SizeDelta = new Vector2(r.SizeDelta.X, height);
            y += height + Gap;
        }
        return MathF.Max(MinHeight, y - Gap + Top);
    }
}
