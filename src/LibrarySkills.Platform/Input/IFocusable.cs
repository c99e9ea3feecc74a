namespace LibrarySkills.Platform;

/// <summary>
/// A control the keyboard reaches. The focus manager puts every one whose object is visible and
/// not covered by a later full-screen layer into the Tab order, in reading order, while it can be used.
/// </summary>
public interface IFocusable
{
    /// <summary>Usable now: interactable and inside groups that allow interaction.</summary>
    bool CanFocus { get; }

    /// <summary>Enter or Space while focused: what a click does.</summary>
    void Activate();

    /// <summary>Any other key while focused; true when the control used it.</summary>
    bool HandleKey(Key key, KeyModifiers modifiers) => false;

    /// <summary>What read-aloud says for it: its label and kind, "Sign in, button".</summary>
    string Describe();
}

/// <summary>
/// A component that takes keys for its whole screen while its object is visible (the video page's
/// play and seek keys, the quiz's digits). It hears a key before the focused control does.
/// </summary>
public interface IKeyListener
{
    bool OnKey(Key key, KeyModifiers modifiers);

    /// <summary>Tab or Shift+Tab is about to move focus: a screen that hid controls Tab should reach shows them now.</summary>
    void BeforeTab() { }

    /// <summary>Text typed while no text field has focus (a letter key the platform has no <see cref="Key"/> for); true when used.</summary>
    bool OnText(string text) => false;
}
