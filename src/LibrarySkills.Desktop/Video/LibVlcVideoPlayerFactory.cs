using LibrarySkills.Platform;
using LibVLCSharp.Shared;

namespace LibrarySkills.Desktop;

/// <summary>Makes libvlc players; one libvlc instance serves them all and lives as long as the factory.</summary>
public sealed class LibVlcVideoPlayerFactory : IVideoPlayerFactory, IDisposable
{
    // Frames go to our own callbacks, so libvlc opens no window, and its chatter stays off the console.
    // The captions beside each video are drawn by the page itself, under the learner's CC control, so
    // libvlc must not find and burn them into the picture on its own; with nothing of its own to
    // write on the picture either (no title, no subtitles), it takes its dummy text renderer, not
    // the FreeType one that loads fonts and fontconfig's settings (some 2 MB). The decoder would start a
    // thread per core, each holding pictures of its own; one decodes the course's 720p videos in a
    // few per cent of a core without a lost frame, in some 20 MB less than a thread per core and
    // 3 to 5 MB less than two. The decoder runs ahead of the picture by the input's
    // caching, each picture held meanwhile: libvlc's 300 ms for files, meant for slow disks, held
    // some 6 MB more than the 100 ms the course's small local files need to play without a lost frame.
    private static readonly string[] DefaultOptions =
        ["--quiet", "--no-video-title-show", "--no-xlib", "--no-sub-autodetect-file", "--text-renderer=tdummy",
         "--avcodec-threads=1", "--file-caching=100"];

    private readonly string[] options;
    private LibVLC? libVlc;

    public LibVlcVideoPlayerFactory(params string[] extraOptions) => options = [.. DefaultOptions, .. extraOptions];

    /// <summary>Raised on libvlc's threads whenever any player has a new frame, and when one ends or fails.</summary>
    public event Action? FrameArrived;

    public IVideoPlayer Create()
    {
        var failure = LibVlcRuntime.Ensure();
        if (failure is not null) return new UnavailableVideoPlayer(failure);
        if (libVlc is null)
        {
            // libvlc starts its sound output in ALSA, which must not meet Raylib's opening there.
            RaylibAudioDevice.Open();
            libVlc = new LibVLC(options);
        }
        return new LibVlcVideoPlayer(libVlc, () => FrameArrived?.Invoke());
    }

    public void Dispose()
    {
        libVlc?.Dispose();
        libVlc = null;
    }
}
