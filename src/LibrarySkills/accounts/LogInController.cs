using LibrarySkills.Platform;

namespace LibrarySkills;

public enum LogIn
{
    Login,
    Register,
    forget,
    changePw,
}

/// <summary>
/// The account screens inside the main menu's sign-in screen: sign-in, registration, forgotten
/// password and new password, their input checks and messages, guest start and the automatic
/// sign-in at start. The course server requests are in the other half of this class.
/// </summary>
[InterfaceTexts(Context)]
public sealed partial class LogInController : CourseComponent
{
    internal const string Context = "sign-in";

    [NotShown] public const string UserKey = "USER";
    [NotShown] public const string NameKey = "Name";
    [NotShown] public const string TokenKey = "Token";

    public string CreateTime = "";
    public int UserID;
    public bool Logined;
    public string DB_Data = "";
    public static LogInController instance = null!;
    public LogIn state;
    public LogIn Oldstate;
    public ScreenObject[] canvas = [];
    public bool Loading;
    public InputField Login_EmailField = null!;
    public InputField Login_PWField = null!;
    public Label Login_Warning = null!;
    public InputField Register_EmailField = null!;
    public InputField Register_PWField = null!;
    public InputField Register_ConfirmPWField = null!;
    public InputField Register_UserField = null!;
    public PushButton Register_Btn = null!;
    public InputField Register_ForgetPw = null!;
    public Dropdown Register_ForgetQuest = null!;
    public Toggle Register_Tog = null!;
    public Label Register_Warning = null!;
    public InputField forget_UserName = null!;
    public InputField forget_Ans = null!;
    public Dropdown forget_Quest = null!;
    public InputField reset_PW1Field = null!;
    public InputField reset_PW2Field = null!;
    public Label forget_Warning = null!;
    public Label resetpw_Warning = null!;
    public string forgetUsername = "";
    public ScreenObject changeCompleteObj = null!;

    public const string SigningInText = "Signing in\u2026";
    public const string RegisteringText = "Registering\u2026";
    public const string CheckingText = "Checking\u2026";
    public const string SavingText = "Saving\u2026";
    public const string GuestMessage = "Login with guest";
    public const string TermsNotAccepted = "Please accept the terms of use to register.";

    /// <summary>The four forms and the buttons that send them, locked while their request is on its way.</summary>
    internal BusyForm SignInWork = null!, RegisterWork = null!, ForgetWork = null!, NewPasswordWork = null!;
    internal PushButton Login_Btn = null!, forget_Btn = null!, reset_Btn = null!;

    /// <summary>The message line under each field of a form, for the checks about that field.</summary>
    internal Dictionary<FormField, Label> RegisterHints = [], ForgetHints = [], NewPasswordHints = [];

    public override void Awake()
    {
        instance = this;
    }

    public override void Start()
    {
        Sync.TakeOverUpload();
        AutoLogin();
    }

    public void OnLogIn_UI()
    {
        state = LogIn.Login;
        ChangeCanvas();
    }

    public void OnRegister_UI()
    {
        state = LogIn.Register;
        Register_Tog.IsOn = false;
        Register_EmailField.Text = "";
        Register_ConfirmPWField.Text = "";
        Register_PWField.Text = "";
        Register_UserField.Text = "";
        Register_Warning.Text = "";
        Register_ForgetQuest.Value = 0;
        Register_ForgetPw.Text = "";
        ChangeCanvas();
    }

    public void OnForget_UI()
    {
        state = LogIn.forget;
        forgetUsername = "";
        forget_UserName.Text = "";
        forget_Ans.Text = "";
        forget_Quest.Value = 0;
        reset_PW1Field.Text = "";
        reset_PW2Field.Text = "";
        forget_Warning.Text = "";
        resetpw_Warning.Text = "";
        ChangeCanvas();
    }

    public void OnResetPW_UI()
    {
        state = LogIn.changePw;
        ChangeCanvas();
    }

    /// <summary>Part of the screen pattern; the account screens switch only when an operation asks.</summary>
    public void UIRefesh()
    {
        if (state != Oldstate)
        {
            ChangeCanvas();
            Oldstate = state;
        }
    }

    public void ChangeCanvas()
    {
        foreach (var screen in canvas) screen.SetActive(false);
        Login_Warning.Text = "";
        Register_Warning.Text = "";
        ClearHints(RegisterHints);
        ClearHints(ForgetHints);
        ClearHints(NewPasswordHints);
        ForgetSecrets();
        canvas[(int)state].SetActive(true);
    }

    /// <summary>
    /// Empties the account forms once the learner is in, so the next person at the device finds
    /// nothing of them: no e-mail, no name, no password, no answer.
    /// </summary>
    public void ResetLogin()
    {
        Login_Warning.Text = "";
        Login_EmailField.Text = "";
        Register_EmailField.Text = "";
        Register_UserField.Text = "";
        Register_ForgetQuest.Value = 0;
        Register_Tog.IsOn = false;
        forget_UserName.Text = "";
        forget_Quest.Value = 0;
        ForgetSecrets();
        FormsIdle();
    }

    /// <summary>Every request of the account forms has ended: their controls work again.</summary>
    private void FormsIdle()
    {
        SignInWork.End();
        RegisterWork.End();
        ForgetWork.End();
        NewPasswordWork.End();
    }

