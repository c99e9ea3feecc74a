using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// One slot of the multi-slot exercise: a card dropped on it snaps to the slot's place. Its picture
/// shows whether a card lies in it (set by <see cref="DD2"/> each frame).
/// </summary>
public sealed class MultiSlot : CourseComponent, IDropHandler, IDropArea
{
    public Picture org = null!;
    public Picture sle = null!;
    public int AnswerID;
    public bool Right;

    public void OnDrop(PointerEvent e) => Drop(e.Dragged);

    private void Drop(ScreenObject? dragged)
    {
        if (dragged is null) return;
        dragged.Rect.AnchoredPosition = Rect.AnchoredPosition;
        Right = AnswerID == dragged.GetComponent<DragAndDrop>()!.AnswerID;
    }

    void IDropArea.Place(AnswerItem item) => Drop(item.Owner);

    bool IDropArea.HoldsCards => true;
}
