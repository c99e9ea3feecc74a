using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The multi-slot exercise: three cards into three slots, each slot with the one card that belongs
/// there. Submit is ready once every slot holds a card; the cards stay in the slots until
/// <see cref="Finsh"/>. A slot is judged by the card that lies in it when Submit is pressed, so a
/// card dropped on a slot and then moved on to another one does not count for the first.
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
    }

    /// <summary>The first of cards 0, 1 and 2 that lies at slot j's place, or null.</summary>
    private ScreenObject? CardIn(int j)
    {
        var place = slot[j].Rect.AnchoredPosition;
        for (var i = 0; i < Slots; i++)
            if (Vector2.DistanceSquared(Ans[i].Rect.AnchoredPosition, place) < SamePlace) return Ans[i];
        return null;
    }
}
