namespace LibrarySkills.Platform;

/// <summary>Plays one video; the latest frame is <see cref="CurrentPicture"/>.</summary>
public interface IVideoPlayer : IDisposable
{
    void Load(string address);
    void Play();
    void Pause();
    void Stop();
    bool IsPlaying { get; }
    bool IsPaused { get; }
    long Frame { get; }
    ulong FrameCount { get; }
    double FrameRate { get; }
    double Time { get; }
    double Length { get; }
    void SeekToFrame(long frame);

    /// <summary>Set when the address cannot be played.</summary>
    string? Error { get; }

    /// <summary>The latest frame, as RGBA or as the decoder's Y, Cb and Cr planes (<see cref="Picture.Layout"/>); its Version grows with every new frame.</summary>
    Picture? CurrentPicture { get; }
}

public interface IVideoPlayerFactory
{
    IVideoPlayer Create();
}
