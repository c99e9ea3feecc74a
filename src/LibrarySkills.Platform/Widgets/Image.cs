namespace LibrarySkills.Platform;

/// <summary>A coloured rectangle, optionally rounded and bordered, or a picture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    private Picture? picture;
    private float cornerRadius, borderWidth;
    private Color borderColor = Color.Clear;
    private bool preserveAspect;

    public Image() : base(takesPointer: true) { }

    public Picture? Picture { get => picture; set => Set(ref picture, value); }
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }
    public Color BorderColor { get => borderColor; set => Set(ref borderColor, value); }
    public float BorderWidth { get => borderWidth; set => Set(ref borderWidth, value); }

    /// <summary>Fits the picture inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }
}
