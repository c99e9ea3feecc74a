using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The single-target exercise: the learner puts the answers that belong in the target box into it
/// and submits. Right means every answer that belongs there lies in it; an extra one does not make
/// it wrong. Every submit puts all the cards back at their start.
/// </summary>
public sealed class DragAndDropController : CourseComponent
{
    public static readonly Color ReadyTint = Color.FromBytes(255, 122, 0, 255);
    public static readonly Color WaitingTint = Color.FromBytes(188, 188, 188, 255);

    public bool[] AnsNum = [];
    public ScreenObject[] Ans = [];
    public ScreenObject NextButton = null!;
    public bool haveAns;
    public string CurrentPick = "";
    public ScreenObject DADFinish = null!;
    public ScreenObject DADFinish_Text = null!;
    public ScreenObject DADFinish_ansText = null!;
    public bool[] CorrectAns = [];
    public bool CorrectBool;
    public string AnsText = "";

    /// <summary>The exercise's name among the answers a class's staff see; empty sends none.</summary>
    public string AnswerName = "";
    private bool judgedBefore;

    /// <summary>After a drop or a reset, for the look of the cards that lie in the target.</summary>
    public UiEvent MarksChanged { get; } = new();

    public override void Update()
    {
        NextButton.GetComponent<Image>()!.Color = haveAns ? ReadyTint : WaitingTint;
    }

    public void checkHaveAns()
    {
        haveAns = AnsNum.Any(inside => inside);
        MarksChanged.Invoke();
    }

    public void DADFinish_UI()
    {
        if (NextButton.GetComponent<Image>()!.Color != ReadyTint) return;
        // The result covers the exercise: nothing stays lifted under it.
        Owner.GetComponent<ItemPicker>()?.PutDown();
        AnswerCheck();
        DADFinish.SetActive(true);
        Log("click");
    }

    public void AnswerCheck()
    {
        CorrectBool = true;
        for (var i = 0; i < CorrectAns.Length; i++)
        {
            if (CorrectAns[i] && !AnsNum[i])
            {
                CorrectBool = false;
                Log(i.ToString());
            }
        }
        DADFinish_ansText.GetComponent<Label>()!.Text = AnsText;
        DADFinish_Text.GetComponent<Label>()!.Text = CorrectBool ? "Correct!" : "So close!";
        Log(CorrectBool ? "r" : "w");
        if (AnswerName.Length > 0) ProgressSync.instance?.RecordAnswer(AnswerName, 0, [], CorrectBool, !judgedBefore);
        judgedBefore = true;
        AudioController.instance?.PlaySoundEffect(CorrectBool ? 0 : 1);
        Submit();
    }

    public void Submit()
    {
        for (var i = 0; i < AnsNum.Length; i++)
        {
            if (!AnsNum[i]) continue;
            CurrentPick += i.ToString();
            if (i != AnsNum.Length - 1) CurrentPick += "+";
            AnsNum[i] = false;
        }
        ResetAns();
        Log(CurrentPick);
    }

    public void ResetAns()
    {
        foreach (var item in Ans) item.GetComponent<DragDrop>()!.ResetPos();
        NextButton.GetComponent<Image>()!.Color = WaitingTint;
        haveAns = false;
        MarksChanged.Invoke();
    }

    /// <summary>The learner's Reset: every card out of the box and back at its start.</summary>
    public void Reset()
    {
        Owner.GetComponent<ItemPicker>()?.PutDown();
        Array.Fill(AnsNum, false);
        ResetAns();
        Owner.GetComponent<ExerciseKeys>()?.Say("Every card is back at its start");
    }

    /// <summary>Marks the answer as lying in the target or not, from a drop on either area.</summary>
    internal void Mark(int id, bool inside)
    {
        AnsNum[id] = inside;
        checkHaveAns();
    }
}
