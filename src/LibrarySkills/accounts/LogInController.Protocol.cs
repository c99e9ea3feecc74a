using System.Globalization;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The course server requests: each one form post, stepped one frame at a time so the screens stay
/// usable while the reply is on its way.
/// </summary>
public sealed partial class LogInController
{
    public const string ServerErrorMessage = "Server error!";
    public const string RateLimitMessage = "Too many attempts. Please wait a few minutes and try again.";
    public const string UnreachableMessage = "Could not reach the course server. Please try again.";
    public const string SessionEndedMessage = "Your session has ended. Please sign in again.";
    public const string NoSuchUserMessage = "No user with me !";
    public const string WrongPasswordMessage = "Wrong Password !";
    public const string UserExistsMessage = "User already exists!";
    public const string EmailExistsMessage = "Email already exists!";
    public const string UnknownUserMessage = "User is not exists";
    public const string WrongAnswerMessage = "Wrong answer";
    public const string SignedInMessage = "Login Successful !";

    /// <summary>Seconds of the app's clock a request may take before the learner is told it went unanswered.</summary>
    public const float ReplyTimeLimit = 10f;

    /// <summary>The lockout message for a reply that names its wait: whole minutes from a minute on, rounded up.</summary>
    public static string RateLimitWaitMessage(int seconds)
    {
        var wait = seconds < 60
            ? (seconds == 1 ? "1 second" : $"{seconds} seconds")
            : ((seconds + 59) / 60 is var minutes && minutes == 1 ? "1 minute" : $"{minutes} minutes");
        return $"Too many attempts. Please try again in {wait}.";
    }

    private static string RateLimited(string? reply) =>
        RetryWait.Read(reply, ReplyMarkers.Rate) is { } seconds ? RateLimitWaitMessage(seconds) : RateLimitMessage;

    public static string NoAnswerMessage(string address) =>
        $"The course server at {address} did not answer. Please try again later.";

    /// <summary>The session token of the signed-in account; it goes with every progress request.</summary>
    internal string Token = "";

    private string resetToken = "";

    /// <summary>The outbox that takes this learner's progress to the course server.</summary>
    internal ProgressSync Sync = null!;

    public void CallDataDownload()
    {
        Log("CallData");
        if (!Logined) return;
        StartRoutine(UnsentRecords.Has(Services.Preferences, UserID) ? UploadUnsentThenDownload() : DataDownload());
    }


    public IEnumerator<Wait?> Login()
    {
        var request = Send(CoursePaths.Login, Login_Warning,
            (FormFieldNames.Email, Login_EmailField.Text), (FormFieldNames.Password, Login_PWField.Text));
        if (request is null)
        {
            Loading = false;
            FormsIdle();
            yield break;
        }
        yield return UntilAnswered(request);

        SecretField.Forget(Login_PWField);
        if (!request.IsDone)
        {
            FailLogin(null, NoAnswerMessage(ServerShown));
            yield break;
        }
        var reply = ReplyOf(request);
        switch (CourseReplies.ClassifyLogin(reply, out var account))
        {
            case AccountReplyKind.NoUser:
                FailLogin(reply, Services.Texts.Get(Context, NoSuchUserMessage));
                break;
            case AccountReplyKind.WrongPassword:
                FailLogin(reply, Services.Texts.Get(Context, WrongPasswordMessage));
                break;
            case AccountReplyKind.RateLimited:
                FailLogin(reply, RateLimited(reply));
                break;
            case AccountReplyKind.Account:
                SignIn(account);
                Login_Warning.Text = "";
                CallDataDownload();
                Log(CourseReplies.ForLog(reply));
                Loading = false;
                break;
            default:
                FailLogin(reply, Failure(request, reply));
                break;
        }
    }

    private void FailLogin(string? reply, string message)
    {
        Log("User login failed.  :" + CourseReplies.ForLog(reply));
        ShowError(Login_Warning, message);
        Log(CourseReplies.ForLog(reply));
        Loading = false;
        FormsIdle();
    }

