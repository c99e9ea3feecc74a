/*
 * Keeps listeners in a list and calls them synchronously from Invoke, on the caller's stack. The
 * generic form can also build a second event, passing each delegate through a remap function that
 * must return the same delegate type.
 */
namespace LibrarySkills.Platform;

/// <summary>A widget's notification: listeners run in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    /// <summary>
    /// Takes out the first match alone, so a listener added twice needs two removals.
    /// </summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Loops over a snapshot, so a listener may change the list while running; one removed
        // midway still gets this call.
        foreach (var listener in listeners.ToArray()) listener();
    }

    internal List<Action> Listeners => listeners;
}

/// <summary>A widget's notification carrying a value.</summary>
public sealed class UiEvent<T> : ICopyableEvent
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray()) listener(value);
    }

    object ICopyableEvent.CopyWith(Func<Delegate, Delegate> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var l in listeners) copy.AddListener((Action<T>)remap(l));
        return copy;
    }
}