    /// <summary>Empties and masks every password and security-answer field.</summary>
    private void ForgetSecrets()
    {
        SecretField.Forget(Login_PWField);
        SecretField.Forget(Register_PWField);
        SecretField.Forget(Register_ConfirmPWField);
        SecretField.Forget(Register_ForgetPw);
        SecretField.Forget(forget_Ans);
        SecretField.Forget(reset_PW1Field);
        SecretField.Forget(reset_PW2Field);
    }

    public void CallLogin()
    {
        if (Loading) return;
        Loading = true;
        SignInWork.Begin(Login_Btn, Services.Texts.Get(Context, SigningInText));
        StartRoutine(Login());
    }

    public void CallGuest()
    {
        if (Loading) return;
        Loading = true;
        // Until the lesson menu opens, nobody else may sign in over this guest.
        SignInWork.Begin();
        // The greeting stores the name a guest gave, as it does for everyone; without reading it back
        // here a guest who comes back after a restart would be addressed, and certified, as "Hello".
        var greeting = GrettingController.instance;
        greeting.UserName = Services.Preferences.GetString(NameKey, greeting.UserName);
        LocalDataController.instance.GetDataFromLocalGuest();
        Login_Warning.Color = Look.ServerRight;
        Login_Warning.Text = Services.Texts.Get(Context, GuestMessage);
    }

    public void CallRegister()
    {
        if (RegisterWork.IsBusy) return;
        if (!Register_Tog.IsOn)
        {
            ShowCheck(Register_Warning, Services.Texts.Get(Context, TermsNotAccepted));
            return;
        }
        var problem = AccountInputChecks.RegistrationProblem(
            Register_EmailField.Text, Register_PWField.Text, Register_ConfirmPWField.Text,
            Register_UserField.Text, Register_ForgetPw.Text);
        if (ShowProblem(problem, RegisterHints, Register_Warning)) return;
        RegisterWork.Begin(Register_Btn, Services.Texts.Get(Context, RegisteringText));
        StartRoutine(Register());
    }

    public void CallForget()
    {
        if (ForgetWork.IsBusy) return;
        if (ShowProblem(AccountInputChecks.Recovery(forget_UserName.Text, forget_Ans.Text), ForgetHints, forget_Warning)) return;
        ForgetWork.Begin(forget_Btn, Services.Texts.Get(Context, CheckingText));
        StartRoutine(ForgetPassword());
    }

    public void CallChangePW()
    {
        if (NewPasswordWork.IsBusy) return;
        var problem = AccountInputChecks.NewPasswordProblem(forgetUsername, reset_PW1Field.Text, reset_PW2Field.Text);
        if (ShowProblem(problem, NewPasswordHints, resetpw_Warning)) return;
        NewPasswordWork.Begin(reset_Btn, Services.Texts.Get(Context, SavingText));
        StartRoutine(ChangePassword());
    }

    /// <summary>
    /// Shows a check's message in the error colour under the field it is about (or on the form's
    /// own line), and empties every other message of the form. True when there was a problem.
    /// </summary>
    private static bool ShowProblem(InputProblem? problem, Dictionary<FormField, Label> hints, Label formLine)
    {
        ClearHints(hints);
        formLine.Text = "";
        if (problem is not { } found) return false;
        ShowCheck(found.Field is { } field && hints.TryGetValue(field, out var hint) ? hint : formLine, formLine.Services.Texts.Get(AccountInputChecks.Context, found.Message));
        return true;
    }

    private static void ShowCheck(Label line, string message)
    {
        line.Color = Look.Error;
        line.Bold = true;
        line.Text = message;
        line.Owner.SetActive(true);
    }

    /// <summary>
    /// Field messages take no room while there is nothing to say, except a field's standing hint
    /// (what a password may hold), which is there before the form is sent, not only after.
    /// </summary>
    private static void ClearHints(Dictionary<FormField, Label> hints)
    {
        foreach (var (field, hint) in hints)
        {
            var standing = AccountInputChecks.Guidance(field);
            hint.Text = standing ?? "";
            hint.Color = Look.MutedInk;
            hint.Bold = false;
            hint.Owner.SetActive(standing is not null);
        }
    }

    public bool isDartyWord(string myWord) => AccountInputChecks.IsBadWord(myWord);

    public bool issymbolWord(string myWord) => AccountInputChecks.IsSymbolWord(myWord);

    /// <summary>
    /// Whether the app signs in with a stored account when it starts, and so asks the course
    /// server for that learner's progress at once. A record waiting in the outbox without one
    /// waits for its learner's next sign-in.
    /// </summary>
    public static bool SignsInAtStart(IPreferences preferences) => preferences.HasKey(UserKey);

    /// <summary>
    /// Signs in with the account stored at the last sign-in. The stored session is not checked
    /// here; the progress download that follows is refused by the server if it has ended.
    /// </summary>
    public void AutoLogin()
    {
        var preferences = Services.Preferences;
        var stored = SignsInAtStart(preferences);
        Log(stored ? "True" : "False");
        if (!stored) return;
        GrettingController.instance.UserName = preferences.GetString(NameKey, GrettingController.instance.UserName);
        UserID = preferences.GetInt(UserKey);
        Token = preferences.GetString(TokenKey);
        Logined = true;
        Loading = true;
        SignInWork.Begin(Login_Btn, Services.Texts.Get(Context, SigningInText));
        CallDataDownload();
    }
}
