using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A centred row of round buttons of one size (the slide page marks) that fits the screen between
/// its margins when it is narrower than the row (a larger interface): the gaps give way first, down
/// to a quarter, and only then the buttons, so their numbers keep their size as long as they can.
/// </summary>
public sealed class RowFitsScreen : ArrangedForScreen
{
    public ScreenObject[] Buttons = [];
    public float Size, Gap;

    protected override void Arrange()
    {
        int n = Buttons.Length, gaps = Math.Max(1, n - 1);
        float room = Scene.Canvas.Bounds.Width - 2 * Look.Margin;
        float size = MathF.Min(Size, (room - (n - 1) * Gap / 4) / n);
        float gap = MathF.Min(Gap, (room - n * size) / gaps);
        Rect.SizeDelta = new Vector2(n * size + (n - 1) * gap, Rect.SizeDelta.Y);
        for (int i = 0; i < Buttons.Length; i++)
        {
            Buttons[i].Rect.Set(Anchors.TopLeft, new Vector2(i * (size + gap), 0), new Vector2(size, size));
            Buttons[i].GetComponent<Image>()!.CornerRadius = size / 2;
        }
    }
}
