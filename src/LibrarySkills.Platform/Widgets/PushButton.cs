namespace LibrarySkills.Platform;

/// <summary>A button: a click while interactable (and inside an interactable group) notifies <see cref="OnClick"/>.</summary>
public sealed class PushButton : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The screen's main button: where focus goes when the screen opens, and what Enter in a text field presses.</summary>
    public bool IsMain { get; set; }

    /// <summary>The button Escape presses while it is reachable, before the back key acts (a banner's close button).</summary>
    public bool IsCancel { get; set; }

    /// <summary>The words read aloud instead of its label, for a button that shows only an arrow or icon.</summary>
    public string? SpokenName { get; set; }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <summary>What a click does, for keyboard activation.</summary>
    public void Press()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    public override void Activate() => Press();

    public override string Describe() => SpokenName is { } name ? name + ", " + SpokenWords.Say(Scene, SpokenWords.Button) : SpokenText.Named(Owner, SpokenWords.Say(Scene, SpokenWords.Button));
}
