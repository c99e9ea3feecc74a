namespace LibrarySkills;

/// <summary>
/// A lesson or step controller as the course outline sees it: its screen by number, whether it has
/// been finished before, its progress report and the way back to its first screen.
/// </summary>
public interface IOutlineUnit
{
    /// <summary>The screen on show, numbered as the progress record numbers it.</summary>
    int Screen { get; set; }

    bool Done { get; set; }

    void SaveCurrentProgress();

    /// <summary>The first screen, where going back to the lesson menu leaves the lesson or step.</summary>
    void ToFirstScreen();
}

/// <summary>A step of the search-process lesson, which also takes its state from a progress record.</summary>
public interface IOutlineStep : IOutlineUnit
{
    void Restore(int restored);
}
