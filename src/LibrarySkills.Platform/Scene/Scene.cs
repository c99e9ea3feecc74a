namespace LibrarySkills.Platform;

/// <summary>
/// One scene: the tree of screen objects with their components, the canvas, the clock and the
/// services. A host builds it with an <see cref="ISceneBuilder"/> and steps it frame by frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private bool building, awakening;

    public Scene(Services services, Clock? clock = null, int index = 0)
    {
        Services = services;
        Clock = clock ?? new Clock();
        Index = index;
        Canvas = new Canvas();
        Root = new ScreenObject(this, "");
        Root.Rect.SetFill();
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Focus = new FocusManager(this);
        Input = new PointerRouter(this);
    }

    public ScreenObject Root { get; }
    public Canvas Canvas { get; }
    public Services Services { get; }
    public Clock Clock { get; }

    /// <summary>Keyboard focus, Tab order and the default button of Enter.</summary>
    public FocusManager Focus { get; }

    internal PointerRouter Input { get; }

    /// <summary>Measures text for layout; the host sets its own.</summary>
    public ITextMeasurer Measurer { get; internal set; } = new FixedTextMeasurer();

    /// <summary>The topmost object taking hits under the pointer when it last moved.</summary>
    public ScreenObject? Hovered => Input.Hovered;

    /// <summary>The cursor for what the pointer is over now.</summary>
    public PointerCursor Cursor => PointerCursors.Over(Input.Hovered is { IsDestroyed: false, ActiveInHierarchy: true } h ? h : null);

    /// <summary>The topmost visible object that takes pointer hits at a point in canvas units.</summary>
    public ScreenObject? HitTest(System.Numerics.Vector2 canvasPoint) => Input.HitTest(canvasPoint);

    /// <summary>The index the scene was loaded by.</summary>
    public int Index { get; }

    /// <summary>The host's read-aloud, for a scene that shows when it is turned on and off; null until the host attaches it.</summary>
    public ReadAloud? ReadAloud { get; internal set; }

    /// <summary>The host's interface scale; null until the host attaches it.</summary>
    public InterfaceScale? Scale { get; internal set; }

    /// <summary>Where the scene was asked to begin; empty for its usual start.</summary>
    public string Entry { get; internal init; } = "";

    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }
    internal int LayoutVersion { get; private set; }
    internal int ActivityVersion { get; private set; }
    internal int StructureVersion { get; private set; }

    /// <summary>Moves on with every change that can alter what a frame shows; an unchanged count means an unchanged picture.</summary>
    public int ChangeVersion { get; private set; }

    internal void MarkVisualChanged() => ChangeVersion++;
    internal void MarkLayoutChanged() { LayoutVersion++; ChangeVersion++; }
    internal void MarkActivityChanged() { ActivityVersion++; MarkLayoutChanged(); }
    internal void MarkStructureChanged() { StructureVersion++; MarkActivityChanged(); }

    /// <summary>The scroll views of the scene in creation order; the layout pass steps those that show.</summary>
    internal List<ScrollView> ScrollViews { get; } = new();

    /// <summary>Where exceptions of app code go instead of up the stack; null lets them propagate.</summary>
    internal Action<Exception>? ExceptionSink { get; set; }

    /// <summary>For exception filters: hands the exception to the sink and says whether it was taken.</summary>
    internal bool Report(Exception ex)
    {
        if (ExceptionSink is not { } sink) return false;
        sink(ex);
        return true;
    }

    /// <summary>Fits the canvas to the screen; every rectangle follows.</summary>
    internal void Resize(System.Numerics.Vector2 screenSize, ScreenOrientation orientation, float interfaceScale = 1f)
    {
        if (!Canvas.Resize(screenSize, orientation, interfaceScale)) return;
        MarkLayoutChanged();
        // Every text may wrap anew at the new width, so every column is stacked again.
        Root.MarkLayoutDirty(subtree: true);
        Canvas.Resized.Invoke();
    }

    /// <summary>An object by its path from the root ("Main/Menu/Login"); null when absent.</summary>
    public ScreenObject? Find(string path) => Root.Find(path);

    /// <summary>A new, shown object last under the parent (the root when null).</summary>
    public ScreenObject CreateObject(string name, ScreenObject? parent = null)
    {
        var obj = new ScreenObject(this, name);
        obj.AttachTo(parent ?? Root);
        obj.MarkLayoutDirty(subtree: true);
        MarkStructureChanged();
        return obj;
    }

    /// <summary>Runs the builder, then Awake on every component it created in creation order.</summary>
    internal void Build(ISceneBuilder builder)
    {
        building = true;
        try { builder.Build(this); }
        finally { building = false; }
        AwakePending();
    }

    internal void ComponentCreated(Component component)
    {
        pendingAwake.Add(component);
        if (!building) AwakePending();
    }

    private void AwakePending()
    {
        // Awake may create further components; they wait their turn in the same list.
        if (awakening) return;
        awakening = true;
        try { AwakeQueued(); }
        finally { awakening = false; }
    }

    private void AwakeQueued()
    {
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (c.IsDestroyed) continue;
            pendingStart.Add(c);
            try { c.RunAwake(); }
            catch (Exception ex) when (Report(ex)) { }
        }
        pendingAwake.Clear();
    }

    /// <summary>Start of every component that has not had it yet; called before each frame's input.</summary>
    internal void StartPending()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed) continue;
            try { c.RunStart(); }
            catch (Exception ex) when (Report(ex)) { }
        }
        pendingStart.Clear();
    }

    internal ScreenObject Instantiate(ScreenObject template, ScreenObject parent)
    {
        bool wasBuilding = building;
        building = true;
        ScreenObject copy;
        try { copy = ObjectCopier.Copy(template, parent); }
        finally { building = wasBuilding; }
        if (!building) AwakePending();
        MarkStructureChanged();
        return copy;
    }

    internal void Destroy(ScreenObject obj)
    {
        if (obj == Root) throw new InvalidOperationException("The scene root cannot be destroyed.");
        obj.Parent?.MarkLayoutDirty();
        obj.DetachFromParent();
        DestroyTree(obj);
        MarkStructureChanged();
    }

    private static void DestroyTree(ScreenObject obj)
    {
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList.ToArray())
        {
            c.RunDestroy();
            if (c is ScrollView view) obj.Scene.ScrollViews.Remove(view);
        }
        foreach (var child in obj.ChildList.ToArray()) DestroyTree(child);
    }

    /// <summary>Destroys every object of the scene, as when another scene replaces it.</summary>
    internal void Unload()
    {
        foreach (var child in Root.ChildList.ToArray()) Destroy(child);
        Scheduler.CancelAll();
        Routines.StopAll();
    }

    /// <summary>Calls Update on every enabled component whose object is visible with its parents, in tree order.</summary>
    internal void UpdateComponents() => UpdateList.Run(this);

    internal UpdateList UpdateList { get; } = new();
}
