namespace LibrarySkills.Platform;

/// <summary>Contrast of two colours by the relative-luminance formula of the web's accessibility guidelines.</summary>
public static class Contrast
{
    /// <summary>Text must read at this against its ground; large headings and controls at <see cref="Control"/>.</summary>
    public const float Text = 4.5f, Control = 3f;

    /// <summary>From 1 (the same) to 21 (black on white); alpha is ignored.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R8) + 0.7152f * Linear(c.G8) + 0.0722f * Linear(c.B8);

    private static float Linear(byte channel)
    {
        float v = channel / 255f;
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>Of the given inks, the one that reads best on the ground.</summary>
    public static Color BestInk(Color ground, Color first, Color second) => Ratio(first, ground) >= Ratio(second, ground) ? first : second;

    /// <summary>The colour darkened in steps, keeping its hue, until it reads at the ratio against a light ground.</summary>
    public static Color Deepen(Color color, Color ground, float ratio)
    {
        var c = color;
        for (int i = 0; i < 100 && Ratio(c, ground) < ratio; i++)
            c = new Color(c.R * 0.97f, c.G * 0.97f, c.B * 0.97f, c.A);
        return c;
    }
}
