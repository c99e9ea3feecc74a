namespace LibrarySkills.Platform;

/// <summary>A component that draws itself in its rectangle: a label or an image.</summary>
public abstract class Graphic : Component, IPointerTarget
{
    private Color color = Color.White;
    private bool takesPointer;

    protected Graphic(bool takesPointer) { this.takesPointer = takesPointer; }

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Whether pointer hits stop at this graphic (and go to the handlers of its object and parents).</summary>
    public bool TakesPointer { get => takesPointer; set => takesPointer = value; }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAttached) Scene.MarkVisualChanged();
    }
}
