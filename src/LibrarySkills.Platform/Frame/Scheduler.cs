namespace LibrarySkills.Platform;

/// <summary>Delayed and repeated calls, run in due order once a frame against the game clock.</summary>
internal sealed class Scheduler(Scene scene)
{
    private Clock Clock => scene.Clock;

    private readonly List<ScheduledCall> calls = new();

    public ScheduledCall Add(Component? owner, Action action, double delay, double interval)
    {
        var call = new ScheduledCall(owner, action, Clock.Time + Math.Max(0, delay), interval);
        calls.Add(call);
        return call;
    }

    /// <summary>Calls run so far; a frame that ran one may have changed what the next frame shows.</summary>
    public long CallsRun { get; private set; }

    /// <summary>Game time of the earliest pending call; infinity when none is pending.</summary>
    public double NextDue()
    {
        double next = double.PositiveInfinity;
        foreach (var c in calls)
            if (c.IsPending && c.Due < next) next = c.Due;
        return next;
    }

    public void RunDue()
    {
        if (calls.Count == 0) return;
        // The tolerance keeps a 5 s delay due after 300 frames of 1/60 s despite rounding.
        double now = Clock.Time + 1e-9;
        bool anyDue = false;
        foreach (var c in calls)
            if (c.IsPending && c.Due <= now) { anyDue = true; break; }
        if (!anyDue) return;
        // Calls added while running wait for the next frame even when already due.
        var due = calls.Where(c => c.IsPending && c.Due <= now).OrderBy(c => c.Due).ToList();
        foreach (var call in due)
        {
            if (!call.IsPending) continue;
            if (call.Interval > 0)
            {
                // A repeated call runs once per frame at most, then keeps its own beat.
                do call.Due += call.Interval; while (call.Due <= now);
            }
            else
            {
                call.IsPending = false;
            }
            CallsRun++;
            try { call.Action(); }
            catch (Exception ex) when (scene.Report(ex)) { }
        }
        calls.RemoveAll(c => c.IsFinished);
    }

    public void CancelOwnedBy(Component owner)
    {
        foreach (var call in calls)
            if (call.Owner == owner) call.Cancel();
    }

    public void CancelAll()
    {
        foreach (var call in calls) call.Cancel();
        calls.Clear();
    }

    public int PendingCount => calls.Count(c => c.IsPending);
}
