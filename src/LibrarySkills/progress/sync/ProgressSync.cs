using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The outbox of a signed-in learner: each record (with the place) is kept on the device until the
/// course server confirms it, goes up as screens change (at most once every
/// <see cref="ScreenUploadInterval"/> seconds), at once for a finished task, and only ever under
/// the account it belongs to. An upload the server did not take is tried again by itself, after a
/// pause that grows from a few seconds to a minute, until the server answers; meanwhile
/// <see cref="Waiting"/> is true, so the menu can say that progress waits on this computer.
/// </summary>
public sealed class ProgressSync : CourseComponent
{
    public static ProgressSync instance = null!;

    public const float ScreenUploadInterval = 10f;

    /// <summary>Waits between upload attempts grow from the first to the last and stay there.</summary>
    public static readonly float[] RetryDelays = [2f, 4f, 8f, 16f, 32f, 60f];

    internal LogInController Accounts = null!;

    /// <summary>The record the server holds as far as the app knows; null until this learner's record was read in.</summary>
    internal string? ServerCopy;

    /// <summary>The place the server holds as far as the app knows.</summary>
    internal string? ServerPlace;

    /// <summary>Raised when <see cref="Waiting"/> may have changed.</summary>
    public UiEvent<bool> WaitingChanged { get; } = new();

    private UploadOutcome lastUpload;
    private int uploadFailures;
    private ScheduledCall? uploadRetry;

    /// <summary>A change waits that asks for an upload (a quiet one, a playing video's time, only goes along with one).</summary>
    private bool changeWaiting;

    private double lastSentAt = double.NegativeInfinity;
    private ScheduledCall? screenUpload;

    /// <summary>A finished task (or the closing app) waits in the outbox: it goes up as soon as the line is free.</summary>
    private bool urgentWaiting;

    private bool waiting;
    private bool answersInFlight;

    private IReadOnlyList<JoinedClass> classes = [];

    /// <summary>The classes the signed-in learner is in, as the server last said.</summary>
    public IReadOnlyList<JoinedClass> Classes => classes;

    /// <summary>Raised when <see cref="Classes"/> changed.</summary>
    public UiEvent<bool> ClassesChanged { get; } = new();

    public override void Awake()
    {
        instance = this;
    }

    /// <summary>The server did not take this learner's last record; it waits on the device and is tried again.</summary>
    public bool Waiting => waiting;

    internal UploadOutcome LastUpload => lastUpload;

    internal bool UploadPending => UploadInFlight.Of(Services) is not null;

    private bool Logined => Accounts.Logined;

    private int UserID => Accounts.UserID;

    /// <summary>A record or answers of the signed-in learner, once theirs was read in, wait for the server.</summary>
    internal bool ProgressWaiting => Logined && ServerCopy is not null && SomethingWaits(UserID);

    /// <summary>An upload the scene before this one started is answered here.</summary>
    internal void TakeOverUpload()
    {
        if (UploadInFlight.Of(Services) is { } upload) StartRoutine(AnswerOf(upload));
    }

    /// <summary>The learner's record and place as they came down; what is sent from now on is compared with them.</summary>
    internal void Downloaded(string record, string? place)
    {
        ServerCopy = record;
        ServerPlace = place;
        StartRoutine(ReadClasses());
    }

    /// <summary>The classes the server says the learner is in; an older server that knows none leaves them empty.</summary>
    private IEnumerator<Wait?> ReadClasses()
    {
        var userId = UserID;
        var request = Accounts.Send(CoursePaths.MyClasses, null, (FormFieldNames.UserId, Accounts.UserIdText), (FormFieldNames.Token, Accounts.Token));
        if (request is null) yield break;
        yield return Accounts.UntilAnswered(request);
        if (!Logined || userId != UserID || !request.IsDone || request.StatusCode is < 200 or > 299) yield break;
        SetClasses(ClassListText.Read(LogInController.ReplyOf(request)));
    }

    internal void SetClasses(IReadOnlyList<JoinedClass> now)
    {
        classes = now;
        ClassesChanged.Invoke(now.Count > 0);
    }

    /// <summary>
    /// A graded quiz answer or a drag-and-drop verdict. Kept for the server only for a signed-in
    /// learner in a class, whose class's staff see it; nobody else's answers leave the device.
    /// </summary>
    public void RecordAnswer(string bank, int question, IReadOnlyList<int> chosen, bool right, bool firstTry)
    {
        if (!Logined || ServerCopy is null || classes.Count == 0) return;
        UnsentAnswers.Add(Services.Preferences, UserID, new AnswerLine(bank, question, chosen, right, firstTry, Services.Time.GetUtcNow()));
        changeWaiting = true;
        SendWhenDue();
    }