    public IEnumerator<Wait?> Register()
    {
        var request = Send(CoursePaths.Register, Register_Warning,
            (FormFieldNames.Email, Register_EmailField.Text),
            (FormFieldNames.Password, Register_PWField.Text),
            (FormFieldNames.UserName, Register_UserField.Text),
            (FormFieldNames.Question, Register_ForgetQuest.Value.ToString(CultureInfo.InvariantCulture)),
            (FormFieldNames.Answer, Register_ForgetPw.Text));
        if (request is null)
        {
            FormsIdle();
            yield break;
        }
        yield return UntilAnswered(request);

        SecretField.Forget(Register_PWField);
        SecretField.Forget(Register_ConfirmPWField);
        SecretField.Forget(Register_ForgetPw);
        if (!request.IsDone)
        {
            ShowError(Register_Warning, NoAnswerMessage(ServerShown));
            FormsIdle();
            yield break;
        }
        var reply = ReplyOf(request);
        // A new account stays behind its locked form until its progress has come down.
        if (CourseReplies.ClassifyRegister(reply, out _) != AccountReplyKind.Account) FormsIdle();
        switch (CourseReplies.ClassifyRegister(reply, out var account))
        {
            case AccountReplyKind.UserNameTaken:
                Log("User login failed.  :" + reply);
                ShowError(Register_Warning, Services.Texts.Get(Context, UserExistsMessage));
                break;
            case AccountReplyKind.EmailTaken:
                Log("email login failed.  :" + reply);
                ShowError(Register_Warning, Services.Texts.Get(Context, EmailExistsMessage));
                break;
            case AccountReplyKind.UserNameLooksAlike:
                Log("User login failed.  :" + reply);
                ShowError(Register_Warning, ServerFailures.LooksAlikeMessage);
                break;
            case AccountReplyKind.UserNameRefused:
                ShowError(Register_Warning, ServerFailures.UserNameRefusedMessage);
                break;
            case AccountReplyKind.EmailRefused:
                ShowError(Register_Warning, ServerFailures.EmailRefusedMessage);
                break;
            case AccountReplyKind.RateLimited:
                ShowError(Register_Warning, RateLimited(reply));
                break;
            case AccountReplyKind.Account:
                Log(CourseReplies.ForLog(reply));
                Register_Warning.Text = "";
                state = LogIn.Login;
                SignIn(account);
                CallDataDownload();
                break;
            default:
                ShowError(Register_Warning, Failure(request, reply));
                break;
        }
        yield return null;
        Log(CourseReplies.ForLog(reply));
    }

    public IEnumerator<Wait?> ForgetPassword()
    {
        var request = Send(CoursePaths.Forget, forget_Warning,
            (FormFieldNames.UserName, forget_UserName.Text),
            (FormFieldNames.Question, forget_Quest.Value.ToString(CultureInfo.InvariantCulture)),
            (FormFieldNames.Answer, forget_Ans.Text));
        if (request is null)
        {
            FormsIdle();
            yield break;
        }
        yield return UntilAnswered(request);

        SecretField.Forget(forget_Ans);
        FormsIdle();
        if (!request.IsDone)
        {
            ShowError(forget_Warning, NoAnswerMessage(ServerShown));
            yield break;
        }
        var reply = ReplyOf(request);
        switch (CourseReplies.ClassifyRecovery(reply, out var token))
        {
            case RecoveryReplyKind.UnknownUser:
                Log("User login failed.  :" + reply);
                ShowError(forget_Warning, Services.Texts.Get(Context, UnknownUserMessage));
                break;
            case RecoveryReplyKind.WrongAnswer:
                Log("answer.  :" + reply);
                ShowError(forget_Warning, Services.Texts.Get(Context, WrongAnswerMessage));
                break;
            case RecoveryReplyKind.Accepted:
                forgetUsername = forget_UserName.Text;
                resetToken = token;
                state = LogIn.changePw;
                ChangeCanvas();
                break;
            case RecoveryReplyKind.RateLimited:
                ShowError(forget_Warning, RateLimited(reply));
                break;
            case RecoveryReplyKind.StoreUnavailable:
            case RecoveryReplyKind.Unknown when reply is null || request.StatusCode == 404:
                ShowError(forget_Warning, Failure(request, reply));
                break;
        }
        yield return null;
        Log(CourseReplies.ForLog(reply));
    }

