using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The multi-slot exercise: three cards into three slots, each slot with the one card that belongs
/// there. Submit is ready once every slot holds a card; the cards stay in the slots until
/// <see cref="Finsh"/>. A slot holds one card at most (a card dropped on a filled slot changes
/// places with the one there), and a slot is judged by the card that lies in it when Submit is
/// pressed.
/// </summary>
public sealed class DD2 : CourseComponent
{
    private const int Slots = 3;

    /// <summary>Below this squared distance a card lies at a slot's place; a snapped card is exactly there.</summary>
    private const float SamePlace = 1e-10f;

    public ScreenObject[] Ans = [];
    public ScreenObject[] slot = [];
    public bool[] done = new bool[Slots];
    public ScreenObject NextButton = null!;
    public ScreenObject DADFinish = null!;
    public ScreenObject DADFinish_Text = null!;
    public ScreenObject? DADFinish_ansText;
    public string AnsText = "";

    /// <summary>The exercise's name among the answers a class's staff see; empty sends none.</summary>
    public string AnswerName = "";
    private bool judgedBefore;

    public override void Update()
    {
        checkHaveAns();
        NextButton.GetComponent<Image>()!.Color = done[0] && done[1] && done[2] ? DragAndDropController.ReadyTint : DragAndDropController.WaitingTint;
    }

    public void checkHaveAns()
    {
        for (var j = 0; j < Slots; j++)
        {
            done[j] = CardIn(j) is not null;
            var multi = slot[j].GetComponent<MultiSlot>()!;
            slot[j].GetComponent<Image>()!.Picture = done[j] ? multi.sle : multi.org;
        }
    }

    public void DADFinish_UI()
    {
        if (NextButton.GetComponent<Image>()!.Color != DragAndDropController.ReadyTint) return;
        // The result covers the exercise: nothing stays lifted under it.
        Owner.GetComponent<ItemPicker>()?.PutDown();
        AnsCheck();
        DADFinish.SetActive(true);
    }

    public void AnsCheck()
    {
        var right = true;
        for (var j = 0; j < Slots; j++)
        {
            var multi = slot[j].GetComponent<MultiSlot>()!;
            multi.Right = CardIn(j) is { } card && card.GetComponent<DragAndDrop>()!.AnswerID == multi.AnswerID;
            right &= multi.Right;
        }
        DADFinish_Text.GetComponent<Label>()!.Text = right ? "Correct!" : "So close!";
        if (DADFinish_ansText?.GetComponent<Label>() is { } explanation) explanation.Text = AnsText;
        Log(right ? "r" : "w");
        if (AnswerName.Length > 0) ProgressSync.instance?.RecordAnswer(AnswerName, 0, [], right, !judgedBefore);
        judgedBefore = true;
        AudioController.instance?.PlaySoundEffect(right ? 0 : 1);
    }

    public void Finsh()
    {
        DADFinish.SetActive(false);
        ResetAns();
    }

    public void ResetAns()
    {
        foreach (var item in Ans) item.GetComponent<DragAndDrop>()!.ResetPos();
        // What read-aloud says of the cards and slots follows where they lie.
        Owner.GetComponent<ExerciseKeys>()?.Refresh();
    }

    /// <summary>The learner's Reset: every card back among the cards, every slot empty at once.</summary>
    public void Reset()
    {
        Owner.GetComponent<ItemPicker>()?.PutDown();
        ResetAns();
        checkHaveAns();
        Owner.GetComponent<ExerciseKeys>()?.Say("Every card is back at its start");
    }

    /// <summary>The first of cards 0, 1 and 2 that lies at slot j's place, or null.</summary>
    private ScreenObject? CardIn(int j) => CardAt(slot[j].Rect.AnchoredPosition, except: null)?.Owner;

    /// <summary>The first of cards 0, 1 and 2 other than <paramref name="except"/> that lies at the place, or null.</summary>
    internal AnswerItem? CardAt(Vector2 place, AnswerItem? except)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (Vector2.DistanceSquared(Ans[i].Rect.AnchoredPosition, place) >= SamePlace) continue;
            var card = Ans[i].GetComponent<DragAndDrop>()!;
            if (card != except) return card;
        }
        return null;
    }

    /// <summary>The slot at the place, or null where no slot lies.</summary>
    internal MultiSlot? SlotAt(Vector2 place)
    {
        foreach (var s in slot)
            if (Vector2.DistanceSquared(s.Rect.AnchoredPosition, place) < SamePlace) return s.GetComponent<MultiSlot>();
        return null;
    }
}
