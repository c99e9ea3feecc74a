namespace LibrarySkills.Platform;

/// <summary>
/// A video player without decoding: it notes its calls, and while playing moves its frame on with
/// the time the host gives it. Frame count, frame rate and position can be set by tests.
/// An address that is empty or named in <see cref="RecordingVideoFactory.Unplayable"/> gives an error.
/// </summary>
public sealed class RecordingVideoPlayer : IVideoPlayer
{
    private readonly RecordingVideoFactory factory;
    private readonly List<string> calls = new();
    private double position;

    internal RecordingVideoPlayer(RecordingVideoFactory factory) { this.factory = factory; }

    public IReadOnlyList<string> Calls => calls;
    public string? Address { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public ulong FrameCount { get; set; } = 300;
    public double FrameRate { get; set; } = 30;
    /// <summary>Set by the load; tests may set it too, for a failure found only while playing, as with an unreachable address.</summary>
    public string? Error { get; set; }
    public Picture? CurrentPicture { get; private set; }
    public bool IsDisposed { get; private set; }

    public long Frame
    {
        get => (long)Math.Min(Math.Floor(position * FrameRate + 1e-9), FrameCount == 0 ? 0 : FrameCount - 1);
        set => position = value / FrameRate;
    }

    public double Time => position;
    public double Length => FrameRate > 0 ? FrameCount / FrameRate : 0;

    /// <summary>True once playback ran to the last frame.</summary>
    public bool ReachedEnd { get; private set; }

    public void Load(string address)
    {
        calls.Add("load " + address);
        Address = address;
        position = 0;
        IsPlaying = IsPaused = ReachedEnd = false;
        Error = string.IsNullOrWhiteSpace(address) || factory.Unplayable.Contains(address) ? $"cannot play \"{address}\"" : null;
        CurrentPicture = Error is null ? new Picture(16, 9) : null;
    }

    public void Play()
    {
        calls.Add("play");
        if (Error is not null) return;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        calls.Add("pause");
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void Stop()
    {
        calls.Add("stop");
        IsPlaying = IsPaused = false;
        position = 0;
    }

    public void SeekToFrame(long frame)
    {
        calls.Add("seek " + frame);
        position = Math.Clamp(frame, 0, (long)Math.Max(0, FrameCount - 1)) / FrameRate;
        ReachedEnd = false;
        CurrentPicture?.Apply();
    }

    /// <summary>Moves playback on by the seconds (the headless host calls this once a frame).</summary>
    public void Advance(double seconds)
    {
        if (!IsPlaying) return;
        position += seconds;
        if (position >= Length)
        {
            position = Length;
            IsPlaying = false;
            ReachedEnd = true;
        }
        CurrentPicture?.Apply();
    }

    public void Dispose()
    {
        calls.Add("dispose");
        IsDisposed = true;
        IsPlaying = false;
    }
}

/// <summary>Creates recording players and keeps them for the host to advance and tests to read.</summary>
public sealed class RecordingVideoFactory : IVideoPlayerFactory
{
    private readonly List<RecordingVideoPlayer> players = new();

    public IReadOnlyList<RecordingVideoPlayer> Players => players;

    /// <summary>Addresses that load with an error.</summary>
    public HashSet<string> Unplayable { get; } = new();

    public IVideoPlayer Create()
    {
        var player = new RecordingVideoPlayer(this);
        players.Add(player);
        return player;
    }

    public void AdvanceAll(double seconds)
    {
        foreach (var p in players)
            if (!p.IsDisposed) p.Advance(seconds);
    }
}
