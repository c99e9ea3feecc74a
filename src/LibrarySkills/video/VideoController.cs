using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The shared video page: a play button with the chosen video's preview, then full-screen playback
/// with controls that a tap hides and shows; finishing hands back to the lesson that opened it.
/// At the end the picture holds the last frame and the controls offer to replay or go on.
/// </summary>
public sealed class VideoController : CourseComponent
{
    public static VideoController instance = null!;

    public string V1 = "";
    public string V2 = "";
    public Picture? V1_Image;
    public Picture? V2_Image;
    public string CurrentVideoName = "";
    public bool HideOrON = true;
    public Picture? PlaySp;
    public Picture? PauseSp;
    public ScreenObject Pp = null!;
    public ScreenObject PlayButton = null!;
    public ScreenObject VPlayer_Holder = null!;
    public VideoPlayback VPlayer = null!;
    public ScreenObject[] VideoGameobj = [];
    public ScreenObject[] MenuGameobj = [];
    /// <summary>Replay and Continue, shown in the control bar once the video has played to its end.</summary>
    public ScreenObject EndButtons = null!;
    /// <summary>The controls that give way to <see cref="EndButtons"/> at the end.</summary>
    public ScreenObject[] PlayingControls = [];
    /// <summary>True while the video being watched stands at its end.</summary>
    public bool Ended;
    // Within this of its length a video that has stopped counts as played to the end.
    private const double EndSlack = 0.05;

    [NotCopied] private double nextPlaceTake;

    public override void Awake()
    {
        instance = this;
        VPlayer = VPlayer_Holder.GetComponent<VideoPlayback>()
            ?? throw new InvalidOperationException($"\"{VPlayer_Holder.Path}\" carries no VideoPlayback for the video page.");
    }

    /// <summary>
    /// Loads the named video onto the page, ready to play. The lesson container lies inside the main
    /// menu's lesson screen, which only shows at the menu's next refresh after a lesson was opened,
    /// so a lesson counts as open when the container is switched on and the menu is in a lesson.
    /// </summary>
    public void StartVideoPage(string Vname)
    {
        var menu = MainMenuController.instance;
        if (!menu.Function.ActiveSelf || menu.state != MainMenuState.Lession) return;
        VPlayer.Stop();
        CurrentVideoName = Vname;
        if (Vname == "v1") Load(V1_Image, V1, "video play v1");
        else if (Vname == "v2") Load(V2_Image, V2, "video play v2");
    }

    public void PlayButtonPressed()
    {
        VPlayer.Play();
        SetFace(PauseSp);
        Log("video play");
        HideOrON = true;
        OffSc();
        MainMenuController.instance.SetFullScreen(true);
    }

    public void OffSc()
    {
        Log("video OffSc");
        PlayButton.SetActive(false);
        foreach (var item in MenuGameobj) item.SetActive(false);
        foreach (var control in VideoGameobj) control.SetActive(true);
    }

    /// <summary>
    /// The full-screen button and the F key: the window takes the whole display, or gives it back.
    /// Playing only fills the window; the display is the learner's to give.
    /// </summary>
    public void ToggleWholeDisplay()
    {
        var device = Services.Device;
        device.WholeDisplay = !device.WholeDisplay;
        Log("video whole display " + device.WholeDisplay);
    }

    /// <summary>Ends watching: the window back from the whole display, player stopped, page items back. The toggle's face stays as it is.</summary>
    public void OnSc()
    {
        LastPlace.instance?.Take();
        Services.Device.WholeDisplay = false;
        VPlayer.Stop();
        PlayButton.SetActive(true);
        foreach (var item in MenuGameobj) item.SetActive(true);
        foreach (var control in VideoGameobj) control.SetActive(false);
    }

    public void PPbutton()
    {
        Log("video PPbutton");
        if (Ended) Replay();
        else if (VPlayer.IsPaused)
        {
            VPlayer.Play();
            SetFace(PauseSp);
        }
        else
        {
            VPlayer.Pause();
            SetFace(PlaySp);
            LastPlace.instance?.Take();
        }
    }

    public void HideOrOn()
    {
        Log(HideOrON ? "False" : "True");
        foreach (var control in VideoGameobj) control.SetActive(!HideOrON);
        HideOrON = !HideOrON;
    }

    public void Finishbutton()
    {
        OnSc();
        if (CurrentVideoName == "v1") GettingStartContoller.instance.OnMC_UI();
        else if (CurrentVideoName == "v2") WhyLibraryController.instance.state = WhyLibraryState.FinishPG;
        MainMenuController.instance.SetFullScreen(false);
    }

    /// <summary>Plays the video again from its start, after it ended.</summary>
    public void Replay()
    {
        Log("video replay");
        VPlayer.SeekToFrame(0);
        VPlayer.Play();
        SetFace(PauseSp);
    }

    public override void Update()
    {
        if (VPlayer.IsPlaying && Clock.Time >= nextPlaceTake)
        {
            nextPlaceTake = Clock.Time + LastPlace.VideoInterval;
            LastPlace.instance?.Take(quiet: true);
        }
        // The player tells of its end only through its state, so it is read each frame while watching.
        var ended = !PlayButton.ActiveSelf && VPlayer.Error is null && !VPlayer.IsPlaying && VPlayer.Length > 0
                    && VPlayer.Time >= VPlayer.Length - EndSlack;
        if (ended == Ended) return;
        Ended = ended;
        EndButtons.SetActive(ended);
        foreach (var control in PlayingControls) control.SetActive(!ended);
        if (!ended) return;
        Log("video ended");
        SetFace(PlaySp);
        // A tap may have hidden the bar; the end's choices must be in sight.
        HideOrON = true;
        foreach (var control in VideoGameobj) control.SetActive(true);
    }

    public void OnBack()
    {
        OnSc();
        MainMenuController.instance.OnBack();
    }

    private void Load(Picture? preview, string address, string logLine)
    {
        PlayButton.GetComponent<Image>()!.Picture = preview;
        VPlayer.Url = address;
        // The player is made the first time a video is chosen, not when the scene is built.
        if (VPlayer_Holder.GetComponent<VideoSurface>() is { Player: null } surface) surface.Player = VPlayer.Player;
        // Loading at once lets the player drop the previous video's last frame, so only the
        // preview shows until this video's first frame.
        VPlayer.Prepare();
        LastPlace.instance?.VideoLoaded(CurrentVideoName, VPlayer);
        PlayButton.SetActive(true);
        Log(logLine);
    }

    private void SetFace(Picture? face) => Pp.GetComponent<Image>()!.Picture = face;
}
