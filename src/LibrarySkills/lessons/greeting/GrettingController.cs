using LibrarySkills.Platform;

namespace LibrarySkills;

public enum GrettingState
{
    intro,
    Name,
    YN,
    MC,
    Finish,
}

/// <summary>
/// The greeting lesson: welcome, the learner's name, a yes/no question and a short survey whose
/// first question depends on the answer. Owns the display name the rest of the course uses.
/// </summary>
public sealed class GrettingController : LessonProgressController<GrettingController, GrettingState>
{
    public string YesMCdata = "";
    public string NoMCdata = "";
    public InputField Name = null!;
    public ScreenObject NameButton = null!;
    public const string DefaultUserName = "Hello";

    public string UserName = DefaultUserName;
    public ScreenObject yes = null!;
    public ScreenObject No = null!;
    public ScreenObject YNNxt = null!;

    protected override int PerNum => 0;

    public override void Update()
    {
        // The colours only say whether the step is ready; neither button is ever disabled.
        NameButton.GetComponent<Image>()!.Color = Name.Text.Length == 0 ? Look.Waiting : Look.Accent;
        YNNxt.GetComponent<Image>()!.Color = IsOn(yes) || IsOn(No) ? Look.Accent : Look.Waiting;
        base.Update();
    }

    public void OnIntro_UI() => state = GrettingState.intro;

    public void OnName_UI() => state = GrettingState.Name;

    /// <summary>Takes the name exactly as typed, spaces and all.</summary>
    public void OnYN_UI()
    {
        var typed = Name.Text;
        if (typed.Length == 0) return;
        state = GrettingState.YN;
        UserName = typed;
        Services.Preferences.SetString("Name", typed);
    }

    public void OnMC_UI()
    {
        state = GrettingState.MC;
        ChangeCanvas();
        Log("        state = GrettingState.MC;");
        string bank;
        if (IsOn(yes))
        {
            Log("        mc Y");
            bank = YesMCdata;
        }
        else
        {
            Log("        mc N");
            bank = NoMCdata;
        }
        McController.instance.McStart(bank);
    }

    public void OnFinish_UI()
    {
        state = GrettingState.Finish;
        ChangeCanvas();
        ShowBanner();
        SaveCurrentProgress();
        DoneBefore = true;
    }

    public void MCFinish()
    {
        OnFinish_UI();
        SaveCurrentProgress();
    }

    private static bool IsOn(ScreenObject answer) => answer.GetComponent<Toggle>()!.IsOn;
}
