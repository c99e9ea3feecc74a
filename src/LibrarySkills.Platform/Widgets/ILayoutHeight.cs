namespace LibrarySkills.Platform;

/// <summary>
/// A component that tells a column how tall its object must be at the width the column gave it,
/// for content that wraps: a row whose text takes more lines in a larger interface. It may place
/// its own children while it answers; the column calls it in the layout pass.
/// </summary>
public interface ILayoutHeight
{
    float PreferredHeight(ITextMeasurer measurer);
}
