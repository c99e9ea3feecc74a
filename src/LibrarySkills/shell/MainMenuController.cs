using LibrarySkills.Platform;

namespace LibrarySkills;

public enum MainMenuState
{
    Logo,
    Start,
    Login,
    Menu,
    Lession,
}

/// <summary>
/// The top-level screens: the logo pages, the start screen, the sign-in screen, the lesson menu and
/// the lesson screen. Also owns the back key, logging out, the way back to portrait and the
/// full-screen switch.
/// </summary>
public sealed class MainMenuController : ScreenStateController<MainMenuController, MainMenuState>
{
    public ScreenObject[] LogoPage = [];
    public int LogoTemp;
    public float LogoTime = 2f;
    public ScreenObject BackButton = null!;
    public ScreenObject LogoutButton = null!;
    public ScreenObject SkipButton = null!;
    public ScreenObject Function = null!;
    public ScreenObject DragAndDropFinish = null!;
    public ScreenObject DragAndDropFinish2 = null!;
    public ScreenObject MC = null!;
    public ScreenObject PowerPoint = null!;
    public ScreenObject Video = null!;
    public ScreenObject Finish = null!;
    public ScreenObject Certificate = null!;
    public ScreenObject LogoutObj = null!;

    /// <summary>The main scene's entry after a sign-out: straight to the sign-in screen, no logo pages.</summary>
    public const string NextLearnerEntry = "NextLearner";

    /// <summary>The main scene's entry after a session ended for want of input: the start screen, for whoever comes next.</summary>
    public const string WalkedAwayEntry = "WalkedAway";

    /// <summary>The main scene's entry when the opening page was skipped: the logo pages are skipped with it.</summary>
    public const string PastLogoEntry = "PastLogo";

    // Escape skips the logo pages and, on the start screen, leaves the app: the presses of a
    // learner who hammers it to skip ahead do not close the app for this long after the skip.
    private const double SkipSettles = 1;
    private double skippedAt = double.NegativeInfinity;

    private ScheduledCall? logoSequence;

    public override void Awake()
    {
        base.Awake();
        Log("Start");
        Services.Device.CloseRequested += OnClose;
    }

    public override void OnDestroy() => Services.Device.CloseRequested -= OnClose;

    /// <summary>The window closes or the app is told to stop: a signed-in learner's record goes up first.</summary>
    private void OnClose()
    {
        LastPlace.instance?.Take();
        LogInController.instance.Farewell();
    }

    public override void Update()
    {
        UIRefesh();
        // Only a platform with a back key ever reports it pressed. A window on the whole display
        // gives it back first, as Escape does everywhere on a desktop.
        if (Services.Device.BackKeyDown)
        {
            if (Services.Device.WholeDisplay) Services.Device.WholeDisplay = false;
            else OnBackKey();
        }
    }

    public override void UIRefesh()
    {
        base.UIRefesh();
        // A picture of the certificate leaves the back button out, and a tap that clears the
        // video's picture of its controls clears it of the back button too.
        // The certificate's panel after a save is closed before going back.
        var certificate = CertificateController.instance;
        BackButton.SetActive(state == MainMenuState.Lession && !certificate.takingScreenshot && !certificate.SavedPanel.ActiveInHierarchy &&
                             !(Video.ActiveSelf && !VideoController.instance.HideOrON));
        LogoutButton.SetActive(state == MainMenuState.Menu);
        // On the logo pages it skips to the start screen; the start screen has its own Start button,
        // which a second button leading to the same place would only repeat.
        SkipButton.SetActive(state == MainMenuState.Logo);
    }

    public override void ChangeCanvas()
    {
        base.ChangeCanvas();
        CertificateController.instance.CheckCertificateBUT();
    }

    /// <summary>
    /// The round back button, the lesson screens' one way back: it goes where the back key goes
    /// (from step 1's slides to the step's introduction, from a search-process step to the step
    /// list, from anywhere else to the menu), but only by what the learner sees. Step 1 left on its
    /// slides, say by a restored record, does not hold up the way back out of another lesson.
    /// </summary>
    public void OnBackButton()
    {
        bool inStepOne = state == MainMenuState.Lession &&
                         LessionController.instance.state == LessionState.Informationsearchporcess &&
                         ISPController.instance.state == ISPState.Step1;
        if (inStepOne) OnBackKey();
        else OnBackFromLessons();
    }

    // Steps 1 and 2 look at the lesson controllers, not at this screen: a step-1 controller left on
    // its slides takes the key even on the lesson menu.
    private void OnBackKey()
    {
        if (S1Controller.instance.state == S1State.PP)
        {
            S1Controller.instance.OnStep1_UI();
            Log("A");
        }
        else OnBackFromLessons();
    }

    private void OnBackFromLessons()
    {
        if (LessionController.instance.state == LessionState.Informationsearchporcess &&
            ISPController.instance.state > ISPState.intro)
        {
            ISPController.instance.OnISPBack();
            Log("B");
        }
        else if (state == MainMenuState.Lession)
        {
            OnBack();
            Log("C");
        }
        else if (state == MainMenuState.Menu)
        {
            LogoutObj.SetActive(true);
        }
        else if (state == MainMenuState.Logo)
        {
            SkipLogo();
        }
        else if (state == MainMenuState.Start && Clock.RealTime - skippedAt >= SkipSettles)
        {
            // Back on the first screen of the app leaves it, as a desktop user expects of Escape.
            Services.Device.RequestClose();
        }
    }

