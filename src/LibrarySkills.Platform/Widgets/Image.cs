namespace LibrarySkills.Platform;

/// <summary>A coloured rectangle, optionally rounded and bordered, or a picture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    public Image() : base(takesPointer: true) { }

    public Picture? Picture { get; set; }
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }

    /// <summary>Fits the picture inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