    private bool SomethingWaits(int userId) =>
        UnsentRecords.Has(Services.Preferences, userId) || UnsentAnswers.Has(Services.Preferences, userId);

    /// <summary>The session ended: nothing in memory is this learner's to send, and nothing is tried again.</summary>
    internal void SessionEnded()
    {
        ServerCopy = null;
        if (classes.Count > 0) SetClasses([]);
        uploadRetry?.Cancel();
        uploadRetry = null;
        SetWaiting(false);
    }

    /// <summary>A finished task: it goes up as soon as the line is free.</summary>
    public void CallDataUpload()
    {
        if (!Logined) return;
        // The finish screen is where the learner is now; it goes up with the finished task.
        LastPlace.instance?.Take(quiet: true);
        // Kept until the server confirms it, so a finished task survives a failed upload or a closed app.
        UnsentRecords.Put(Services.Preferences, UserID, LocalDataController.instance.localDataSave, LastPlace.instance?.Text ?? ServerPlace);
        urgentWaiting = true;
        if (!UploadPending) StartRoutine(DataUpload());
    }

    /// <summary>
    /// The progress store wrote the record, or the learner's place changed, while an account is
    /// signed in. Both are kept at once; a quiet change goes up with the next upload.
    /// </summary>
    public void RecordChanged(bool quiet = false)
    {
        // Before the learner's own record is read in, what is in memory is not theirs to send.
        if (!Logined || ServerCopy is null) return;
        var record = LocalDataController.instance.localDataSave;
        var place = LastPlace.instance?.Text ?? ServerPlace;
        if (record == ServerCopy && place == ServerPlace && !UnsentRecords.Has(Services.Preferences, UserID)) return;
        UnsentRecords.Put(Services.Preferences, UserID, record, place);
        if (quiet) return;
        changeWaiting = true;
        SendWhenDue();
    }

    /// <summary>Sends the kept record now if the last upload is long enough ago, or when it will be.</summary>
    private void SendWhenDue()
    {
        // An upload on its way sends what waits when it is answered; a delayed call sends the newest.
        if (UploadPending || screenUpload is not null) return;
        // Even when it is due at once it leaves at the end of the frame, with every change the
        // frame made: a screen switch writes the record and then the place.
        var wait = Math.Max(0, lastSentAt + ScreenUploadInterval - Clock.Time);
        screenUpload = Invoke(ScreenUploadDue, (float)wait);
    }

    private void ScreenUploadDue()
    {
        screenUpload = null;
        // An upload on its way sends what waits when it is answered.
        if (Logined && !UploadPending && SomethingWaits(UserID)) StartRoutine(DataUpload());
    }

    /// <summary>What an answered upload does with a record of this learner that waited behind it.</summary>
    private void SendWaiting()
    {
        if (urgentWaiting) StartRoutine(DataUpload());
        else SendWhenDue();
    }

    /// <summary>An upload of this learner's record leaves now.</summary>
    private void Sending()
    {
        urgentWaiting = false;
        changeWaiting = false;
        lastSentAt = Clock.Time;
        screenUpload?.Cancel();
        screenUpload = null;
    }

    /// <summary>
    /// Sends the newest unconfirmed record of the signed-in learner. Only one upload is in flight:
    /// a record finished meanwhile waits under its key and goes up when this one is answered.
    /// Only a kept record is ever sent: what is in memory may be a guest's or another learner's.
    /// </summary>
    public IEnumerator<Wait?> DataUpload()
    {
        var userId = UserID;
        var record = UnsentRecords.Get(Services.Preferences, userId);
        if (record is not null)
        {
            uploadRetry?.Cancel();
            uploadRetry = null;
            var place = UnsentRecords.GetPlace(Services.Preferences, userId);
            (string, string)[] fields = [(FormFieldNames.UserId, Accounts.UserIdText), (FormFieldNames.Token, Accounts.Token), (FormFieldNames.Record, record)];
            var request = Accounts.Send(CoursePaths.SendData, null, place is null ? fields : [.. fields, (FormFieldNames.Place, place)]);
            if (request is null)
            {
                lastUpload = UploadOutcome.Failed;
                yield break;
            }
            Sending();
            var answer = AnswerOf(UploadInFlight.Begin(Services, userId, record, place, request));
            while (answer.MoveNext()) yield return answer.Current;
            if (lastUpload != UploadOutcome.Confirmed) yield break;
        }
        var answers = AnswersUp(userId);
        while (answers.MoveNext()) yield return answers.Current;
    }

