namespace LibrarySkills.Platform;

/// <summary>
/// The game clock, advanced once a frame by the host. Game time moves by the frame's duration times
/// <see cref="TimeScale"/> (0 pauses it); real time always moves by the full duration.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    /// <summary>Game seconds of the last frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the clock started, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time of the last frame that took input (a key, a click, a move of the pointer); 0 before any.</summary>
    public double LastInputTime { get; private set; }

    internal void InputArrived() => LastInputTime = Time;

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = (float)(realSeconds * timeScale);
        Time += realSeconds * timeScale;
        RealTime += realSeconds;
        FrameCount++;
    }
}
