namespace LibrarySkills;

/// <summary>A lesson's or step's quiz: the slot it runs in, and what its last passed question hands back to the lesson.</summary>
public sealed record OutlineQuiz(QuizSlot Slot, Action Finished);
