namespace LibrarySkills.Platform;

/// <summary>A delayed or repeated call on the game clock; Cancel stops it for good.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component? owner, Action action, double due, double interval)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Interval = interval;
    }

    internal Component? Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal double Interval { get; }

    public bool IsCancelled { get; private set; }

    /// <summary>True until a one-off call has run or the call is cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel()
    {
        IsCancelled = true;
        IsPending = false;
    }

    internal bool IsFinished => !IsPending;
}
