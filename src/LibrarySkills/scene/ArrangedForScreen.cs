using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// A part of a screen that places its pieces for the screen's size: once when it starts, and
/// again each time the window, its orientation or the interface scale changes.
/// </summary>
public abstract class ArrangedForScreen : Component
{
    public override void Start()
    {
        Scene.Canvas.Resized.AddListener(Arrange);
        Arrange();
    }

    public override void OnDestroy() => Scene.Canvas.Resized.RemoveListener(Arrange);

    protected abstract void Arrange();
}
