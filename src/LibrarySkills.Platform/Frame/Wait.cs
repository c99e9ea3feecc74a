namespace LibrarySkills.Platform;

/// <summary>
/// What a routine waits for before its next step. <c>yield return null</c> waits one frame;
/// <see cref="EndOfFrame"/> waits until the frame has been drawn.
/// </summary>
public sealed class Wait
{
    internal enum Kind { EndOfFrame, GameSeconds, RealSeconds, Until, Routine }

    private Wait(Kind kind, double duration = 0, Func<bool>? condition = null, Routine? routine = null)
    {
        WaitKind = kind;
        Duration = duration;
        Condition = condition;
        Other = routine;
    }

    internal Kind WaitKind { get; }
    internal double Duration { get; }
    internal Func<bool>? Condition { get; }
    internal Routine? Other { get; }

    /// <summary>Resumes after the frame has been drawn, so a capture sees that frame.</summary>
    public static readonly Wait EndOfFrame = new(Kind.EndOfFrame);

    /// <summary>Resumes once the game clock has moved on by the seconds; a paused clock holds it.</summary>
    public static Wait Seconds(double seconds) => new(Kind.GameSeconds, duration: seconds);

    /// <summary>Resumes once real time has moved on by the seconds, even while the game clock is paused.</summary>
    public static Wait ForRealSeconds(double seconds) => new(Kind.RealSeconds, duration: seconds);

    /// <summary>Resumes on the first frame the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resumes once another routine has finished.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, routine: routine);
}
