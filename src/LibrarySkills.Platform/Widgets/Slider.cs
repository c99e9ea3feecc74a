/*
 * Turns pointer positions and key presses into a value between 0 and 1. Pointer presses, drags and
 * keys all end in the Value setter, which clamps, drops unchanged values and then raises
 * OnValueChanged. A press must be accepted first: it sets IsPressed, and drags and the release do
 * nothing without it.
 */
using System.Numerics;

namespace LibrarySkills.Platform;

/// <summary>
/// A horizontal slider from 0 to 1. Pressing or dragging on it moves the value to the pointer;
/// <see cref="OnPointerDown"/> and <see cref="OnPointerUp"/> tell when the learner takes and lets go of it.
/// </summary>
public sealed class Slider : Component, IPointerTarget, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IFocusable
{
    private float value;

    public bool TakesPointer { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public UiEvent<float> OnValueChanged { get; } = new();
    public UiEvent OnPointerDown { get; } = new();
    public UiEvent OnPointerUp { get; } = new();
    [field: NotCopied] public bool IsPressed { get; private set; }

    public Color TrackColor { get; set; } = Color.FromBytes(200, 200, 200);
    public Color FillColor { get; set; } = Color.FromBytes(255, 122, 0);
    public Color KnobColor { get; set; } = Color.White;
    public float TrackHeight { get; set; } = 12;
    public float KnobSize { get; set; } = 48;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    private void SetValue(float v, bool notify)
    {
        // Math.Clamp lets NaN through, and NaN never equals itself, so unhandled it would pass the
        // check below and notify on each call.
        v = float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool CanUse => Interactable && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>The share of the track one arrow key moves.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>The words read aloud for it; the percentage follows.</summary>
    public string SpokenName { get; set; } = "slider";

    public bool CanFocus => CanUse;

    public void Activate() { }

    /// <summary>
    /// A handled key returns true even when the value is already at its end and nothing is raised;
    /// from 0.02, Left gives -0.03, clamped to 0.
    /// </summary>
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (!CanUse) return false;
        switch (key)
        {
            case Key.Left: Value -= KeyStep; return true;
            case Key.Right: Value += KeyStep; return true;
            case Key.Home: Value = 0; return true;
            case Key.End: Value = 1; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Halves round to the even number, so 0.125 is read as 12.
    /// </summary>
    public string Describe() => $"{SpokenName}, {SpokenWords.Say(Scene, SpokenWords.Percent, MathF.Round(value * 100))}";

    /// <summary>
    /// The value moves before the event is raised, so listeners already see the pressed position.
    /// </summary>
    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!CanUse) return;
        IsPressed = true;
        MoveTo(e.CanvasPosition);
        OnPointerDown.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        // Tests the press, not CanUse, so a slider disabled while held still reports its release.
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp.Invoke();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent e) { }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (IsPressed) MoveTo(e.CanvasPosition);
    }

    private void MoveTo(Vector2 canvasPoint)
    {
        var r = Rect.WorldRect;
        if (r.Width <= 0) return;
        // With the left edge at 100 and a width of 400, a pointer at 200 gives 0.25; one at 600
        // gives 1.25, which the setter clamps to 1.
        Value = (canvasPoint.X - r.X) / r.Width;
    }
}
