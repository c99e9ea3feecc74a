using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A card or row in a column that is as tall as the look wants, or taller when its text wraps to
/// more lines than that holds (a narrow screen, a larger interface). The text fills the card less
/// what sits around it, so it grows along with the card.
/// </summary>
public sealed class GrowsWithText : Component, ILayoutHeight
{
    public Label Text = null!;
    public float MinHeight;

    /// <summary>The card's height beside the text: paddings and whatever sits above or below it.</summary>
    public float Around;

    public float PreferredHeight(ITextMeasurer measurer)
        => MathF.Max(MinHeight, Text.PreferredHeight(measurer) + Around);
}
