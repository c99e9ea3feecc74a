using System.Diagnostics;
using LibrarySkills.Desktop;

namespace LibrarySkills.Bench.Desktop;

/// <summary>
/// The real desktop app as a child process: the natively compiled program scripts/run starts,
/// which scripts/bench and scripts/test publish and name in LIBRARY_SKILLS_APP. It runs with a home
/// folder of its own (so its own embedded server and a fresh learner), is driven by real key
/// presses (xdotool) and followed through the lines of its debug log.
/// </summary>
/// <remarks>The benchmarks and the tests of the published app share this file.</remarks>
internal sealed class AppProcess : IDisposable
{
    /// <summary>The variable that names the published app.</summary>
    public const string Variable = "LIBRARY_SKILLS_APP";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string home;
    private readonly bool ownsHome;
    private readonly string display;
    private readonly Process app;

    /// <summary>
    /// Switches that put back what the computer's settings (/etc/libraryskills) may change about a
    /// run of the published app: an IT desk's trial, or the package's test in another run on the
    /// same machine, can install them at any moment, and a server named there would answer in
    /// place of the app's own, or a shared computer empty the preferences on closing.
    /// </summary>
    private static readonly string[] OwnServerAndPreferences = ["--ServerAddress=", "--SharedComputer=false"];

    private AppProcess(string display, string? program, string? home, IEnumerable<string>? switches)
    {
        this.display = display;
        var published = program is null;
        program ??= Published ?? throw new InvalidOperationException(
            $"{Variable} does not name the published app; scripts/bench and scripts/test publish it and set it.");
        ownsHome = home is null;
        this.home = home ?? Directory.CreateTempSubdirectory("desktop-app-home-").FullName;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // An installed program is run as the computer's settings make it; the published one as its own.
        if (published)
            foreach (var setting in OwnServerAndPreferences) start.ArgumentList.Add(setting);
        foreach (var setting in switches ?? []) start.ArgumentList.Add(setting);
        start.Environment["HOME"] = this.home;
        start.Environment["DISPLAY"] = display;
        foreach (var xdg in new[] { "XDG_CONFIG_HOME", "XDG_DATA_HOME", "XDG_STATE_HOME" }) start.Environment.Remove(xdg);
        // Settings of the app's own alone: none from the variables of whoever runs the tests.
        foreach (var name in start.Environment.Keys.Where(name => name.StartsWith("LIBRARYSKILLS_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        LogPath = Path.Combine(this.home, ".local", "state", "library-skills", "debug.log");
        SinceStart = Stopwatch.StartNew();
        app = Process.Start(start)!;
        _ = app.StandardOutput.ReadToEndAsync();
        ErrorOutput = app.StandardError.ReadToEndAsync();
    }

    /// <summary>The published app, when LIBRARY_SKILLS_APP names one that is there.</summary>
    public static string? Published =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path && File.Exists(path) ? path : null;

    /// <param name="display">The X display to open the window on, such as ":99".</param>
    /// <param name="program">The program to start; the published app unless given.</param>
    /// <param name="home">A home folder to share with another run, which then keeps it; a fresh one unless given.</param>
    /// <param name="switches">Settings switches for this run, such as "--CoursePack=/srv/course".</param>
    public static AppProcess Start(string display, string? program = null, string? home = null, IEnumerable<string>? switches = null) =>
        new(display, program, home, switches);

    /// <summary>All the app writes to standard error, once it has ended.</summary>
    public Task<string> ErrorOutput { get; }

    /// <summary>Runs from just before the process was started.</summary>
    public Stopwatch SinceStart { get; }

    public string LogPath { get; }

    /// <summary>The app's own home folder, made for this run.</summary>
    public string Home => home;

    public Process Process => app;

    /// <summary>Resident memory of the app now (VmRSS), in bytes.</summary>
    public long ResidentBytes()
    {
        foreach (var line in File.ReadLines($"/proc/{app.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        throw new InvalidOperationException("No VmRSS for the app.");
    }

    /// <summary>Waits until the log holds a line that starts with the text (or is it, when whole); returns that line.</summary>
    public async Task<string> WaitForLogAsync(string start, CancellationToken cancel, bool whole = false, TimeSpan? patience = null)
    {
        var deadline = SinceStart.Elapsed + (patience ?? Patience);
        while (SinceStart.Elapsed < deadline)
        {
            if (app.HasExited) throw new InvalidOperationException($"The app ended with {app.ExitCode} before it logged \"{start}\".");
            if (File.Exists(LogPath))
            {
                using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                while (await reader.ReadLineAsync(cancel) is { } line)
                    if (whole ? line == start : line.StartsWith(start, StringComparison.Ordinal)) return line;
            }
            await Task.Delay(2, cancel);
        }
        throw new TimeoutException($"The app did not log \"{start}\" within {(patience ?? Patience).TotalSeconds} s.");
    }

    /// <summary>Real key presses into the app's window, a little apart as a person types.</summary>
    public void Keys(params string[] keys) => XDoTool(["key", "--delay", "150", .. keys]);

    private void XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var xdotool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start (Debian: apt-get install xdotool).");
        var errors = xdotool.StandardError.ReadToEnd();
        xdotool.WaitForExit();
        if (xdotool.ExitCode != 0) throw new InvalidOperationException($"xdotool {args[0]} failed: {errors}");
    }

    /// <summary>Text typed into the app's window as a person types it.</summary>
    public void Type(string text) => XDoTool("type", "--delay", "50", text);

    /// <summary>After the logo pages, by keys: the sign-in screen, with the focus in its e-mail field.</summary>
    public async Task OpenSignInAsync(CancellationToken cancel)
    {
        await WaitForLogAsync("OnStart_UI", cancel);
        // The start screen takes a key only once it is on screen and focused; a press that came
        // too early is pressed again.
        for (var attempt = 1; ; attempt++)
        {
            await Task.Delay(500, cancel);
            Keys("Return");
            try
            {
                await WaitForLogAsync("OnLogin_UI", cancel, patience: TimeSpan.FromSeconds(3));
                break;
            }
            catch (TimeoutException) when (attempt < 5) { }
        }
        await Task.Delay(500, cancel);
    }

    /// <summary>From the start, by keys: the sign-in screen, its guest button, the lesson menu.</summary>
    public async Task OpenLessonMenuAsync(CancellationToken cancel)
    {
        await OpenSignInAsync(cancel);
        // Past the e-mail field, the password, its show button and sign-in lies the guest button.
        Keys("Tab", "Tab", "Tab", "Tab", "Return");
        await WaitForLogAsync("OnMenu_UI", cancel);
    }

    /// <summary>From the lesson menu, by keys: the second lesson, its video page, and play.</summary>
    public async Task PlayVideoAsync(CancellationToken cancel)
    {
        await Task.Delay(500, cancel);
        // Past the sign-out button and the first lesson lies the second.
        Keys("Tab", "Tab", "Tab", "Return");
        await Task.Delay(1000, cancel);
        Keys("Return");
        await WaitForLogAsync("video play v1", cancel);
        await Task.Delay(1000, cancel);
        Keys("Return");
        await WaitForLogAsync("video play", cancel, whole: true);
    }

    public void Dispose()
    {
        if (!app.HasExited) app.Kill(entireProcessTree: true);
        app.WaitForExit();
        app.Dispose();
        if (ownsHome) Directory.Delete(home, recursive: true);
    }

    /// <summary>The first-frame line the app logs, for the benches that wait for it.</summary>
    public const string FirstFrame = DesktopHost.FirstFrameLine;
}
