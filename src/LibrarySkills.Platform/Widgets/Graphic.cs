namespace LibrarySkills.Platform;

/// <summary>A component that draws itself in its rectangle: a label or an image.</summary>
public abstract class Graphic : Component, IPointerTarget
{
    protected Graphic(bool takesPointer) { TakesPointer = takesPointer; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic (and go to the handlers of its object and parents).</summary>
    public bool TakesPointer { get; set; }

    /// <summary>The button or toggle that names this graphic as its target.</summary>
    internal Selectable? TintedBy { get; set; }
}
