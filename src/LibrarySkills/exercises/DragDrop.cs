namespace LibrarySkills;

/// <summary>
/// An answer card of the single-target exercise; its drop areas look for this class. Let go where
/// neither the box nor the ground around it lies (over the page's text, or under its buttons), it
/// goes back to where the drag began, keeping its mark, rather than lie there hidden or seem out
/// of the box while it counts as in it.
/// </summary>
public sealed class DragDrop : AnswerItem
{
    protected override void NotTaken() => rectArea.AnchoredPosition = dragStart;
}
