using System.Diagnostics;
using LibrarySkills.Platform;

namespace LibrarySkills.Desktop;

/// <summary>
/// Speaks through speech-dispatcher's spd-say. The frame only hands the text over: a background
/// thread runs spd-say, first cancelling what is still being said, and when texts come faster
/// than it starts them only the newest is spoken.
/// </summary>
public sealed class SpdSaySpeech : ISpeech
{
    private readonly string program;
    private readonly IDebugLog? log;
    private readonly object gate = new();
    private string? waiting;
    private bool failed;
    private volatile string? problem;

    public string? Problem => problem;

    private SpdSaySpeech(string program, IDebugLog? log)
    {
        this.program = program;
        this.log = log;
        new Thread(Run) { IsBackground = true, Name = "spd-say" }.Start();
    }

    /// <summary>spd-say when it is installed; otherwise a voice that tells the debug log once that there is none.</summary>
    public static ISpeech Create(IDebugLog? log) =>
        Find("spd-say") is { } path ? new SpdSaySpeech(path, log) : new NoSpeech(log);

    public void Speak(string text)
    {
        lock (gate)
        {
            waiting = text;
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string text;
            lock (gate)
            {
                while (waiting is null) Monitor.Wait(gate);
                text = waiting;
                waiting = null;
            }
            if (!Start(["--cancel"]) || !Start(["--", text])) return;
        }
    }

    // spd-say hands the text to the speech server and returns; it does not wait for the speaking.
    private bool Start(string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 && !failed)
            {
                failed = true;
                problem = "the speech server (speech-dispatcher) could not start";
                log?.Log($"Read-aloud: spd-say failed ({process.ExitCode}): {errors.Trim()}");
            }
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            problem = "spd-say could not be started";
            log?.Log($"Read-aloud: spd-say could not be started: {e.Message}");
            return false;
        }
    }

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The voice when speech-dispatcher is not installed: silent, and says so in the debug log the first time it is asked.</summary>
    private sealed class NoSpeech(IDebugLog? log) : ISpeech
    {
        private bool told;

        public string? Problem => "speech-dispatcher is not installed";

        public void Speak(string text)
        {
            if (told) return;
            told = true;
            log?.Log("Read-aloud: spd-say is not installed (Debian package speech-dispatcher); nothing is spoken");
        }
    }
}
