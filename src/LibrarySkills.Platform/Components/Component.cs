using System.Diagnostics.CodeAnalysis;

namespace LibrarySkills.Platform;

/// <summary>
/// Base of everything attached to a screen object. The engine calls Awake when the component is
/// created (for a scene, after its builder returns), Start once before its first frame, Update once
/// a frame while its object is visible with its parents, and OnDestroy when it goes away.
/// </summary>
/// <remarks>
/// Template copies make components by their type and copy their fields, and the update list asks
/// which override Update, all by reflection; the annotation keeps those members of every component
/// type for an app compiled ahead of time, whose compiler would otherwise leave them out.
/// </remarks>
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods;

    private ScreenObject? owner;
    private bool enabled = true;

    public ScreenObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached; create components with ScreenObject.AddComponent<T>().");
    public RectLayout Rect => Owner.Rect;
    public Scene Scene => Owner.Scene;
    public Services Services => Owner.Scene.Services;
    public Clock Clock => Owner.Scene.Clock;

    /// <summary>A disabled component gets no Update; its scheduled calls and routines still run.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool IsDestroyed { get; private set; }
    internal bool Awoken { get; private set; }
    internal bool Started { get; private set; }

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnDestroy() { }

    /// <summary>Calls the action once after the delay in seconds of game time.</summary>
    public ScheduledCall Invoke(Action action, float delay) => Scene.Scheduler.Add(this, action, delay, 0);

    /// <summary>Calls the action after the delay, then every interval, in seconds of game time, until cancelled.</summary>
    public ScheduledCall InvokeRepeating(Action action, float delay, float interval)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval), "A repeated call needs an interval above zero.");
        return Scene.Scheduler.Add(this, action, delay, interval);
    }

    /// <summary>Cancels every delayed and repeated call this component made.</summary>
    public void CancelInvokes() => Scene.Scheduler.CancelOwnedBy(this);

    /// <summary>Runs the routine's first step at once; later steps follow its waits.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps) => Scene.Routines.Start(this, steps);

    public void StopAllRoutines() => Scene.Routines.StopOwnedBy(this);

    /// <summary>Removes this component alone from its object.</summary>
    public static void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.RunDestroy();
        component.Owner.DetachComponent(component);
    }

    internal void Attach(ScreenObject obj) => owner = obj;

    /// <summary>The owner, or null while the component is being made and not yet attached.</summary>
    internal ScreenObject? OwnerOrNull => owner;

    /// <summary>Called on a template copy once all its fields are copied, before its Awake.</summary>
    internal virtual void AfterCopy() { }

    internal void RunAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Awake();
    }

    internal void RunStart()
    {
        if (Started) return;
        Started = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Scene.Scheduler.CancelOwnedBy(this);
        Scene.Routines.StopOwnedBy(this);
        OnDestroy();
    }
}
