using LibrarySkills.Platform;
using LibVLCSharp.Shared;

namespace LibrarySkills.Desktop;

/// <summary>
/// A video player on the system's libvlc: frames arrive as video pictures in <see cref="CurrentPicture"/>,
/// sound goes to libvlc's own audio output. All members are for the main thread; libvlc's threads
/// only touch the frame hand-off and a few flags.
/// </summary>
public sealed class LibVlcVideoPlayer : IVideoPlayer
{
    private enum Want { Stopped, Playing, Paused }

    // How long Load waits for libvlc to read a local file's length and frame rate.
    private const int ParseTimeoutMs = 3000;
    // A seek while paused plays on, muted, until a picture from the new place is shown. On a busy
    // machine libvlc may report its arrival late; once it has shown a few pictures since the seek
    // and this long has passed, those are from the new place and it pauses again there.
    private const long PausedSeekSettleMs = 3000;
    private const int PausedSeekSettleFrames = 5;
    // Only a libvlc that shows nothing at all for this long is left paused on the old picture.
    private const long PausedSeekGiveUpMs = 15000;

    private readonly MediaPlayer player;
    private readonly LibVLC libVlc;
    private readonly FrameHandOff frames = new();
    private readonly SmoothedTime smoothed = new(() => Environment.TickCount64);
    // Kept in fields: libvlc holds only native pointers to them.
    private readonly MediaPlayer.LibVLCVideoFormatCb formatCb;
    private readonly MediaPlayer.LibVLCVideoCleanupCb cleanupCb;
    private readonly MediaPlayer.LibVLCVideoLockCb lockCb;
    private readonly MediaPlayer.LibVLCVideoUnlockCb unlockCb;
    private readonly MediaPlayer.LibVLCVideoDisplayCb displayCb;

    private Media? media;
    private string? address;
    private Want want;
    private long startAtMs = -1;
    private long seekTargetMs = -1;
    private long reportedAtSeek;
    private long pausedSeekSince = -1;
    private long pausedSeekDeliveredAtStart;
    private long pausedSeekTargetMs = -1;
    private long deliveredAtLanding = -1;
    private long framesAtStart;
    private volatile string? error;
    private volatile bool ended;
    private long lengthMs;
    private double frameRate;
    private bool disposed;

    /// <param name="frameArrived">
    /// Called on libvlc's threads after each new frame, so a sleeping loop wakes to show it, and
    /// once more when the video ends or fails: no frame follows then, and the loop must wake to
    /// see that the player has stopped.
    /// </param>
    internal LibVlcVideoPlayer(LibVLC libVlc, Action? frameArrived = null)
    {
        this.libVlc = libVlc;
        frames.Arrived = frameArrived;
        player = new MediaPlayer(libVlc);
        formatCb = frames.Format;
        cleanupCb = frames.Cleanup;
        lockCb = frames.Lock;
        unlockCb = frames.Unlock;
        displayCb = frames.Display;
        player.SetVideoFormatCallbacks(formatCb, cleanupCb);
        player.SetVideoCallbacks(lockCb, unlockCb, displayCb);
        // These run on libvlc's event thread, which must never call back into libvlc.
        player.EncounteredError += (_, _) =>
        {
            error ??= $"The video \"{address}\" could not be played.";
            frames.Arrived?.Invoke();
        };
        player.EndReached += (_, _) => OnEnd();
        player.TimeChanged += (_, e) => OnTimeReport(e.Time);
        player.LengthChanged += (_, e) => { if (e.Length > 0) Interlocked.Exchange(ref lengthMs, e.Length); };
    }