    /// <summary>
    /// The main scene's first frame. After a sign-out the scene is loaded afresh for the next
    /// learner, who begins on the sign-in screen; every other start shows the logo pages.
    /// </summary>
    public void OnOpen()
    {
        if (Scene.Entry is NextLearnerEntry or WalkedAwayEntry)
        {
            Services.Device.Orientation = ScreenOrientation.Portrait;
            state = Scene.Entry == NextLearnerEntry ? MainMenuState.Login : MainMenuState.Start;
        }
        else if (Scene.Entry == PastLogoEntry)
        {
            Services.Device.Orientation = ScreenOrientation.Portrait;
            skippedAt = Clock.RealTime;
            OnStart_UI();
        }
        else
        {
            OnLogo_UI();
        }
    }

    /// <summary>Any key or click on the logo pages: on to the start screen at once.</summary>
    public void SkipLogo()
    {
        if (state != MainMenuState.Logo) return;
        logoSequence?.Cancel();
        logoSequence = null;
        skippedAt = Clock.RealTime;
        OnStart_UI();
    }

    public void OnLogo_UI()
    {
        Services.Device.Orientation = ScreenOrientation.Portrait;
        Log("OnLogo_UI");
        state = MainMenuState.Logo;
        logoSequence = InvokeRepeating(AutoPass, 2f, LogoTime);
    }

    public void AutoPass()
    {
        Log("AutoPass");
        LogoPage[LogoTemp].SetActive(false);
        if (LogoTemp != 0)
        {
            // Only from the logo screen: a learner who skipped ahead, or whom the automatic
            // sign-in took to the lesson menu, is not sent back to the start screen.
            if (state == MainMenuState.Logo) OnStart_UI();
            logoSequence?.Cancel();
            logoSequence = null;
        }
        else
        {
            LogoPage[LogoTemp + 1].SetActive(true);
            LogoTemp += 1;
        }
    }

    public void OnStart_UI()
    {
        Log("OnStart_UI");
        state = MainMenuState.Start;
    }

    public void OnLogin_UI()
    {
        Log("OnLogin_UI");
        state = MainMenuState.Login;
    }

    public void OnMenu_UI()
    {
        Log("OnMenu_UI");
        LogInController.instance.ResetLogin();
        state = MainMenuState.Menu;
    }

    public void OnLession_UI(int LessionID)
    {
        FunctionTurnOff();
        Function.SetActive(true);
        state = MainMenuState.Lession;
        LastPlace.instance?.OpeningLesson(LessionID);
        CourseOutline.Lesson(LessionID)?.Open();
    }

    public void OnSkip()
    {
        FunctionTurnOff();
        switch (state)
        {
            case MainMenuState.Logo: OnStart_UI(); break;
            case MainMenuState.Start: OnLogin_UI(); break;
            case MainMenuState.Login: OnMenu_UI(); break;
        }
    }

    public void OnBack()
    {
        Log("Back");
        // Before the video stops and the lesson gives way: the place keeps the video's time.
        LastPlace.instance?.Take();
        if (Services.Device.Orientation != ScreenOrientation.Portrait)
            Services.Device.Orientation = ScreenOrientation.Portrait;
        if (state == MainMenuState.Menu) LogOut();
        if (state > MainMenuState.Logo)
        {
            state -= 1;
            Log("Back mENU");
        }
        ISPController.instance.state = ISPState.intro;
        // Hiding the video page alone would leave its video playing unseen.
        if (Video.ActiveSelf) VideoController.instance.OnSc();
        FunctionTurnOff();
        SetFullScreen(false);
    }

    /// <summary>
    /// Empties the preferences store for the next learner (<see cref="NextLearner"/>), so the next
    /// start signs nobody in and the guest's record is gone, and signs the account out, so later
    /// progress is never sent under it. Then the main scene is built again: whatever this learner
    /// left on a screen or in a controller (forms, names, percentages, answers, video places) is
    /// gone with it, and only the preferences store is carried over to the next learner.
    /// </summary>
    private void LogOut(string entry = NextLearnerEntry)
    {
        LogInController.instance.Logout();
        NextLearner.Prepare(Scene);
        Services.Scenes.LoadScene(Scene.Index, entry);
    }

    /// <summary>
    /// The learner walked away from a computer many people use: wherever they were, the video stops
    /// and the window leaves full screen; their record goes up as at any sign-out, they are signed
    /// out (a guest's progress goes too) and the start screen returns for the next person.
    /// </summary>
    public void SignOutWalkedAway()
    {
        if (Video.ActiveSelf) VideoController.instance.OnSc();
        SetFullScreen(false);
        LogInController.instance.SignOut(null, () => LogOut(WalkedAwayEntry));
    }

    public void FunctionTurnOff()
    {
        DragAndDropFinish.SetActive(false);
        DragAndDropFinish2.SetActive(false);
        MC.SetActive(false);
        PowerPoint.SetActive(false);
        Video.SetActive(false);
        Finish.SetActive(false);
        Certificate.SetActive(false);
    }

    public void SetFullScreen(bool b)
    {
        Services.Device.FullScreen = b;
        Log(" Screen.fullScreen:" + Services.Device.FullScreen);
    }
}
