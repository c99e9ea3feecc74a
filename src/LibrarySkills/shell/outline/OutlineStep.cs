namespace LibrarySkills;

/// <summary>
/// A step of the search-process lesson: its number in the progress record (0 for step 1), its hub
/// screen, its controller, the operation of its hub button, its quiz, its banner and where it resumes.
/// </summary>
public sealed record OutlineStep(
    int Index,
    ISPState State,
    Func<IOutlineStep> Unit,
    Action Open,
    OutlineQuiz? Quiz,
    string Banner,
    IReadOnlyList<ResumeCall> Resume);
