using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>Stands in when libvlc is missing, so the video page shows why instead of the app failing.</summary>
internal sealed class UnavailableVideoPlayer(string reason) : IVideoPlayer
{
    public void Load(string address) { }
    public void Play() { }
    public void Pause() { }
    public void Stop() { }
    public bool IsPlaying => false;
    public bool IsPaused => false;
    public long Frame => 0;
    public ulong FrameCount => 0;
    public double FrameRate => 0;
    public double Time => 0;
    public double Length => 0;
    public void SeekToFrame(long frame) { }
    public string? Error => reason;
    public Picture? CurrentPicture => null;
    public void Dispose() { }
}
