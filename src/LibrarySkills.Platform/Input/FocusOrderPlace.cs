namespace LibrarySkills.Platform;

/// <summary>
/// Reads the control on its object in the focus order at another rectangle than the one it covers
/// now: a card the learner moves about keeps its one place in the order, where it starts, so Tab
/// and Shift+Tab between it and the places it goes to do not swap round as it moves.
/// </summary>
public sealed class FocusOrderPlace : Component
{
    /// <summary>The rectangle, in canvas units, at which the control is read.</summary>
    public Func<RectF> ReadAt { get; set; } = () => default;
}
