using System.Diagnostics;
using System.Numerics;
using LibrarySkills.Platform;
using Microsoft.Extensions.Time.Testing;
using Raylib_cs;

namespace LibrarySkills.Desktop.Tests;

/// <summary>
/// A real desktop host in a real window on the test display, with the helpers a test needs to
/// act on it as a person would: find a canvas point on the screen, send X input with xdotool,
/// and run the loop until what it waits for happened.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    // Only a safety net for a broken build: the loop is stepped until its condition holds.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private static DesktopFonts? fonts;

    /// <param name="time">A fake clock for the loop, moved on by a frame's length at each step of <see cref="StepUntil(Func{bool}, string)"/>.</param>
    public WindowSession(ISceneBuilder scene, int width = 540, int height = 960, FakeTimeProvider? time = null)
        : this([scene], null, width, height, time) { }

    /// <param name="configure">Adds or replaces services before the scenes are built.</param>
    /// <param name="placement">The window's kept size and place, as the app has it.</param>
    public WindowSession(IReadOnlyList<ISceneBuilder> scenes, Action<Services>? configure, int width = 540, int height = 960, FakeTimeProvider? time = null,
        WindowPlacement? placement = null)
    {
        Time = time;
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need DISPLAY; scripts/test starts Xvfb.");
        Folder = Directory.CreateTempSubdirectory("desktop-window-").FullName;
        Log = new MemoryDebugLog();
        Gallery = new FolderGallerySaver(Path.Combine(Folder, "Pictures"), Log, Folder);
        var services = new Services
        {
            Log = Log,
            Settings = new DictionarySettings([new("ProductName", "Library Skills")]),
            Preferences = new FilePreferences(Path.Combine(Folder, "preferences.json"), Log),
            Gallery = Gallery,
        };
        configure?.Invoke(services);
        fonts ??= DesktopFonts.Locate(null);
        // Controls under the pointer show their hover look; a test starts with nothing hovered,
        // whatever an earlier test left the pointer on.
        XDoTool("mousemove", "0", "0");
        try
        {
            Host = new DesktopHost(scenes, fonts, services, "Library Skills", width, height, time, placement)
            {
                // What a test steps the loop until (an xdotool run ending, say) wakes no sleeping loop.
                LongestSleep = TimeSpan.FromSeconds(0.5),
            };
        }
        catch
        {
            Directory.Delete(Folder, recursive: true);
            throw;
        }
    }

    public DesktopHost Host { get; }
    public FakeTimeProvider? Time { get; }
    public string Folder { get; }
    public MemoryDebugLog Log { get; }
    public FolderGallerySaver Gallery { get; }
    public Scene Scene => Host.Scene;

    public T Component<T>() where T : Component =>
        Scene.Root.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Steps the loop until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, string what) => StepUntil(condition, () => what);

    /// <summary>Steps the loop until the condition holds; the description is made when it failed.</summary>
    public void StepUntil(Func<bool> condition, Func<string> what)
    {
        var limit = Stopwatch.StartNew();
        while (!condition())
        {
            if (limit.Elapsed > Patience) throw new TimeoutException($"{what()} did not happen.");
            Time?.Advance(DesktopHost.ActiveFrame);
            Host.Step();
        }
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Host.Step();
    }

    /// <summary>The display position of a canvas point of the scene.</summary>
    public Vector2 OnScreen(Vector2 canvasPoint)
    {
        var window = Raylib.GetWindowPosition();
        return window + Host.Viewport.Offset + canvasPoint * Scene.Canvas.ScaleFactor;
    }

    /// <summary>Resizes the window as a window manager would (xdotool windowsize) and steps the loop until the app has taken the new size.</summary>
    public void ResizeWindow(int width, int height)
    {
        var id = XDoTool("search", "--onlyvisible", "--name", "^Library Skills").Split('\n')[0];
        XDoToolWhileRunning("windowsize", id, width.ToString(), height.ToString());
        StepUntil(() => Host.Device.ScreenWidth == width && Host.Device.ScreenHeight == height,
            () => $"the window at {width} by {height} (the app has {Host.Device.ScreenWidth} by {Host.Device.ScreenHeight})");
        Steps(3);
    }

    /// <summary>The window's four edge columns and rows at a few points, which must hold the page's ground.</summary>
    public static IEnumerable<(int X, int Y)> EdgePoints(Picture shot)
    {
        foreach (var f in new[] { 0.02f, 0.5f, 0.98f })
        {
            int x = (int)(f * (shot.Width - 1)), y = (int)(f * (shot.Height - 1));
            yield return (0, y);
            yield return (shot.Width - 1, y);
            yield return (x, 0);
            yield return (x, shot.Height - 1);
        }
    }

    public static Vector2 Centre(RectF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Runs xdotool while the loop keeps going, as input from a person arrives while the app
    /// runs; letters missing from the keyboard map are typed through a key mapped only for a
    /// moment, which the app must see while it lasts.
    /// </summary>
    public void XDoToolWhileRunning(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        StepUntil(() => p.HasExited, $"xdotool {string.Join(' ', args)}");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
    }

    public static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}

/// <summary>Window tests share one display and Raylib's one window, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
