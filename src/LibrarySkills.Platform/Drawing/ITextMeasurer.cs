namespace LibrarySkills.Platform;

/// <summary>Measures text with the host's font, in canvas units.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a run of text (no line breaks) at the font size.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);
}

/// <summary>A fixed approximation for hosts without a font: every character is 0.5 of the size wide (bold 0.55).</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.55f : 0.5f);
}
