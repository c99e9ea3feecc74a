using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// On a computer many people use (the setting <see cref="SharedComputerSettings.Key"/>): after
/// <see cref="SharedComputerSettings.IdleMinutesKey"/> minutes without input, while someone is in
/// (signed in, a guest, or on the sign-in screen), the dialog "Still there?" counts down
/// <see cref="CountdownSeconds"/> seconds, said aloud too when read-aloud is on. Any input keeps the
/// session; at the end the learner's record and place go up, they are signed out and the start
/// screen returns for the next person, with nothing of them on it or in the preferences. A video
/// keeps the session alive only while it plays.
/// </summary>
[InterfaceTexts(Context)]
public sealed class IdleWatch : CourseComponent
{
    internal const string Context = "still-there";

    public const string Title = "Still there?";
    public const string StayText = "I'm still here";
    public const int CountdownSeconds = 60;
    /// <summary>Seconds left when the countdown is said aloud once more.</summary>
    public const int LastCall = 10;

    public static string CountdownText(int seconds) =>
        $"You will be signed out in {seconds} second{(seconds == 1 ? "" : "s")}. Press any key to stay.";

    public static IdleWatch? instance;

    public ScreenObject Dialog = null!;
    public Label Countdown = null!;

    private double idleSeconds;
    private double activeAt;
    private double askedAt;
    private int secondsLeft;
    private bool signingOut;
    private ScheduledCall? check, tick;

    public bool Asking => Dialog.ActiveSelf;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        if (!SharedComputerSettings.IsShared(Services.Settings)) return;
        idleSeconds = SharedComputerSettings.IdleMinutes(Services.Settings) * 60.0;
        activeAt = Clock.Time;
        CheckAfter(idleSeconds);
    }

    public override void Update()
    {
        if (check is null && tick is null) return;
        if (VideoPlays) activeAt = Clock.Time;
        if (Asking && !signingOut && Clock.LastInputTime > askedAt) KeepSession();
    }

    /// <summary>The dialog's button: the learner is there.</summary>
    public void KeepSession()
    {
        if (signingOut) return;
        tick?.Cancel();
        tick = null;
        Dialog.SetActive(false);
        activeAt = Clock.Time;
        CheckAfter(idleSeconds);
    }

    private static bool VideoPlays => VideoController.instance?.VPlayer?.IsPlaying == true;

    private double LastActive => Math.Max(activeAt, Clock.LastInputTime);

    private void CheckAfter(double seconds)
    {
        check?.Cancel();
        check = Invoke(Check, (float)seconds);
    }

    private void Check()
    {
        check = null;
        var idle = Clock.Time - LastActive;
        // A second's grace for the game clock's steps: input came meanwhile, so the watch goes on from it.
        if (idle < idleSeconds - 1) CheckAfter(idleSeconds - idle);
        else if (!SomeoneIsIn) CheckAfter(idleSeconds);
        else Ask();
    }

    /// <summary>Anyone whose screens or session would be left to the next person.</summary>
    private static bool SomeoneIsIn =>
        LogInController.instance.Logined || MainMenuController.instance.state > MainMenuState.Start;

    private void Ask()
    {
        askedAt = Clock.Time;
        secondsLeft = CountdownSeconds;
        Countdown.Text = CountdownText(secondsLeft);
        Dialog.SetActive(true);
        Log("idle: asking whether the learner is still there");
        SayCountdown();
        tick = InvokeRepeating(Tick, 1f, 1f);
    }

    // Counted from the clock, not by the ticks: a late frame skips a tick, never a second.
    private void Tick()
    {
        var left = CountdownSeconds - (int)Math.Floor(Clock.Time - askedAt + 1e-6);
        if (left > 0)
        {
            var passedLastCall = secondsLeft > LastCall && left <= LastCall;
            secondsLeft = left;
            Countdown.Text = CountdownText(secondsLeft);
            if (passedLastCall) SayCountdown();
            return;
        }
        tick?.Cancel();
        tick = null;
        signingOut = true;
        Countdown.Text = LogInController.SigningOutText;
        Log("idle: signing out after the countdown");
        MainMenuController.instance.SignOutWalkedAway();
    }

    // Through read-aloud, which speaks only while it is on.
    private void SayCountdown() => Scene.Focus.Announced.Invoke(Title + " " + Countdown.Text);
}
