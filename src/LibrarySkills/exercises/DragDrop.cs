namespace LibrarySkills;

/// <summary>An answer card of the single-target exercise; its drop areas look for this class.</summary>
public sealed class DragDrop : AnswerItem;
