using System.Diagnostics;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Video;

/// <summary>
/// CPU share while the 720p course video plays in a 1280 x 720 window: the app's desktop host
/// with the libvlc player and a full-window video picture, against ffplay playing the same file
/// in a window of the same size on the same display.
/// </summary>
public sealed class VideoPlaybackCpuBenchmark : IBenchmark
{
    private const int Width = 1280, Height = 720;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);

    public string Name => "video-cpu";

    public string Description =>
        $"CPU share (% of one core) playing assets/videos/v1.mp4 in a {Width}x{Height} window for {Measured.TotalSeconds:F0} s: app vs ffplay";

    public Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var video = Path.Combine(RepositoryRoot(), "assets", "videos", "v1.mp4");
        using var display = VirtualDisplay.Open(1920, 1200);
        output.WriteLine($"display {display.Name}, {Environment.ProcessorCount} cores, file {video}");

        var app = MeasureApp(video);
        output.WriteLine($"app (libvlc player, desktop host) {app.Share,6:F1} %   {app.Note}");
        var ours = app.Share;
        var player = MeasurePlayerAlone(video);
        output.WriteLine($"  of which the player alone       {player,6:F1} %   (decoding into frames, no window)");

        var ffplay = MeasureChild("ffplay", ["-hide_banner", "-loglevel", "error", "-x", $"{Width}", "-y", $"{Height}", "-autoexit", video], display);
        output.WriteLine(ffplay is { } f ? $"ffplay                            {f.Share,6:F1} %   {f.Note}" : "ffplay                            not found (Debian: apt-get install ffmpeg)");
        if (ffplay is { Share: > 0 } reference)
            output.WriteLine($"app / ffplay                      {ours / reference.Share,6:F2} x   (aim: at most 1.50 x)");
        return Task.CompletedTask;
    }

    private static (double Share, string Note) MeasureApp(string video)
    {
        using var fonts = DesktopFonts.Locate(null);
        using var factory = new LibVlcVideoPlayerFactory();
        var services = new Services { Video = factory, Log = new MemoryDebugLog(), Settings = new DictionarySettings() };
        VideoPlayback? playback = null;
        var scene = new SceneBuilder(s =>
        {
            var page = s.CreateObject("Video", s.Root);
            page.Rect.SetFill();
            var picture = page.AddComponent<Image>();
            picture.Color = Color.White;
            picture.PreserveAspect = true;
            playback = page.AddComponent<VideoPlayback>();
            playback.Url = video;
            playback.Target = picture;
        });
        using var host = new DesktopHost([scene], fonts, services, "video-cpu", Width, Height);
        host.Device.Orientation = ScreenOrientation.LandscapeLeft;
        playback!.Play();

        RunFor(WarmUp, host.Step);
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        long shown0 = host.FramesShown;
        var wall = Stopwatch.StartNew();
        RunFor(Measured, host.Step);
        self.Refresh();
        var cpu = self.TotalProcessorTime - cpu0;
        double seconds = wall.Elapsed.TotalSeconds;
        var note = $"{(host.FramesShown - shown0) / seconds:F1} frames/s drawn, video at {playback.Time:F1} s" +
                   (playback.Error is { } e ? $", error: {e}" : "");
        // Closing the window leaves the scene standing; its player must not play on into the next measurement.
        playback.Player.Dispose();
        return (100 * cpu.TotalSeconds / seconds, note);
    }

    private static double MeasurePlayerAlone(string video)
    {
        using var factory = new LibVlcVideoPlayerFactory();
        using var player = factory.Create();
        player.Load(video);
        player.Play();
        // Taken as often as the window would take it, so every frame is handed over.
        void Take() { _ = player.CurrentPicture; Thread.Sleep(DesktopHost.ActiveFrame); }
        RunFor(WarmUp, Take);
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        RunFor(Measured, Take);
        self.Refresh();
        return 100 * (self.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    private static (double Share, string Note)? MeasureChild(string tool, string[] args, VirtualDisplay display)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        using (process)
        {
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Thread.Sleep(WarmUp);
            if (process.HasExited) return (0, $"exited early with code {process.ExitCode}");
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            process.Refresh();
            var cpu = process.TotalProcessorTime - cpu0;
            double seconds = wall.Elapsed.TotalSeconds;
            process.Kill();
            process.WaitForExit();
            return (100 * cpu.TotalSeconds / seconds, "");
        }
    }

    private static void RunFor(TimeSpan span, Action step)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span) step();
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LibrarySkills.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
