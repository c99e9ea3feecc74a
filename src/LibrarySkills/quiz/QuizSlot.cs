namespace LibrarySkills;

/// <summary>
/// One of the six quizzes of the course: where its resume point is kept, what the panel's title
/// and subtitle say, and the log line written when its resume point is saved.
/// </summary>
public sealed record QuizSlot(int Number, string Title, string? Subtitle, string? SaveLogLine);
