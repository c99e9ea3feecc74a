using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Resuming for a signed-in learner as for a guest: the record goes up through the outbox when a
/// screen changes, at most once every <see cref="ScreenUploadInterval"/> seconds while screens
/// keep changing, and once more when the app closes, so after a restart the learner is on the
/// same lesson, step, quiz question and video page.
/// </summary>
public sealed partial class LogInController
{
    public const float ScreenUploadInterval = 10f;

    /// <summary>Seconds a closing app waits for its last record to be confirmed; the outbox keeps it otherwise.</summary>
    public const float FarewellLimit = 2f;

    /// <summary>The record the server holds as far as the app knows; null until this learner's record was read in.</summary>
    private string? serverCopy;

    /// <summary>The place the server holds as far as the app knows.</summary>
    private string? serverPlace;

    /// <summary>A change waits that asks for an upload (a quiet one, a playing video's time, only goes along with one).</summary>
    private bool changeWaiting;

    private double lastSentAt = double.NegativeInfinity;
    private ScheduledCall? screenUpload;

    /// <summary>A finished task (or the closing app) waits in the outbox: it goes up as soon as the line is free.</summary>
    private bool urgentWaiting;

    /// <summary>
    /// The progress store wrote the record, or the learner's place changed, while an account is
    /// signed in. Both are kept at once; a quiet change goes up with the next upload.
    /// </summary>
    public void RecordChanged(bool quiet = false)
    {
        // Before the learner's own record is read in, what is in memory is not theirs to send.
        if (!Logined || serverCopy is null) return;
        var record = LocalDataController.instance.localDataSave;
        var place = LastPlace.instance?.Text ?? serverPlace;
        if (record == serverCopy && place == serverPlace && !UnsentRecords.Has(Services.Preferences, UserID)) return;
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
        if (Logined && !UploadPending && UnsentRecords.Has(Services.Preferences, UserID)) StartRoutine(DataUpload());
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

    public const string SigningOutText = "Signing out…";
    public const string GuestSignOutQuestion = "Sign out of the course?\nAs a guest, your progress on this device is removed.";
    public const string AccountSignOutQuestion = "Sign out of the course?\nYour progress stays with your account for your next sign-in.";

    /// <summary>What the sign-out prompt asks: only a guest loses anything by signing out.</summary>
    public string SignOutQuestion => Logined ? AccountSignOutQuestion : GuestSignOutQuestion;

    /// <summary>The sign-out prompt, locked while the learner's last record goes up.</summary>
    internal BusyForm SignOutWork = null!;

    /// <summary>
    /// Signing out: the newest record goes up first, as when the app closes, so the learner
    /// resumes where they stopped on any device and not only at the next sign-in on this one;
    /// then <paramref name="signedOut"/> ends the session. The prompt says so meanwhile.
    /// </summary>
    public void SignOut(PushButton? button, Action signedOut)
    {
        if (SignOutWork.IsBusy) return;
        if (!RecordWaiting)
        {
            signedOut();
            return;
        }
        SignOutWork.Begin(button, SigningOutText);
        StartRoutine(SigningOut(signedOut));
    }

    private IEnumerator<Wait?> SigningOut(Action signedOut)
    {
        var last = LastRecordUp();
        while (last.MoveNext()) yield return last.Current;
        SignOutWork.End();
        signedOut();
    }

    /// <summary>
    /// The app is closing: the newest record goes up at once and the app waits for its answer at
    /// most <see cref="FarewellLimit"/> seconds, then ends; an unanswered record stays in the
    /// outbox and goes up at the next sign-in.
    /// </summary>
    public void Farewell() => StartRoutine(Closing());

    private IEnumerator<Wait?> Closing()
    {
        var last = LastRecordUp();
        while (last.MoveNext()) yield return last.Current;
        if (SharedComputerSettings.IsShared(Services.Settings))
        {
            // Whoever starts the app next on a computer many people use finds nobody signed in and
            // no guest's progress; the session's end waits for the server a moment, as the record did.
            var ending = EndServerSession();
            NextLearner.Prepare(Scene);
            var deadline = Clock.RealTime + FarewellLimit;
            while (ending is { IsDone: false } && Clock.RealTime < deadline) yield return null;
        }
        Services.Device.Quit();
    }

    /// <summary>A record of the signed-in learner, once theirs was read in, waits for the server.</summary>
    private bool RecordWaiting => Logined && serverCopy is not null && UnsentRecords.Has(Services.Preferences, UserID);

    /// <summary>
    /// Sends the signed-in learner's waiting record now, whatever the upload interval, and waits
    /// until the server has it, its upload has failed, or <see cref="FarewellLimit"/> seconds are
    /// up; the outbox keeps a record that did not get through.
    /// </summary>
    private IEnumerator<Wait?> LastRecordUp()
    {
        if (!RecordWaiting) yield break;
        urgentWaiting = true;
        if (!UploadPending) StartRoutine(DataUpload());
        var deadline = Clock.RealTime + FarewellLimit;
        // The upload that leaves clears urgentWaiting; while one is on its way the newest waits behind it.
        while (UnsentRecords.Has(Services.Preferences, UserID) && (UploadPending || urgentWaiting) && Clock.RealTime < deadline)
            yield return null;
    }
}
