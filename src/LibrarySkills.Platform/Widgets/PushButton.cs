namespace LibrarySkills.Platform;

/// <summary>A button: a click while interactable (and inside an interactable group) notifies <see cref="OnClick"/>.</summary>
public sealed class PushButton : Component, IPointerClickHandler, IPointerTarget
{
    /// <summary>Whether the widget's rectangle takes pointer hits by itself.</summary>
    public bool TakesPointer { get; set; } = true;

    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; } = new();

    /// <summary>Interactable itself and not inside a group that turned interaction off.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Owner);

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <summary>What a click does, for keyboard activation.</summary>
    public void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
