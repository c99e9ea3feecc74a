using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The seal's shine once a certificate is saved: a ring that swells out from under the rim and
/// fades within a second each time it is shown, then hides itself. So the sheet on the screen
/// looks the same before and after a save, and no saved copy, picture or PDF, carries it.
/// </summary>
public sealed class SealShine : Component
{
    public const float Duration = 0.8f;
    private const float Swell = 40, Strongest = 0.6f;

    public Image Glow = null!;

    /// <summary>The ring's width where it starts, just outside the rim, on the sheet at its built size.</summary>
    public float Size;

    /// <summary>How much larger than built the sheet is drawn (see <see cref="SheetScale"/>).</summary>
    public float Scale = 1;

    [NotCopied] private float elapsed;

    public override void Awake() => Owner.ActiveChanged.AddListener(OnShown);

    public override void OnDestroy() => Owner.ActiveChanged.RemoveListener(OnShown);

    private void OnShown(bool shown)
    {
        if (!shown) return;
        elapsed = 0;
        Place();
    }

    public override void Update()
    {
        elapsed += Clock.DeltaTime;
        if (elapsed >= Duration)
        {
            Owner.SetActive(false);
            return;
        }
        Place();
    }

    private void Place()
    {
        float t = elapsed / Duration;
        float width = (Size + Swell * t) * Scale;
        Rect.SizeDelta = new Vector2(width, width);
        Glow.CornerRadius = width / 2;
        Glow.BorderColor = Look.Accent.WithAlpha(Strongest * (1 - t));
    }
}