    public IEnumerator<Wait?> ChangePassword()
    {
        var request = Send(CoursePaths.ResetPassword, resetpw_Warning,
            (FormFieldNames.UserName, forgetUsername),
            (FormFieldNames.NewPassword, reset_PW1Field.Text),
            (FormFieldNames.Token, resetToken));
        if (request is null)
        {
            FormsIdle();
            yield break;
        }
        yield return UntilAnswered(request);

        SecretField.Forget(reset_PW1Field);
        SecretField.Forget(reset_PW2Field);
        FormsIdle();
        if (!request.IsDone)
        {
            ShowError(resetpw_Warning, NoAnswerMessage(ServerShown));
            yield break;
        }
        var reply = ReplyOf(request);
        if (CourseReplies.IsPasswordChanged(reply))
        {
            // The reset token is single-use; the server has spent it.
            resetToken = "";
            changeCompleteObj.SetActive(true);
        }
        else
        {
            Log("User login failed.  :" + reply);
            ShowError(resetpw_Warning, Failure(request, reply));
        }
        yield return null;
        Log(reply ?? "");
    }

    public IEnumerator<Wait?> DataDownload()
    {
        var request = Send(CoursePaths.GetData, Login_Warning,
            (FormFieldNames.UserId, UserIdText), (FormFieldNames.Token, Token));
        if (request is null)
        {
            EndSession(keepStoredAccount: true);
            yield break;
        }
        yield return UntilAnswered(request);

        if (!request.IsDone)
        {
            Log("download unanswered");
            ShowError(Login_Warning, NoAnswerMessage(ServerShown));
            EndSession(keepStoredAccount: true);
            yield break;
        }
        var reply = ReplyOf(request);
        var kind = CourseReplies.ClassifyDownload(reply, request.StatusCode);
        string? place = null;
        if (kind == DownloadReplyKind.Record && Send(CoursePaths.GetPlace, null,
                (FormFieldNames.UserId, UserIdText), (FormFieldNames.Token, Token)) is { } placeRequest)
        {
            yield return UntilAnswered(placeRequest);
            place = PlaceOf(placeRequest);
        }
        switch (kind)
        {
            case DownloadReplyKind.Record:
                DB_Data = reply!;
                Log(DB_Data);
                Log("Login Successful.  :" + DB_Data);
                Login_Warning.Color = Look.ServerRight;
                Login_Warning.Text = Services.Texts.Get(Context, SignedInMessage);
                LocalDataController.instance.GetDataFromDB(DB_Data, place);
                Sync.Downloaded(LocalDataController.instance.localDataSave, LastPlace.instance?.Text);
                Loading = false;
                break;
            case DownloadReplyKind.AuthRefused:
                Log("download refused: " + reply);
                ShowError(Login_Warning, SessionEndedMessage);
                EndSession(keepStoredAccount: false);
                break;
            default:
                Log("download failed: " + (reply ?? request.Error));
                ShowError(Login_Warning, Failure(request, reply, UnreachableMessage));
                EndSession(keepStoredAccount: true);
                break;
        }
    }

    /// <summary>
    /// The place a download of it brought, or none: a server that keeps no places (an older one)
    /// or one that did not answer leaves the learner with the record alone, never without it.
    /// </summary>
    private string? PlaceOf(HttpFormRequest request)
    {
        var reply = request.IsDone ? ReplyOf(request) : null;
        if (reply is not { Length: > 0 } || request.StatusCode is < 200 or > 299) return null;
        if (PlaceFormat.Check(reply) is { } fault)
        {
            Log("place not read: " + fault);
            return null;
        }
        return reply;
    }

    /// <summary>
    /// A record this learner finished but the server never confirmed goes up first, so the
    /// download that follows hands it back and the learner resumes from it.
    /// </summary>
    private IEnumerator<Wait?> UploadUnsentThenDownload()
    {
        if (!CanReachServer(Login_Warning))
        {
            EndSession(keepStoredAccount: true);
            yield break;
        }
        while (Sync.UploadPending) yield return null;
        // The upload that was in flight may have been this very record, and the server has it now.
        if (UnsentRecords.Has(Services.Preferences, UserID))
        {
            var upload = Sync.DataUpload();
            while (upload.MoveNext()) yield return upload.Current;
            if (Sync.LastUpload != UploadOutcome.Confirmed)
            {
                // Downloading now would hand back an older record than the one waiting here.
                var refused = Sync.LastUpload == UploadOutcome.SessionRefused;
                ShowError(Login_Warning, refused ? SessionEndedMessage : UnreachableMessage);
                EndSession(keepStoredAccount: !refused);
                yield break;
            }
        }
        var download = DataDownload();
        while (download.MoveNext()) yield return download.Current;
    }

