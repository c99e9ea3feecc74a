using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Keeps a filled button readable whatever colour its screen gives it (the grey of a button that
/// waits for a choice, the accent once it can be pressed): its label takes the ink that reads best
/// on the fill, and a fill too light to stand out from the paper gets an edge in its own deeper shade.
/// </summary>
public sealed class ReadableInk : Component
{
    public Image Fill = null!;
    public Label Label = null!;

    private Color seen = Color.Clear;

    public override void Update()
    {
        if (Fill.Color == seen) return;
        seen = Fill.Color;
        Label.Color = Look.InkOn(seen);
        bool faint = Contrast.Ratio(seen, Look.Paper) < Contrast.Control;
        Fill.BorderColor = faint ? Contrast.Deepen(seen, Look.Paper, Contrast.Control) : Color.Clear;
        Fill.BorderWidth = faint ? Look.EdgeWidth : 0;
    }
}
