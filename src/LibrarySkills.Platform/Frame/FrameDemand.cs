namespace LibrarySkills.Platform;

/// <summary>
/// How soon a scene needs its next frame, so a host can sleep while nothing happens: at once after a
/// frame that had input or changed anything (the pollers of the next frame react to it), while a
/// routine steps each frame, a scroll view glides or a pointer is held; else when the next delayed
/// call or timed wait falls due; else only when input comes.
/// </summary>
public static class FrameDemand
{
    /// <summary>Seconds of real time until the next frame is needed: 0 = at once, infinity = only on input.</summary>
    public static double SecondsUntilNeeded(Scene scene, FrameActivity lastFrame)
    {
        if (lastFrame.HadInput || lastFrame.Changed || lastFrame.RanCode || scene.Input.IsPressed) return 0;
        foreach (var view in scene.ScrollViews)
            if ((view.Velocity != System.Numerics.Vector2.Zero || view.IsDragging) && view.Owner.ActiveInHierarchy) return 0;
        var (everyFrame, gameDue, realDue) = scene.Routines.NextDue();
        if (everyFrame) return 0;
        var clock = scene.Clock;
        gameDue = Math.Min(gameDue, scene.Scheduler.NextDue());
        // A paused game clock holds its calls until something sets it going, which a frame would show.
        double untilGame = double.IsPositiveInfinity(gameDue) || clock.TimeScale <= 0
            ? double.PositiveInfinity
            : (gameDue - clock.Time) / clock.TimeScale;
        double untilReal = realDue - clock.RealTime;
        return Math.Max(0, Math.Min(untilGame, untilReal));
    }
}

/// <summary>What happened during one frame, as far as the next frame's timing cares.</summary>
public readonly record struct FrameActivity(bool HadInput, bool Changed, bool RanCode);
