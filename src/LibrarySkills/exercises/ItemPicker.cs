using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>A place of an exercise: a drop area that can take a card pressed onto it instead of dragged there.</summary>
internal interface IDropArea
{
    /// <summary>Moves the card onto the area and makes the area's drop with it.</summary>
    void Place(AnswerItem item);

    /// <summary>Cards on it count as in it (the box, a slot), unlike the ground around them.</summary>
    bool HoldsCards { get; }

    /// <summary>The one card a slot holds, or null (and always null for the box and the ground).</summary>
    AnswerItem? Card { get; }

    /// <summary>Where a card on it lies, as read aloud: "slot 2 of 3".</summary>
    string Where { get; }

    /// <summary>The place itself as read aloud, with what it holds.</summary>
    string Spoken { get; }
}

/// <summary>
/// Placing without dragging, for a trackpad, an unsteady hand or the keyboard: pressing a card lifts
/// it, pressing a drop area puts it there through the area's own drop, pressing the lifted card
/// again (or Escape) puts it back where it was. Pressing a slot with nothing lifted lifts the card
/// in it. One per exercise, on the exercise's object; the cards and drop areas are buttons that
/// report their presses here.
/// </summary>
public sealed class ItemPicker : CourseComponent
{
    [NotCopied] private AnswerItem? lifted;

    public AnswerItem? Lifted => lifted;

    private ExerciseKeys? Keys => Owner.GetComponent<ExerciseKeys>();

    public void PressItem(AnswerItem item)
    {
        // A card lying in the box or a slot is part of that place to the eye: pressing it while
        // another card is lifted puts the lifted one there, as a drag released over it would.
        if (lifted is not null && lifted != item && item.AreaAt(item.rectArea.WorldRect.Center) is IDropArea { HoldsCards: true } area)
        {
            PressArea(area);
            return;
        }
        var same = lifted == item;
        PutDown();
        Keys?.MakeCurrent(item);
        if (same)
        {
            Keys?.Changed($"{item.Text}, put down");
            return;
        }
        lifted = item;
        item.ShowLifted(true);
        Keys?.Changed($"{item.Text}, lifted");
    }

    internal void PressArea(IDropArea area)
    {
        Keys?.MakeCurrent(area);
        if (lifted is not { } item)
        {
            if (area.Card is { } held) PressItem(held);
            return;
        }
        PutDown();
        // Over any card already there, like a dragged card.
        item.Owner.SetAsLastSibling();
        area.Place(item);
    }

    /// <summary>Puts a lifted card back where it lay; true if there was one.</summary>
    public bool PutDown()
    {
        if (lifted is not { } item) return false;
        lifted = null;
        item.ShowLifted(false);
        Keys?.Refresh();
        return true;
    }

    /// <summary>A drop area's button: presses on it place the lifted card there.</summary>
    internal static void MakePressable(Component area)
    {
        var button = area.Owner.GetComponent<PushButton>() ?? area.Owner.AddComponent<PushButton>();
        // A whole drop area darkening under the pointer would look switched off; the card shows the effect.
        button.PressedTint = Color.White;
        button.HoverTint = Color.White;
        button.OnClick.AddListener(() => area.Owner.GetComponentInParent<ItemPicker>()?.PressArea((IDropArea)area));
    }
}
