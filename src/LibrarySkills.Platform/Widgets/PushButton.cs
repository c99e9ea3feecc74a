namespace LibrarySkills.Platform;

/// <summary>A button: a click while interactable (and inside an interactable group) notifies <see cref="OnClick"/>.</summary>
public sealed class PushButton : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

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