    public void Load(string address)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Stop();
        media?.Dispose();
        media = null;
        this.address = address;
        error = null;
        frames.Forget();
        frames.StreamSize = (0, 0);
        Interlocked.Exchange(ref lengthMs, 0);
        frameRate = 0;
        var parsed = VideoAddress.Parse(address, out var problem);
        if (parsed is null)
        {
            error = problem;
            return;
        }
        media = new Media(libVlc, parsed.Location);
        if (parsed.IsLocalFile) ReadLocalDetails(media);
    }

    private void ReadLocalDetails(Media local)
    {
        var status = local.Parse(MediaParseOptions.ParseLocal, ParseTimeoutMs).GetAwaiter().GetResult();
        if (status != MediaParsedStatus.Done)
        {
            error = $"The video \"{address}\" could not be read.";
            return;
        }
        var video = local.Tracks.FirstOrDefault(t => t.TrackType == TrackType.Video);
        if (video.TrackType != TrackType.Video)
        {
            error = $"\"{address}\" is not a video.";
            return;
        }
        frames.StreamSize = (video.Data.Video.Width, video.Data.Video.Height);
        if (video.Data.Video.FrameRateDen > 0)
            frameRate = (double)video.Data.Video.FrameRateNum / video.Data.Video.FrameRateDen;
        if (local.Duration > 0) Interlocked.Exchange(ref lengthMs, local.Duration);
    }

    // libvlc takes a new time at once but reports progress only once it plays from the new place;
    // the frames shown after that report are from there.
    private void OnTimeReport(long ms)
    {
        long target = Interlocked.Read(ref pausedSeekTargetMs);
        if (target >= 0 && ms >= target && ms < target + 1500)
            Interlocked.CompareExchange(ref deliveredAtLanding, frames.Delivered, -1);
    }

    private void OnEnd()
    {
        // A file that opens but never shows a picture (a sound file, a text file) ends at once.
        if (frames.Delivered == Interlocked.Read(ref framesAtStart))
            error ??= $"\"{address}\" has no pictures to show.";
        ended = true;
        frames.Arrived?.Invoke();
    }

    public void Play()
    {
        if (media is null || error is not null || (want == Want.Playing && !ended)) return;
        if (want == Want.Paused && !ended)
        {
            if (pausedSeekSince >= 0) EndPausedSeek(pauseAgain: false);
            else player.SetPause(false);
        }
        else
        {
            if (ended) player.Stop();
            ended = false;
            Interlocked.Exchange(ref framesAtStart, frames.Delivered);
            player.Play(media);
            if (startAtMs > 0) player.Time = startAtMs;
            startAtMs = -1;
        }
        want = Want.Playing;
    }

    public void Pause()
    {
        if (want != Want.Playing) return;
        // At the end there is nothing to hold; the pause only marks that the next Play starts over,
        // so a play/pause toggle keeps working after the video has run out.
        if (!ended) player.SetPause(true);
        want = Want.Paused;
    }

    public void Stop()
    {
        EndPausedSeek(pauseAgain: false);
        if (want != Want.Stopped || ended) player.Stop();
        want = Want.Stopped;
        ended = false;
        startAtMs = -1;
        seekTargetMs = -1;
        smoothed.Reset();
    }

    public bool IsPlaying => want == Want.Playing && !ended && error is null;

    public bool IsPaused => want == Want.Paused;

    public double FrameRate => frameRate > 0 ? frameRate : Math.Max(0, player.Fps);

    public double Length => Interlocked.Read(ref lengthMs) / 1000.0;

    public ulong FrameCount => VideoFrames.Count(Length, FrameRate);

    public double Time
    {
        get
        {
            SettlePausedSeek();
            if (startAtMs >= 0) return startAtMs / 1000.0;
            if (ended) return Length;
            if (want == Want.Stopped) return 0;
            long reported = player.Time;
            // libvlc answers with the old time until it has carried out a seek.
            if (seekTargetMs >= 0)
            {
                if (reported == reportedAtSeek) return seekTargetMs / 1000.0;
                seekTargetMs = -1;
            }
            if (reported <= 0) return 0;
            bool running = want == Want.Playing && player.State == VLCState.Playing;
            double ms = smoothed.ReadMilliseconds(reported, running);
            long length = Interlocked.Read(ref lengthMs);
            return (length > 0 ? Math.Min(ms, length) : ms) / 1000.0;
        }
    }

    public long Frame => VideoFrames.At(Time, FrameRate, FrameCount);

    public void SeekToFrame(long frame)
    {
        if (media is null || error is not null) return;
        long ms = VideoFrames.StartMilliseconds(frame, FrameRate, FrameCount);
        smoothed.Reset();
        if (want == Want.Stopped || ended)
        {
            startAtMs = ms;
            return;
        }
        reportedAtSeek = player.Time;
        seekTargetMs = ms;
        player.Time = ms;
        if (want == Want.Paused)
        {
            // A paused libvlc may keep showing the old picture after a seek, so it plays without
            // sound until a picture from the new place is shown, and pauses again there.
            Interlocked.Exchange(ref pausedSeekTargetMs, ms);
            Interlocked.Exchange(ref deliveredAtLanding, -1);
            bool alreadyPlaying = pausedSeekSince >= 0;
            pausedSeekSince = Environment.TickCount64;
            pausedSeekDeliveredAtStart = frames.Delivered;
            if (alreadyPlaying) return;
            player.Mute = true;
            player.SetPause(false);
        }
    }

    private void SettlePausedSeek()
    {
        if (pausedSeekSince < 0) return;
        long delivered = frames.Delivered, waited = Environment.TickCount64 - pausedSeekSince;
        long landed = Interlocked.Read(ref deliveredAtLanding);
        bool shown = landed >= 0 && delivered > landed;
        bool movedOn = waited > PausedSeekSettleMs && delivered - pausedSeekDeliveredAtStart >= PausedSeekSettleFrames;
        if (shown || movedOn || waited > PausedSeekGiveUpMs) EndPausedSeek(pauseAgain: true);
    }

    private void EndPausedSeek(bool pauseAgain)
    {
        if (pausedSeekSince < 0) return;
        if (pauseAgain) player.SetPause(true);
        player.Mute = false;
        pausedSeekSince = -1;
        Interlocked.Exchange(ref pausedSeekTargetMs, -1);
    }

    public string? Error => error;

    /// <summary>
    /// Pictures of the playing video so far: those libvlc handed over, those that repeated the
    /// picture before them and those the main thread took to show, and those libvlc dropped as
    /// late (its own statistics, updated now and then).
    /// </summary>
    internal (long Delivered, long Repeated, long Taken, long Late) PictureCounts =>
        (frames.Delivered, frames.Repeated, frames.Taken, media?.Statistics is { } stats ? stats.LostPictures : 0);

    public Picture? CurrentPicture
    {
        get
        {
            SettlePausedSeek();
            return frames.Latest();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        player.Stop();
        player.Dispose();
        media?.Dispose();
    }
}
