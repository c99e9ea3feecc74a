namespace LibrarySkills.Platform;

/// <summary>Steps the routines of a scene: once in the frame's routine phase and once after drawing.</summary>
internal sealed class RoutineRunner(Scene scene)
{
    private readonly List<Routine> routines = new();

    public Routine Start(Component? owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Routine steps taken so far; a frame that took one may have changed what the next frame shows.</summary>
    public long StepsTaken { get; private set; }

    /// <summary>
    /// When the routines need a frame again: at once while one waits a frame, the frame's end or a
    /// condition (only a frame can tell when that holds); else at the earliest end of a wait in
    /// game or real seconds (infinity for none).
    /// </summary>
    public (bool EveryFrame, double GameTime, double RealTime) NextDue()
    {
        double game = double.PositiveInfinity, real = double.PositiveInfinity;
        foreach (var routine in routines)
        {
            if (routine.IsDone) continue;
            switch (routine.Current?.WaitKind)
            {
                case null or Wait.Kind.EndOfFrame or Wait.Kind.Until: return (true, game, real);
                case Wait.Kind.GameSeconds: game = Math.Min(game, routine.WaitUntilTime); break;
                case Wait.Kind.RealSeconds: real = Math.Min(real, routine.WaitUntilTime); break;
                // Waiting for another routine: that one's wait says when.
            }
        }
        return (false, game, real);
    }

    /// <summary>Resumes every routine whose wait is over, except end-of-frame waits.</summary>
    public void RunDue()
    {
        if (routines.Count == 0) return;
        foreach (var routine in routines.ToArray())
            if (!routine.IsDone && IsDue(routine)) Advance(routine);
        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>Resumes the routines that waited for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        if (routines.Count == 0) return;
        long frame = scene.Clock.FrameCount;
        foreach (var routine in routines.ToArray())
            if (!routine.IsDone && routine.Current?.WaitKind == Wait.Kind.EndOfFrame
                && (routine.WaitFrame < frame || !routine.WaitBegunAfterDrawing))
                Advance(routine, endOfFrame: true);
        routines.RemoveAll(r => r.IsDone);
    }

    private bool IsDue(Routine routine)
    {
        var wait = routine.Current;
        // Whatever a routine waits for, it takes at most one step per frame.
        if (routine.WaitFrame >= scene.Clock.FrameCount) return false;
        if (wait is null) return true;
        return wait.WaitKind switch
        {
            Wait.Kind.EndOfFrame => false,
            Wait.Kind.GameSeconds => scene.Clock.Time + 1e-9 >= routine.WaitUntilTime,
            Wait.Kind.RealSeconds => scene.Clock.RealTime + 1e-9 >= routine.WaitUntilTime,
            Wait.Kind.Until => wait.Condition!(),
            Wait.Kind.Routine => wait.Other!.IsDone,
            _ => false,
        };
    }

    private void Advance(Routine routine, bool endOfFrame = false)
    {
        if (routine.Owner is { IsDestroyed: true }) { routine.Finish(); return; }
        StepsTaken++;
        bool more;
        try { more = routine.Steps.MoveNext(); }
        catch (Exception ex) when (scene.Report(ex)) { more = false; }
        if (!more) { routine.Finish(); return; }
        var wait = routine.Current = routine.Steps.Current;
        routine.WaitFrame = scene.Clock.FrameCount;
        // An end-of-frame wait begun after drawing means the end of the next frame.
        routine.WaitBegunAfterDrawing = endOfFrame;
        if (wait is null) return;
        routine.WaitUntilTime = wait.WaitKind switch
        {
            Wait.Kind.GameSeconds => scene.Clock.Time + wait.Duration,
            Wait.Kind.RealSeconds => scene.Clock.RealTime + wait.Duration,
            _ => 0,
        };
    }

    public void StopOwnedBy(Component owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.Finish();
    }

    public void StopAll()
    {
        foreach (var routine in routines) routine.Finish();
        routines.Clear();
    }
}
