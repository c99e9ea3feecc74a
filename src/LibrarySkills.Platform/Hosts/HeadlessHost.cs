using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// Runs scenes without a window at a fixed frame rate: step frames or game seconds, press and drag
/// objects by their scene path, type, press back, and read what was drawn, played and saved.
/// No wall clock: every frame lasts exactly 1 / FrameRate seconds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsFolder;

    public HeadlessHost(params ISceneBuilder[] scenes) : this(scenes, new HeadlessOptions()) { }

    public HeadlessHost(IReadOnlyList<ISceneBuilder> scenes, HeadlessOptions options)
    {
        Options = options;
        ownsFolder = options.Folder is null;
        Folder = options.Folder ?? Directory.CreateTempSubdirectory("libraryskills-headless-").FullName;
        PicturesFolder = Path.Combine(Folder, "Pictures");
        CapturesFolder = Path.Combine(Folder, "captures");
        Directory.CreateDirectory(CapturesFolder);

        Log = new MemoryDebugLog();
        Services = new Services
        {
            Log = Log,
            Preferences = Preferences = new FilePreferences(Path.Combine(Folder, "config", "preferences.json"), Log),
            Http = Http = new HttpForms(options.HttpTimeLimit),
            Browser = Browser = new RecordingBrowser(),
            // The host's folder stands for the user's home, which holds its pictures folder.
            Gallery = Gallery = new FolderGallerySaver(PicturesFolder, Log, Folder),
            Audio = Audio = new RecordingAudioDevice(),
            Video = Videos = new RecordingVideoFactory(),
            Clipboard = Clipboard = new MemoryClipboard(),
            Settings = Settings = new DictionarySettings(options.Settings),
            Time = options.Time ?? TimeProvider.System,
            Speech = Speech = new RecordingSpeech(),
        };
        Renderer = new RecordingRenderer();
        Services.Capture = Capture = new HeadlessCapture(Renderer);
        Services.Pictures = Pictures = new HeadlessPictureRenderer();
        Services.Fonts = options.Fonts;
        Device = new Device(options.Platform, options.ScreenWidth, options.ScreenHeight);
        Device.OrientationChanged += TurnScreen;
        Runner = new SceneRunner(scenes, Services, Device, options.Measurer ?? new FixedTextMeasurer());
        Runner.Start();
    }

    public HeadlessOptions Options { get; }
    public SceneRunner Runner { get; }
    public Services Services { get; }
    public Device Device { get; }
    public RecordingRenderer Renderer { get; }
    public MemoryDebugLog Log { get; }
    public FilePreferences Preferences { get; }
    public HttpForms Http { get; }
    public RecordingBrowser Browser { get; }
    public FolderGallerySaver Gallery { get; }
    public RecordingAudioDevice Audio { get; }
    public RecordingVideoFactory Videos { get; }
    public MemoryClipboard Clipboard { get; }
    public RecordingSpeech Speech { get; }
    public DictionarySettings Settings { get; }
    public HeadlessCapture Capture { get; }
    public HeadlessPictureRenderer Pictures { get; }

    /// <summary>The temporary folder holding this host's files.</summary>
    public string Folder { get; }
    public string PicturesFolder { get; }
    public string CapturesFolder { get; }

    public Scene Scene => Runner.Scene!;
    public Clock Clock => Runner.Clock;
    public double FrameSeconds => 1.0 / Options.FrameRate;

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Videos.AdvanceAll(FrameSeconds);
            Runner.RunFrame(FrameSeconds, Renderer);
        }
    }

    /// <summary>Runs frames for the seconds of real frame time (game time moves by that times the time scale).</summary>
    public void Advance(double seconds) => Step(FramesIn(seconds));

    /// <summary>The frames that make up the seconds of real frame time, the last one perhaps only in part.</summary>
    public int FramesIn(double seconds) => Math.Max((int)Math.Ceiling(seconds * Options.FrameRate - 1e-6), 0);

    /// <summary>Runs frames until the condition holds; fails after the given number of frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames.");
    }

    /// <summary>Waits for the HTTP requests in flight to finish, then runs one frame so the scene sees the replies.</summary>
    public void SettleHttp(double limitSeconds = 10)
    {
        if (!Http.WaitForPending(TimeSpan.FromSeconds(limitSeconds)))
            throw new TimeoutException($"HTTP requests were still pending after {limitSeconds} s.");
        Step();
    }

    // ---- finding ----

    /// <summary>The object at the path from the root; a clear message names the nearest path when absent.</summary>
    public ScreenObject Find(string path) => Scene.Find(path) ?? throw new InvalidOperationException(Nearest(path));

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException(
            $"\"{path}\" has no {typeof(T).Name}; it has: {string.Join(", ", Find(path).Components.Select(c => c.GetType().Name))}.");

    /// <summary>The text of the label at the path (or of the first label below it).</summary>
    public string TextOf(string path)
    {
        var obj = Find(path);
        return (obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException($"\"{path}\" has no label.")).Text;
    }

    public bool IsVisible(string path) => Find(path).ActiveInHierarchy;

    // ---- input ----

    /// <summary>Taps the object's centre, as a finger does (nothing stays hovered), and runs a frame.</summary>
    public void Click(string path)
    {
        var at = Reachable(path);
        Runner.Input.PointerDown(at);
        Runner.Input.PointerUp(at);
        Runner.Input.PointerLeave();
        Step();
    }

    /// <summary>Drags from the centre of one object to the centre of another and releases there.</summary>
    public void Drag(string fromPath, string toPath, int steps = 5)
    {
        var from = Reachable(fromPath);
        var to = ScreenCentre(Find(toPath));
        DragBetween(from, to, steps);
    }

    /// <summary>Drags the object by a movement in screen pixels and releases.</summary>
    public void Drag(string path, Vector2 byPixels, int steps = 5)
    {
        var from = Reachable(path);
        DragBetween(from, from + byPixels, steps);
    }

    /// <summary>Drags an item onto a drop area: the learner's drag-and-drop.</summary>
    public void Drop(string itemPath, string targetPath) => Drag(itemPath, targetPath);

    /// <summary>
    /// Scrolls every scroll view around the object so it comes into view, as a learner would before
    /// touching it, then runs a frame. Click and Type do not scroll by themselves.
    /// </summary>
    public void ScrollTo(string path)
    {
        var target = Find(path);
        for (var o = target.Parent; o is not null; o = o.Parent)
            o.GetComponent<ScrollView>()?.BringIntoView(target);
        Step();
    }

    /// <summary>Low-level pointer steps at screen positions, each followed by one frame.</summary>
    public void PointerDown(Vector2 screen) { Runner.Input.PointerDown(screen); Step(); }
    public void PointerMove(Vector2 screen) { Runner.Input.PointerMove(screen); Step(); }
    public void PointerUp(Vector2 screen) { Runner.Input.PointerUp(screen); Step(); }

    /// <summary>Focuses the input field at the path with a click, then types the text.</summary>
    public void Type(string path, string text)
    {
        var field = Get<InputField>(path);
        if (!field.IsFocused) Click(path);
        Runner.Input.TextInput(text);
        Step();
    }

    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Runner.Input.KeyPress(key, modifiers);
        Step();
    }

    /// <summary>Presses the back key: <see cref="IDevice.BackKeyDown"/> is true during the next frame.</summary>
    public void PressBack() => Key(Platform.Key.Back);

    /// <summary>Captures the last drawn frame into a PNG file in <see cref="CapturesFolder"/>.</summary>
    public string SaveCapture(string name)
    {
        var path = Path.Combine(CapturesFolder, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        File.WriteAllBytes(path, Capture.CaptureFrame().EncodePng());
        return path;
    }

    public Vector2 ScreenCentre(ScreenObject obj) => Scene.Canvas.CanvasToScreen(obj.Rect.WorldRect.Center);

    private void DragBetween(Vector2 from, Vector2 to, int steps)
    {
        Runner.Input.PointerDown(from);
        Step();
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            Runner.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Runner.Input.PointerUp(to);
        Runner.Input.PointerLeave();
        Step();
    }

    /// <summary>The screen centre of an object the learner could touch; fails with why when hidden or covered.</summary>
    private Vector2 Reachable(string path)
    {
        var obj = Find(path);
        if (!obj.ActiveInHierarchy)
        {
            var off = obj;
            for (var o = obj; o is not null; o = o.Parent)
                if (!o.ActiveSelf) off = o;
            throw new InvalidOperationException($"\"{path}\" is hidden: \"{off.Path}\" is switched off.");
        }
        var rect = obj.Rect.WorldRect;
        if (rect.Width <= 0 || rect.Height <= 0) throw new InvalidOperationException($"\"{path}\" has no area ({rect}).");
        var hit = Scene.HitTest(rect.Center);
        if (hit is null) throw new InvalidOperationException($"Nothing takes pointer hits at the centre of \"{path}\".");
        if (!hit.IsDescendantOf(obj) && !obj.IsDescendantOf(hit))
            throw new InvalidOperationException($"\"{path}\" is covered by \"{hit.Path}\" at its centre.");
        return Scene.Canvas.CanvasToScreen(rect.Center);
    }

    private string Nearest(string path)
    {
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var current = Scene.Root;
        int matched = 0;
        foreach (var name in names)
        {
            var next = current.Children.FirstOrDefault(c => c.Name == name);
            if (next is null) break;
            current = next;
            matched++;
        }
        var existing = matched == 0 ? "the scene root" : $"\"{current.Path}\"";
        var children = current.Children.Count == 0 ? "none" : string.Join(", ", current.Children.Select(c => c.Name));
        return $"No object at \"{path}\". The nearest existing path is {existing}; its children are: {children}.";
    }

    private void TurnScreen(ScreenOrientation orientation)
    {
        int w = Device.ScreenWidth, h = Device.ScreenHeight;
        bool portrait = orientation == ScreenOrientation.Portrait;
        if (portrait != h >= w) (Device.ScreenWidth, Device.ScreenHeight) = (h, w);
    }

    public void Dispose()
    {
        Runner.Scene?.Unload();
        Http.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
