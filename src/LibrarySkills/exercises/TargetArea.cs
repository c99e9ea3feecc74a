using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A drop area of the single-target exercise: a card dropped or pressed here is put in its place
/// on the area and marked as lying in the target or not, on the exercise's controller.
/// </summary>
public abstract class TargetArea : CourseComponent, IDropHandler, IDropArea
{
    public ScreenObject controller = null!;

    protected abstract bool Inside { get; }

    public void OnDrop(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<DragDrop>() is { } item)
        {
            item.taken = true;
            item.rectArea.AnchoredPosition = PlaceFor(item);
        }
        Drop(e.Dragged);
    }

    private void Drop(ScreenObject? dragged)
    {
        Log("OnDrop");
        if (dragged is null) return;
        var item = dragged.GetComponent<DragDrop>()!;
        Log(item.AnswerID + (Inside ? " Inside" : " Outside"));
        controller.GetComponent<DragAndDropController>()!.Mark(item.AnswerID, Inside);
        Owner.GetComponentInParent<ExerciseKeys>()?.Changed(Inside ? $"{item.Text}, placed in {Where}" : $"{item.Text}, back among the cards");
    }

    void IDropArea.Place(AnswerItem item)
    {
        item.rectArea.AnchoredPosition = PlaceFor(item);
        Drop(item.Owner);
    }

    bool IDropArea.HoldsCards => Inside;

    AnswerItem? IDropArea.Card => null;

    /// <summary>Where a card on it is, as read aloud.</summary>
    internal string Where = "";

    string IDropArea.Where => Where;

    string IDropArea.Spoken
    {
        get
        {
            if (!Inside) return Where;
            var held = controller.GetComponent<DragAndDropController>()!.AnsNum.Count(inside => inside);
            return $"{Where}, " + (held == 0 ? "empty" : held == 1 ? "holds 1 card" : $"holds {held} cards");
        }
    }

    /// <summary>Where a card put on this area goes, in its parent's anchored positions.</summary>
    protected abstract Vector2 PlaceFor(AnswerItem item);
}
