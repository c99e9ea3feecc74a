using System.Globalization;
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A thin bar that follows a percentage label, filling its parent's width to that share.</summary>
public sealed class PercentBar : Component
{
    public Label Source = null!;

    public override void Start()
    {
        Source.Changed.AddListener(Follow);
        Follow();
    }

    public override void OnDestroy() => Source.Changed.RemoveListener(Follow);

    private void Follow()
    {
        var digits = Source.Text.Trim().TrimEnd('%');
        var share = float.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)
            ? Math.Clamp(percent / 100f, 0f, 1f)
            : 0f;
        Rect.AnchorMax = new Vector2(share, Rect.AnchorMax.Y);
    }
}
