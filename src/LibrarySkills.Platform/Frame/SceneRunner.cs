namespace LibrarySkills.Platform;

/// <summary>
/// The frame loop shared by every host. Each <see cref="RunFrame"/> takes the queued input, calls
/// Update, runs due routines and delayed calls, lays out, draws through the renderer, resumes
/// end-of-frame waits, and then swaps in a scene that was asked for.
/// </summary>
public sealed class SceneRunner : ISceneLoader
{
    private readonly IReadOnlyList<ISceneBuilder> builders;
    private readonly SceneDrawer drawer = new();
    private readonly LayoutPass layout = new();
    private readonly Action<Exception> logException;
    private int? requestedScene;
    private string requestedEntry = "";

    public SceneRunner(IReadOnlyList<ISceneBuilder> builders, Services services, Device device, ITextMeasurer measurer)
    {
        if (builders.Count == 0) throw new ArgumentException("A host needs at least one scene builder.", nameof(builders));
        this.builders = builders;
        Services = services;
        Device = device;
        Measurer = measurer;
        services.Device = device;
        services.Scenes = this;
        Scale = new InterfaceScale(services);
        Speech = new ReadAloud(services);
        logException = LogException;
    }

    public Services Services { get; }
    public Device Device { get; }
    public ITextMeasurer Measurer { get; }
    public Clock Clock { get; } = new();
    public InputQueue Input { get; } = new();

    /// <summary>The interface scale every scene is drawn at; its keys are handled before any other.</summary>
    public InterfaceScale Scale { get; }

    /// <summary>Read-aloud of focus and of the page; its keys come right after the scale's.</summary>
    public ReadAloud Speech { get; }
    public SceneDrawer Drawer => drawer;

    /// <summary>The scene running now; null before <see cref="Start"/>.</summary>
    public Scene? Scene { get; private set; }

    public int ActiveSceneIndex => Scene?.Index ?? -1;
    public int SceneCount => builders.Count;

    /// <summary>
    /// When set, an exception thrown by app code (Awake, Start, Update, a handler, a scheduled call or a
    /// routine step, which then ends) is logged and the frame goes on with the next component.
    /// </summary>
    public bool LogExceptions { get; set; }

    /// <summary>Builds the first scene (its components get Awake; Start comes with the first frame).</summary>
    public Scene Start(int index = 0)
    {
        Load(index);
        return Scene!;
    }

    public void LoadScene(int index) => LoadScene(index, "");

    public void LoadScene(int index, string entry)
    {
        if (index < 0 || index >= builders.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {builders.Count} scenes; index {index} does not exist.");
        requestedScene = index;
        requestedEntry = entry;
    }

    /// <summary>What happened in the last frame, for <see cref="SecondsUntilNextFrame"/>.</summary>
    public FrameActivity LastFrame { get; private set; }

    /// <summary>Real seconds until the scene needs another frame: 0 = at once, infinity = only when input comes.</summary>
    public double SecondsUntilNextFrame()
    {
        if (Scene is null || requestedScene is not null) return 0;
        // A change made between frames (by a host or a test) is shown like one made in a frame.
        var activity = Scene.ChangeVersion != changesAfterFrame ? LastFrame with { Changed = true } : LastFrame;
        return FrameDemand.SecondsUntilNeeded(Scene, activity);
    }

    private int changesAfterFrame;

    public void RunFrame(double realSeconds, IRenderer renderer)
    {
        var scene = Scene ?? Start();
        long code = scene.Scheduler.CallsRun + scene.Routines.StepsTaken;
        bool hadInput = Input.Count > 0;
        Clock.Advance(realSeconds);
        if (hadInput) Clock.InputArrived();
        Device.BackKeyDown = false;
        scene.Resize(new(Device.ScreenWidth, Device.ScreenHeight), Device.Orientation, Scale.Factor);

        scene.ExceptionSink = LogExceptions ? logException : null;
        scene.StartPending();
        foreach (var e in Input.TakeAll())
        {
            try { Dispatch(scene, e); }
            catch (Exception ex) when (scene.Report(ex)) { }
        }
        // A scale key of this frame lays the frame out at the new scale already.
        scene.Resize(new(Device.ScreenWidth, Device.ScreenHeight), Device.Orientation, Scale.Factor);
        scene.UpdateComponents();
        scene.Routines.RunDue();
        scene.Scheduler.RunDue();
        try
        {
            layout.Run(scene);
            scene.Focus.AfterLayout();
        }
        catch (Exception ex) when (scene.Report(ex)) { }
        drawer.Draw(scene, renderer);
        scene.Routines.RunEndOfFrame();
        LastFrame = new FrameActivity(hadInput, scene.ChangeVersion != changesAfterFrame,
            scene.Scheduler.CallsRun + scene.Routines.StepsTaken != code);
        changesAfterFrame = scene.ChangeVersion;

        if (requestedScene is { } next)
        {
            requestedScene = null;
            scene.Unload();
            Load(next, requestedEntry);
        }
    }

    private void Load(int index, string entry = "")
    {
        var scene = new Scene(Services, Clock, index) { Entry = entry, Measurer = Measurer, ExceptionSink = LogExceptions ? logException : null, Scale = Scale };
        // The learner on the keyboard still is after the screens are built anew (a sign-out): the
        // ring shows on the new screen's focus without waiting for another key.
        scene.Focus.RingVisible = Scene?.Focus.RingVisible ?? false;
        scene.Resize(new(Device.ScreenWidth, Device.ScreenHeight), Device.Orientation, Scale.Factor);
        Scene = scene;
        Speech.Attach(scene);
        scene.Build(builders[index]);
    }

    private void Dispatch(Scene scene, InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown: scene.Input.Down(e.Position); break;
            case InputKind.PointerMove: scene.Input.Move(e.Position); break;
            case InputKind.PointerUp: scene.Input.Up(e.Position); break;
            case InputKind.PointerLeave: scene.Input.Leave(); break;
            case InputKind.Wheel: scene.Input.Wheel(e.Position, e.WheelDelta); break;
            case InputKind.Text: scene.Focus.HandleText(e.Text ?? ""); break;
            case InputKind.Key when Scale.HandleKey(e.Key, e.Modifiers) || Speech.HandleKey(e.Key, e.Modifiers): break;
            case InputKind.Key when e.Key == Key.Back:
                if (!scene.Focus.TakeBack()) Device.BackKeyDown = true;
                break;
            case InputKind.Key: scene.Focus.HandleKey(e.Key, e.Modifiers, ClipboardOrNull()); break;
        }
    }

    private IClipboard? ClipboardOrNull()
    {
        try { return Services.Clipboard; }
        catch (InvalidOperationException) { return null; }
    }

    private void LogException(Exception ex)
    {
        if (Services.HasLog) Services.Log.Log($"{ex.GetType().Name}: {ex.Message}");
    }
}