    /// <summary>Ends the session on the server too, so the token left behind is worth nothing.</summary>
    public void Logout() => EndServerSession();

    /// <summary>Signs out here and on the server; the request that ends the session there, if one went.</summary>
    private HttpFormRequest? EndServerSession()
    {
        Sync.SessionEnded();
        HttpFormRequest? request = null;
        if (Token.Length != 0)
        {
            request = Send(CoursePaths.Logout, null,
                (FormFieldNames.UserId, UserIdText), (FormFieldNames.Token, Token));
            if (request is not null) StartRoutine(LogLogoutReply(request));
        }
        Token = "";
        Logined = false;
        return request;
    }

    private IEnumerator<Wait?> LogLogoutReply(HttpFormRequest request)
    {
        while (!request.IsDone) yield return null;
        Log("logout: " + (ReplyOf(request) ?? request.Error));
    }

    private void SignIn(AccountReply account)
    {
        UserID = account.UserId;
        CreateTime = account.CreateTime;
        GrettingController.instance.UserName = account.UserName;
        Token = account.Token;
        Logined = true;
        var preferences = Services.Preferences;
        preferences.SetString(NameKey, account.UserName);
        preferences.SetInt(UserKey, UserID);
        preferences.SetString(TokenKey, Token);
    }

    /// <summary>
    /// A download that failed must not leave the app signed in without the learner's progress:
    /// the next write would then overwrite the server's record with whatever is in memory.
    /// </summary>
    private void EndSession(bool keepStoredAccount)
    {
        Logined = false;
        Sync.SessionEnded();
        Loading = false;
        FormsIdle();
        if (keepStoredAccount) return;
        var preferences = Services.Preferences;
        preferences.DeleteKey(UserKey);
        preferences.DeleteKey(NameKey);
        preferences.DeleteKey(TokenKey);
        Token = "";
    }

    /// <summary>Waits for the reply, but no longer than the time limit on the app's clock.</summary>
    internal Wait UntilAnswered(HttpFormRequest request)
    {
        var deadline = Clock.RealTime + ReplyTimeLimit;
        return Wait.Until(() => request.IsDone || Clock.RealTime >= deadline);
    }

    /// <summary>The message for a request without a usable answer; a certificate refused is named in the log too.</summary>
    private string Failure(HttpFormRequest request, string? reply, string otherwise = ServerErrorMessage)
    {
        if (request.IsCertificateRefused)
            Log($"course server {request.Error}; trust it in the system's certificate store or name it in the setting ServerCertificateFile");
        return ServerFailures.Describe(request, reply, ServerShown, otherwise);
    }

    /// <summary>The course server's address as the learner may be shown it.</summary>
    private string ServerShown => ResolveServer(null)?.ToString() ?? "";

    internal string UserIdText => UserID.ToString(CultureInfo.InvariantCulture);

    private static void ShowError(Label line, string message)
    {
        line.Color = Look.ServerWrong;
        line.Text = message;
    }

    /// <summary>The reply text, or null when the request ended without one.</summary>
    internal static string? ReplyOf(HttpFormRequest request) => request.IsTransportError ? null : request.Text;

    /// <summary>Whether a request may go to the configured server; if not, says why on the given line.</summary>
    private bool CanReachServer(Label? messageLine) => ResolveServer(messageLine) is not null;

    private Uri? ResolveServer(Label? messageLine)
    {
        var baseAddress = ServerAddress.Resolve(Services.Settings.Get("ServerAddress"), out var refusal);
        if (baseAddress is null)
        {
            Log("course server: " + refusal);
            if (messageLine is not null) ShowError(messageLine, Services.Texts.Get(ServerAddress.Context, refusal!));
        }
        return baseAddress;
    }

    /// <summary>
    /// Starts one form post, or shows on the given line why the server may not be asked and
    /// returns null.
    /// </summary>
    internal HttpFormRequest? Send(string path, Label? messageLine, params (string Name, string Value)[] fields)
    {
        var baseAddress = ResolveServer(messageLine);
        if (baseAddress is null) return null;
        var form = new HttpForm();
        foreach (var (name, value) in fields) form.AddField(name, value);
        return Services.Http.Post(new Uri(baseAddress, path).ToString(), form);
    }
}