    /// <summary>The learner's waiting answers, after their record: the oldest first, as many as the server takes at once.</summary>
    private IEnumerator<Wait?> AnswersUp(int userId)
    {
        // One batch at a time: a second would carry the same answers as the one on its way.
        if (answersInFlight || !Logined || userId != UserID || UnsentAnswers.Batch(Services.Preferences, userId) is not { } batch) yield break;
        uploadRetry?.Cancel();
        uploadRetry = null;
        var request = Accounts.Send(CoursePaths.SendAnswers, null,
            (FormFieldNames.UserId, Accounts.UserIdText), (FormFieldNames.Token, Accounts.Token), (FormFieldNames.Answers, batch));
        if (request is null) yield break;
        if (!UnsentRecords.Has(Services.Preferences, userId)) Sending();
        answersInFlight = true;
        yield return Accounts.UntilAnswered(request);
        answersInFlight = false;
        var reply = request.IsDone ? LogInController.ReplyOf(request) : null;
        Log("answers: " + (reply ?? request.Error ?? "no answer"));
        var confirmed = CourseReplies.IsUploadConfirmed(reply);
        if (confirmed) UnsentAnswers.Confirm(Services.Preferences, userId, batch);
        if (!Logined || userId != UserID) yield break;
        if (confirmed)
        {
            uploadFailures = 0;
            // More than one batch waited, or answers were given meanwhile.
            if (UnsentAnswers.Has(Services.Preferences, userId) || UnsentRecords.Has(Services.Preferences, userId)) SendWhenDue();
        }
        else if (!CourseReplies.IsSessionRefused(reply)) TryAgainLater();
        SetWaiting(!confirmed && SomethingWaits(userId));
    }

    private void TryAgainLater()
    {
        var delay = RetryDelays[Math.Min(uploadFailures, RetryDelays.Length - 1)];
        uploadFailures++;
        uploadRetry?.Cancel();
        uploadRetry = Invoke(RetryUpload, delay);
    }

    private IEnumerator<Wait?> AnswerOf(UploadInFlight upload)
    {
        var request = upload.Request;
        yield return Accounts.UntilAnswered(request);
        UploadInFlight.End(Services, upload);

        var userId = upload.UserId;
        var reply = request.IsDone ? LogInController.ReplyOf(request) : null;
        Log("upload: " + (reply ?? request.Error ?? "no answer"));
        lastUpload = CourseReplies.IsUploadConfirmed(reply) ? UploadOutcome.Confirmed
            : CourseReplies.IsSessionRefused(reply) ? UploadOutcome.SessionRefused
            : UploadOutcome.Failed;
        if (lastUpload == UploadOutcome.Confirmed)
        {
            uploadFailures = 0;
            UnsentRecords.Confirm(Services.Preferences, userId, upload.Record, upload.Place);
            if (userId == UserID && ServerCopy is not null)
            {
                ServerCopy = upload.Record;
                ServerPlace = upload.Place ?? ServerPlace;
            }
        }
        if (!Logined)
        {
            SetWaiting(false);
            yield break;
        }
        if (userId == UserID && lastUpload == UploadOutcome.Failed)
            TryAgainLater();
        else if ((userId != UserID || lastUpload == UploadOutcome.Confirmed && (changeWaiting || urgentWaiting))
                 && UnsentRecords.Has(Services.Preferences, UserID))
        {
            // A newer record of this learner waited behind this one, or the record of a learner who
            // signed in while another's upload was still on its way.
            SendWaiting();
        }
        SetWaiting(userId == UserID && lastUpload == UploadOutcome.Failed && UnsentRecords.Has(Services.Preferences, UserID));
    }

    private void RetryUpload()
    {
        uploadRetry = null;
        if (Logined && !UploadPending && SomethingWaits(UserID))
            StartRoutine(DataUpload());
    }

    private void SetWaiting(bool now)
    {
        if (waiting == now) return;
        waiting = now;
        WaitingChanged.Invoke(now);
    }

    /// <summary>
    /// Sends the signed-in learner's waiting record and answers now, whatever the upload interval, and waits
    /// until the server has it, its upload has failed, or <paramref name="limit"/> seconds are
    /// up; the outbox keeps a record that did not get through.
    /// </summary>
    internal IEnumerator<Wait?> LastRecordUp(float limit)
    {
        if (!ProgressWaiting) yield break;
        urgentWaiting = true;
        if (!UploadPending) StartRoutine(DataUpload());
        var deadline = Clock.RealTime + limit;
        // The upload that leaves clears urgentWaiting; while one is on its way the newest waits behind it.
        while (SomethingWaits(UserID) && (UploadPending || urgentWaiting || answersInFlight) && Clock.RealTime < deadline)
            yield return null;
    }
}
