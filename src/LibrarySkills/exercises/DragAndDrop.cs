namespace LibrarySkills;

/// <summary>
/// An answer card of the multi-slot exercise. Let go over no slot, it goes back to its start
/// among the cards, rather than lying where it was let go over another card or half over a slot.
/// </summary>
public sealed class DragAndDrop : AnswerItem
{
    protected override void NotTaken()
    {
        var fromSlot = dragStart != new System.Numerics.Vector2(orgVector.X, orgVector.Y);
        ResetPos();
        if (fromSlot) Owner.GetComponentInParent<ExerciseKeys>()?.Changed($"{Text}, back among the cards");
    }
}
