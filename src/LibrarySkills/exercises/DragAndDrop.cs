namespace LibrarySkills;

/// <summary>An answer card of the multi-slot exercise.</summary>
public sealed class DragAndDrop : AnswerItem;
