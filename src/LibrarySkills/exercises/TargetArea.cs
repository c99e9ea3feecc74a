using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A drop area of the single-target exercise: a card dropped here is marked as lying in the target
/// or not, on the exercise's controller.
/// </summary>
public abstract class TargetArea : CourseComponent, IDropHandler, IDropArea
{
    public ScreenObject controller = null!;

    protected abstract bool Inside { get; }

    public void OnDrop(PointerEvent e) => Drop(e.Dragged);

    private void Drop(ScreenObject? dragged)
    {
        Log("OnDrop");
        if (dragged is null) return;
        var id = dragged.GetComponent<DragDrop>()!.AnswerID;
        Log(id + (Inside ? " Inside" : " Outside"));
        controller.GetComponent<DragAndDropController>()!.Mark(id, Inside);
    }

    void IDropArea.Place(AnswerItem item)
    {
        item.rectArea.AnchoredPosition = PlaceFor(item);
        Drop(item.Owner);
    }

    bool IDropArea.HoldsCards => Inside;

    /// <summary>Where a card pressed onto this area goes, in its parent's anchored positions.</summary>
    protected abstract Vector2 PlaceFor(AnswerItem item);
}
