namespace LibrarySkills.Platform;

/// <summary>A component that draws itself in its rectangle: a label or an image.</summary>
public abstract class Graphic : Component, IPointerTarget
{
    private Color color = Color.White;

    protected Graphic(bool takesPointer) { TakesPointer = takesPointer; }

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>
    /// Raised once for every change of how the graphic looks (a setter given the value it already
    /// has changes nothing). Each copy of a template has its own, so subscribe in Awake or Start.
    /// </summary>
    [field: NotCopied] public UiEvent Changed { get; } = new();

    /// <summary>Whether pointer hits stop at this graphic (and go to the handlers of its object and parents).</summary>
    public bool TakesPointer { get; set; }

    /// <summary>The button or toggle that names this graphic as its target.</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>Stores a new value; when it differs, marks the frame changed (and the layout, if asked) and raises <see cref="Changed"/>.</summary>
    protected bool Set<T>(ref T field, T value, bool relayout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        if (OwnerOrNull is { } owner)
        {
            if (relayout) owner.MarkLayoutDirty();
            owner.Scene.MarkVisualChanged();
        }
        Changed.Invoke();
        return true;
    }
}
