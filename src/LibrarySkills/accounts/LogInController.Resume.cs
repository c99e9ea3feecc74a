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

    private double lastSentAt = double.NegativeInfinity;
    private ScheduledCall? screenUpload;

    /// <summary>A finished task (or the closing app) waits in the outbox: it goes up as soon as the line is free.</summary>
    private bool urgentWaiting;

    /// <summary>The progress store wrote the record while an account is signed in.</summary>
    public void RecordChanged()
    {
        // Before the learner's own record is read in, what is in memory is not theirs to send.
        if (!Logined || serverCopy is null) return;
        var record = LocalDataController.instance.localDataSave;
        if (record == serverCopy && !UnsentRecords.Has(Services.Preferences, UserID)) return;
        UnsentRecords.Put(Services.Preferences, UserID, record);
        SendWhenDue();
    }

    /// <summary>Sends the kept record now if the last upload is long enough ago, or when it will be.</summary>
    private void SendWhenDue()
    {
        // An upload on its way sends what waits when it is answered; a delayed call sends the newest.
        if (UploadPending || screenUpload is not null) return;
        var wait = lastSentAt + ScreenUploadInterval - Clock.Time;
        if (wait <= 0) StartRoutine(DataUpload());
        else screenUpload = Invoke(ScreenUploadDue, (float)wait);
    }

    private void ScreenUploadDue()
    {
        screenUpload = null;
        if (Logined && UnsentRecords.Has(Services.Preferences, UserID)) SendWhenDue();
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
        lastSentAt = Clock.Time;
        screenUpload?.Cancel();
        screenUpload = null;
    }

    /// <summary>
    /// The app is closing: the newest record goes up at once and the app waits for its answer at
    /// most <see cref="FarewellLimit"/> seconds, then ends; an unanswered record stays in the
    /// outbox and goes up at the next sign-in.
    /// </summary>
    public void Farewell() => StartRoutine(Closing());

    private IEnumerator<Wait?> Closing()
    {
        if (Logined && serverCopy is not null && UnsentRecords.Has(Services.Preferences, UserID))
        {
            urgentWaiting = true;
            if (!UploadPending) StartRoutine(DataUpload());
            var deadline = Clock.RealTime + FarewellLimit;
            while (UnsentRecords.Has(Services.Preferences, UserID) && Clock.RealTime < deadline) yield return null;
        }
        Services.Device.Quit();
    }
}
