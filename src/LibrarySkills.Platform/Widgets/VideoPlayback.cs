namespace LibrarySkills.Platform;

/// <summary>
/// A video player for the scene: loads <see cref="Url"/> on first use and keeps the picture of
/// <see cref="Target"/> on the latest frame.
/// </summary>
public sealed class VideoPlayback : Component
{
    [NotCopied] private IVideoPlayer? player;
    [NotCopied] private string? loaded;

    public string Url { get; set; } = "";
    public Image? Target { get; set; }

    public IVideoPlayer Player => player ??= Services.Video.Create();

    public bool IsPlaying => player?.IsPlaying ?? false;
    public bool IsPaused => player?.IsPaused ?? false;
    public long Frame => player?.Frame ?? 0;
    public ulong FrameCount => player?.FrameCount ?? 0;
    public double FrameRate => player?.FrameRate ?? 0;
    public double Time => player?.Time ?? 0;
    public double Length => player?.Length ?? 0;
    public string? Error => player?.Error;

    public void Play()
    {
        EnsureLoaded();
        Player.Play();
    }

    public void Pause() => player?.Pause();
    public void Stop() => player?.Stop();

    public void SeekToFrame(long frame)
    {
        EnsureLoaded();
        Player.SeekToFrame(frame);
    }

    /// <summary>Loads the current <see cref="Url"/> again, as after changing it.</summary>
    public void Prepare()
    {
        loaded = null;
        EnsureLoaded();
    }

    private void EnsureLoaded()
    {
        if (loaded == Url) return;
        loaded = Url;
        Player.Load(Url);
    }

    public override void Update()
    {
        if (Target is not null && player?.CurrentPicture is { } frame && Target.Picture != frame) Target.Picture = frame;
    }

    public override void OnDestroy()
    {
        player?.Dispose();
        player = null;
    }
}
