using System.Diagnostics;
using System.Text.RegularExpressions;
using LibrarySkills.Desktop;
using LibrarySkills.Platform;

namespace LibrarySkills.Bench.Video;

/// <summary>
/// CPU share while a 720p video plays in a 1280 x 720 window: the app's desktop host with the
/// libvlc player and a full-window video picture, against ffplay playing the same file in a
/// window of the same size on the same display; first the course's video, then one made here
/// whose picture changes in every frame. The two take turns, a few rounds each, so
/// a machine that grows busier meanwhile weighs on both; the figures are the rounds' medians.
/// Each process is counted whole, every thread of it (the decoder's, the rasteriser's), and the
/// X server's share while each plays beside it, as presenting a frame costs it a copy.
/// </summary>
public sealed partial class VideoPlaybackCpuBenchmark : IBenchmark
{
    private const int Width = 1280, Height = 720, Rounds = 3;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    public string Name => "video-cpu";

    public string Description =>
        $"CPU share (% of one core) playing course/marrowby-en/videos/v1.mp4, then a picture new in every frame, in a {Width}x{Height} window, {Rounds} rounds of {Measured.TotalSeconds:F0} s each: app vs ffplay";

    private readonly record struct Run(double Share, double? Server, string Note);

    public async Task RunAsync(TextWriter output, CancellationToken cancel)
    {
        var video = Path.Combine(RepositoryRoot(), "course", "marrowby-en", "videos", "v1.mp4");
        using var display = VirtualDisplay.Open(1920, 1200);
        output.WriteLine($"display {display.Name}, {Environment.ProcessorCount} cores");
        if (!Compare(output, display, "the course's video", video)) return;
        // The course's slides repeat most frames, which the app does not draw again; a picture
        // that changes with every frame shows the cost of each.
        var moving = Path.Combine(Directory.CreateTempSubdirectory("video-cpu-").FullName, "moving.mp4");
        try
        {
            if (MakeMovingPicture(moving) is { } problem) output.WriteLine($"no moving picture to compare on: {problem}");
            else Compare(output, display, "a picture new in every frame (ffmpeg's testsrc2, 1280x720, 25 fps, H.264)", moving);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(moving)!, recursive: true);
        }
        await CompareWholeApp(output, display, video, cancel);
    }

    /// <summary>
    /// The native program as a learner runs it, on the second lesson's video page (the same file)
    /// with its bar, scrub bar and playing time, against ffplay in a window of the app's size.
    /// </summary>
    private static async Task CompareWholeApp(TextWriter output, VirtualDisplay display, string video, CancellationToken cancel)
    {
        if (Desktop.AppProcess.Published is null)
        {
            output.WriteLine($"-- the native app: {Desktop.AppProcess.Variable} names no published app (scripts/bench publishes it)");
            return;
        }
        output.WriteLine("-- the native app on its video page, the whole process, against ffplay at its window's size");
        var apps = new List<double>();
        var players = new List<double>();
        for (int round = 1; round <= Rounds; round++)
        {
            using (var app = Desktop.AppProcess.Start(display.Name))
            {
                await app.OpenLessonMenuAsync(cancel);
                await app.PlayVideoAsync(cancel);
                await Task.Delay(WarmUp, cancel);
                var (share, _) = await ProcessCpu.ShareAsync(app.Process, Measured, cancel);
                var (width, height) = WindowSize(app.Process.Id, display);
                apps.Add(share);
                output.WriteLine($"round {round} app    {share,6:F1} %   window {width}x{height}");
                if (Measure(display, () => FfplayPlayer.Start(video, display, width, height)) is not { } run) return;
                players.Add(run.Share);
                output.WriteLine($"round {round} ffplay {run.Share,6:F1} %   {run.Note}");
            }
        }
        double ours = Median(apps), theirs = Median(players);
        output.WriteLine($"median: app {ours:F1} %, ffplay {theirs:F1} %");
        if (theirs > 0) output.WriteLine($"app / ffplay                      {ours / theirs,6:F2} x   (aim: at most 1.00 x)");
    }

    // The app's window on the display, as xdotool finds it by the process.
    private static (int Width, int Height) WindowSize(int pid, VirtualDisplay display)
    {
        string Run(params string[] args)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display.Name;
            using var xdotool = Process.Start(info)!;
            var text = xdotool.StandardOutput.ReadToEnd();
            xdotool.WaitForExit();
            return text;
        }
        foreach (var window in Run("search", "--pid", $"{pid}").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var shape = Run("getwindowgeometry", "--shell", window).Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
            if (shape.TryGetValue("WIDTH", out var w) && shape.TryGetValue("HEIGHT", out var h) && int.Parse(w) > 100)
                return (int.Parse(w), int.Parse(h));
        }
        return (Width, Height);
    }

    /// <summary>The app and ffplay in turns on one file; false when there is no ffplay.</summary>
    private static bool Compare(TextWriter output, VirtualDisplay display, string label, string video)
    {
        output.WriteLine($"-- {label}: {video}");
        var apps = new List<Run>();
        var players = new List<Run>();
        for (int round = 1; round <= Rounds; round++)
        {
            var app = Measure(display, () => PlayInApp(video))!.Value;
            apps.Add(app);
            output.WriteLine($"round {round} app    {app.Share,6:F1} %   X server {Server(app)}   {app.Note}");
            if (Measure(display, () => PlayInFfplay(video, display)) is not { } ffplay)
            {
                output.WriteLine("ffplay not found (Debian: apt-get install ffmpeg)");
                return false;
            }
            players.Add(ffplay);
            output.WriteLine($"round {round} ffplay {ffplay.Share,6:F1} %   X server {Server(ffplay)}   {ffplay.Note}");
        }
        output.WriteLine($"decoding alone in the app's player {DecodingAlone(video),6:F1} %   (frames taken, no window)");
        // The other of the two ways the window can draw frames, for comparison: this display's
        // driver chose the first.
        var other = Measure(display, () => PlayInApp(video, otherWay: true))!.Value;
        output.WriteLine($"the app, frames the other way {other.Share,6:F1} %   X server {Server(other)}   {other.Note}");

        double ours = Median(apps.Select(a => a.Share)), theirs = Median(players.Select(p => p.Share));
        output.WriteLine($"median: app {ours:F1} %, ffplay {theirs:F1} %; X server beside them {MedianServer(apps)} and {MedianServer(players)}");
        var each = apps.Zip(players, (a, p) => a.Share / p.Share).ToList();
        if (theirs > 0)
            output.WriteLine($"app / ffplay                      {ours / theirs,6:F2} x   (rounds {each.Min():F2} to {each.Max():F2}; aim: at most 1.00 x)");
        return true;
    }

    // 20 s, longer than a measurement with its warm-up; null when made, else why not.
    private static string? MakeMovingPicture(string path)
    {
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-f", "lavfi", "-i", $"testsrc2=size={Width}x{Height}:rate=25",
                     "-t", "20", "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", path })
            info.ArgumentList.Add(a);
        try
        {
            using var ffmpeg = Process.Start(info)!;
            var errors = ffmpeg.StandardError.ReadToEndAsync();
            ffmpeg.StandardOutput.ReadToEnd();
            ffmpeg.WaitForExit();
            return ffmpeg.ExitCode == 0 ? null : $"ffmpeg ended with {ffmpeg.ExitCode}: {errors.Result}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "ffmpeg not found (Debian: apt-get install ffmpeg)";
        }
    }

    private static string Server(Run run) => run.Server is { } s ? $"{s,5:F1} %" : "  n/a";

    private static string MedianServer(List<Run> runs) =>
        runs.All(r => r.Server is not null) ? $"{Median(runs.Select(r => r.Server!.Value)):F1} %" : "n/a";

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// A player started by <paramref name="start"/>, warmed up, then measured: its process's CPU
    /// time and the X server's over the same wall time. The player's note is taken at the end.
    /// </summary>
    private static Run? Measure(VirtualDisplay display, Func<IPlayer?> start)
    {
        using var player = start();
        if (player is null) return null;
        player.RunFor(WarmUp);
        var cpu0 = player.Cpu;
        var server0 = display.ServerCpu;
        player.BeginCounting();
        var wall = Stopwatch.StartNew();
        player.RunFor(Measured);
        double seconds = wall.Elapsed.TotalSeconds;
        var cpu = player.Cpu - cpu0;
        var server = display.ServerCpu - server0;
        return new Run(100 * cpu.TotalSeconds / seconds, server is { } s ? 100 * s.TotalSeconds / seconds : null, player.Note(seconds));
    }

    private interface IPlayer : IDisposable
    {
        TimeSpan Cpu { get; }
        void RunFor(TimeSpan span);
        void BeginCounting();
        string Note(double seconds);
    }

    private static IPlayer PlayInApp(string video, bool otherWay = false) => new AppPlayer(video, otherWay);

    /// <summary>The app's desktop host in this process, its page a picture filling the window.</summary>
    private sealed class AppPlayer : IPlayer
    {
        private readonly DesktopFonts fonts = DesktopFonts.Locate(null);
        private readonly LibVlcVideoPlayerFactory factory = new();
        private readonly DesktopHost host;
        private readonly VideoPlayback playback;
        private long shown0;
        private (long Delivered, long Repeated, long Taken, long Late) counts0;

        public AppPlayer(string video, bool otherWay)
        {
            var services = new Services { Video = factory, Log = new MemoryDebugLog(), Settings = new DictionarySettings() };
            VideoPlayback? made = null;
            var scene = new SceneBuilder(s =>
            {
                var page = s.CreateObject("Video", s.Root);
                page.Rect.SetFill();
                var picture = page.AddComponent<Image>();
                picture.Color = Color.White;
                picture.PreserveAspect = true;
                made = page.AddComponent<VideoPlayback>();
                made.Url = video;
                made.Target = picture;
            });
            host = new DesktopHost([scene], fonts, services, "video-cpu", Width, Height);
            host.Device.Orientation = ScreenOrientation.LandscapeLeft;
            if (otherWay) host.Renderer.FramesAsPlanes = !host.Renderer.FramesAsPlanes;
            playback = made!;
            playback.Play();
        }

        private LibVlcVideoPlayer Player => (LibVlcVideoPlayer)playback.Player;

        public TimeSpan Cpu
        {
            get
            {
                using var self = Process.GetCurrentProcess();
                return self.TotalProcessorTime;
            }
        }

        public void RunFor(TimeSpan span) => VideoPlaybackCpuBenchmark.RunFor(span, host.Step);

        public void BeginCounting()
        {
            shown0 = host.FramesShown;
            counts0 = Player.PictureCounts;
        }

        public string Note(double seconds)
        {
            var counts = Player.PictureCounts;
            long delivered = counts.Delivered - counts0.Delivered, repeated = counts.Repeated - counts0.Repeated, taken = counts.Taken - counts0.Taken;
            return (host.Renderer.FramesAsPlanes ? "frames as planes; " : "frames converted to RGBA; ") +
                   $"libvlc gave {delivered} pictures ({delivered / seconds:F1}/s), dropped {counts.Late - counts0.Late} late; " +
                   $"{repeated} the same as the one before; {delivered - repeated - taken} written over untaken; " +
                   $"{host.FramesShown - shown0} frames presented; video at {playback.Time:F1} s" +
                   (playback.Error is { } e ? $", error: {e}" : "");
        }

        public void Dispose()
        {
            // Closing the window leaves the scene standing; its player must not play on into the next measurement.
            playback.Player.Dispose();
            host.Dispose();
            factory.Dispose();
            fonts.Dispose();
        }
    }

    private static IPlayer? PlayInFfplay(string video, VirtualDisplay display) => FfplayPlayer.Start(video, display);

    /// <summary>
    /// ffplay as people run it, in a window of the same size, its status line on (as by default)
    /// for the frames it dropped.
    /// </summary>
    private sealed partial class FfplayPlayer : IPlayer
    {
        private readonly Process process;
        private readonly Task reading;
        private volatile string status = "";
        private string status0 = "";

        private FfplayPlayer(Process process)
        {
            this.process = process;
            reading = Task.Run(ReadStatus);
        }

        public static FfplayPlayer? Start(string video, VirtualDisplay display, int width = Width, int height = Height)
        {
            var info = new ProcessStartInfo("ffplay") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-stats", "-x", $"{width}", "-y", $"{height}", "-autoexit", video })
                info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display.Name;
            try
            {
                var process = Process.Start(info)!;
                process.BeginOutputReadLine();
                return new FfplayPlayer(process);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
        }

        // The status line is rewritten in place, ended by a carriage return.
        private async Task ReadStatus()
        {
            var line = new System.Text.StringBuilder();
            var buffer = new char[4096];
            int n;
            while ((n = await process.StandardError.ReadAsync(buffer)) > 0)
                for (int i = 0; i < n; i++)
                {
                    if (buffer[i] is '\r' or '\n')
                    {
                        if (line.Length > 0) status = line.ToString();
                        line.Clear();
                    }
                    else line.Append(buffer[i]);
                }
        }

        public TimeSpan Cpu
        {
            get
            {
                process.Refresh();
                return process.HasExited ? TimeSpan.Zero : process.TotalProcessorTime;
            }
        }

        public void RunFor(TimeSpan span) => Thread.Sleep(span);

        public void BeginCounting() => status0 = status;

        public string Note(double seconds)
        {
            if (process.HasExited) return $"exited early with code {process.ExitCode}";
            string now = status;
            return Dropped(now) is { } end && Dropped(status0) is { } start
                ? $"{end - start} frames dropped (ffplay's status: {now.Trim()})"
                : $"status: {now.Trim()}";
        }

        private static int? Dropped(string line) =>
            DroppedPattern().Match(line) is { Success: true } m ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;

        [GeneratedRegex(@"fd=\s*(\d+)")]
        private static partial Regex DroppedPattern();

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            reading.Wait(TimeSpan.FromSeconds(5));
            process.Dispose();
        }
    }

    private static double DecodingAlone(string video)
    {
        using var factory = new LibVlcVideoPlayerFactory();
        using var player = factory.Create();
        player.Load(video);
        player.Play();
        // Taken as often as the window would take it, so every frame is handed over.
        void Take() { _ = player.CurrentPicture; Thread.Sleep(DesktopHost.ActiveFrame); }
        RunFor(WarmUp, Take);
        using var self = Process.GetCurrentProcess();
        var cpu0 = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        RunFor(Measured, Take);
        self.Refresh();
        return 100 * (self.TotalProcessorTime - cpu0).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Checks the time only between steps, so a long last step overruns the span; callers therefore
    /// divide by the wall time they measured. It adds no pause of its own.
    /// </summary>
    private static void RunFor(TimeSpan span, Action step)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span) step();
    }

    /// <summary>
    /// Climbs from the program's folder to the first one holding the solution file, so the video is
    /// found whatever the current directory; that directory is only the fallback.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LibrarySkills.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
