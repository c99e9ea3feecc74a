namespace LibrarySkills.Platform;

/// <summary>
/// Base of the pressable widgets (button, toggle): interactable or not, and a target graphic (by
/// default the image on the same object) drawn a little darker under the pointer, darker while
/// pressed and faded while not interactable. The keyboard reaches it while it is interactable.
/// </summary>
public abstract class Selectable : Component, IPointerTarget, IPointerDownHandler, IPointerUpHandler, IFocusable
{
    /// <summary>Whether the widget's rectangle takes pointer hits by itself.</summary>
    public bool TakesPointer { get; set; } = true;

    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            OwnerOrNull?.Scene.MarkVisualChanged();
            InteractableChanged.Invoke(value);
        }
    }

    /// <summary>Raised with the new value when <see cref="Interactable"/> changes; each template copy has its own.</summary>
    [field: NotCopied] public UiEvent<bool> InteractableChanged { get; } = new();

    private Graphic? targetGraphic;

    /// <summary>The graphic that shows the widget's state; null means the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic?.TintedBy == this) targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public Color HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    /// <summary>Between the pointer going down on it and coming up.</summary>
    [field: NotCopied] public bool IsPressed { get; private set; }

    /// <summary>The pointer rests over it.</summary>
    public bool IsHovered => Scene.Input.Hovered is { } hovered && hovered.IsDescendantOf(Owner);

    /// <summary>Interactable itself and not inside a group that turned interaction off.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Owner);

    public void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable) SetPressed(true);
    }

    public void OnPointerUp(PointerEvent e) => SetPressed(false);

    private void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        Scene.MarkVisualChanged();
    }

    internal Graphic? ShownGraphic => TargetGraphic ?? Owner.GetComponent<Image>();

    /// <summary>The tint the drawer multiplies into the target graphic's colour.</summary>
    internal Color Tint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    /// <summary>False leaves it out of the focus order: a tap target whose work the keyboard does another way.</summary>
    public bool KeyboardReachable { get; set; } = true;

    public bool CanFocus => KeyboardReachable && IsInteractable;

    public abstract void Activate();

    public virtual bool HandleKey(Key key, KeyModifiers modifiers) => false;

    public abstract string Describe();
}
