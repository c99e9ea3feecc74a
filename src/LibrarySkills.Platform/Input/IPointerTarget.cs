namespace LibrarySkills.Platform;

/// <summary>
/// A component that makes its object take pointer hits over its rectangle: graphics with
/// TakesPointer, and the interactive widgets, so a widget works without an image under it.
/// </summary>
public interface IPointerTarget
{
    bool TakesPointer { get; }
}
