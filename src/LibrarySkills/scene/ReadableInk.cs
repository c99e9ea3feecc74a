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

    public override void Start()
    {
        Fill.Changed.AddListener(Follow);
        Follow();
    }

    public override void OnDestroy() => Fill.Changed.RemoveListener(Follow);

    private void Follow()
    {
        var fill = Fill.Color;
        Label.Color = Look.InkOn(fill);
        bool faint = Contrast.Ratio(fill, Look.Paper) < Contrast.Control;
        // Setting the border raises the fill's change again; unchanged values end it there.
        Fill.BorderColor = faint ? Contrast.Deepen(fill, Look.Paper, Contrast.Control) : Color.Clear;
        Fill.BorderWidth = faint ? Look.EdgeWidth : 0;
    }
}
