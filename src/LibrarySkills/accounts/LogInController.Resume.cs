using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Signing out and closing the app: the learner's newest record goes up through the outbox
/// (<see cref="ProgressSync"/>) first, so after a restart or on another device the learner is on
/// the same lesson, step, quiz question and video page.
/// </summary>
public sealed partial class LogInController
{
    /// <summary>Seconds a closing app waits for its last record to be confirmed; the outbox keeps it otherwise.</summary>
    public const float FarewellLimit = 2f;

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
        if (!Sync.ProgressWaiting)
        {
            signedOut();
            return;
        }
        SignOutWork.Begin(button, SigningOutText);
        StartRoutine(SigningOut(signedOut));
    }

    private IEnumerator<Wait?> SigningOut(Action signedOut)
    {
        var last = Sync.LastRecordUp(FarewellLimit);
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
        var last = Sync.LastRecordUp(FarewellLimit);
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
}
