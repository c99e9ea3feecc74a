using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// One slot of the multi-slot exercise: a card dropped on it snaps to the slot's place. A card
/// that lay there makes way rather than vanish under the new one: it goes to the slot the new
/// card came from, or, when that came from among the cards, back to its own start. Its picture
/// shows whether a card lies in it (set by <see cref="DD2"/> each frame).
/// </summary>
public sealed class MultiSlot : CourseComponent, IDropHandler, IDropArea
{
    public Picture org = null!;
    public Picture sle = null!;
    public int AnswerID;
    public bool Right;

    /// <summary>"slot 2 of 3", as read aloud.</summary>
    internal string Where = "";

    /// <summary>The words beside the slot, as read aloud: "after social media".</summary>
    internal string Beside = "";

    public void OnDrop(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<DragAndDrop>() is { } item) Take(item, item.dragStart);
    }

    private void Take(DragAndDrop item, Vector2 from)
    {
        item.taken = true;
        var exercise = Owner.GetComponentInParent<DD2>()!;
        var there = exercise.CardAt(Rect.AnchoredPosition, except: item);
        item.Rect.AnchoredPosition = Rect.AnchoredPosition;
        Right = Belongs(item);
        var news = $"{item.Text}, placed in {Where}";
        if (there is not null)
        {
            if (exercise.SlotAt(from) is { } left && left != this)
            {
                there.Rect.AnchoredPosition = left.Rect.AnchoredPosition;
                left.Right = left.Belongs(there);
                news += $"; {there.Text}, moved to {left.Where}";
            }
            else
            {
                there.ResetPos();
                news += $"; {there.Text}, back among the cards";
            }
        }
        Owner.GetComponentInParent<ExerciseKeys>()?.Changed(news);
    }

    private bool Belongs(AnswerItem item) => AnswerID == item.AnswerID;

    void IDropArea.Place(AnswerItem item) => Take((DragAndDrop)item, item.rectArea.AnchoredPosition);

    bool IDropArea.HoldsCards => true;

    AnswerItem? IDropArea.Card => Owner.GetComponentInParent<DD2>()!.CardAt(Rect.AnchoredPosition, except: null);

    string IDropArea.Where => Where;

    string IDropArea.Spoken => $"{Where}, {Beside}, " + (((IDropArea)this).Card is { } card ? "holds " + card.Text : "empty");
}
