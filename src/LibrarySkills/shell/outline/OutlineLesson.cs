namespace LibrarySkills;

/// <summary>
/// A lesson of the lesson menu: its number (the menu's, the progress record's), its state in the
/// lesson host, its controller, the operation that opens it, its quiz, its banner, what is brought
/// up to date before it resumes, where it resumes, and its steps. The certificate is the entry
/// without a lesson state or controller.
/// </summary>
public sealed record OutlineLesson(
    int Index,
    LessionState? State,
    Func<IOutlineUnit>? Unit,
    Action Open,
    OutlineQuiz? Quiz,
    string? Banner,
    Action? Refresh,
    IReadOnlyList<ResumeCall> Resume,
    IReadOnlyList<OutlineStep> Steps);
