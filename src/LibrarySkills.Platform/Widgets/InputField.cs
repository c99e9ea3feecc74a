namespace LibrarySkills.Platform;

public enum ContentType { Standard, Password, Email }

/// <summary>
/// A one-line text entry. Clicking focuses it; typing, backspace, delete, arrows, home/end,
/// select-all, copy and paste edit it (see <see cref="TextEditing"/>). Password fields show dots.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IPointerTarget, IFocusable
{
    /// <summary>Whether the widget's rectangle takes pointer hits by itself.</summary>
    public bool TakesPointer { get; set; } = true;

    private string text = "";

    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    public string Placeholder { get; set; } = "";
    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>
    /// The most characters the field takes, counted as a reader sees them (a letter with its
    /// accents, an emoji: one each); 0 means no limit.
    /// </summary>
    public int CharacterLimit { get; set; }

    /// <summary>The characters of the text, counted as <see cref="CharacterLimit"/> counts them.</summary>
    public int CharacterCount => Characters(text);

    /// <summary>Notified when typing or a paste met the limit and characters were refused.</summary>
    public UiEvent OnLimitReached { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A read-only field takes focus, selection and copying, but no edits.</summary>
    public bool ReadOnly { get; set; }
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Notified with the text when the field loses focus.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public float FontSize { get; set; } = 40;
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = Color.FromBytes(150, 150, 150);
    public Color BackgroundColor { get; set; } = Color.White;
    public Color SelectionColor { get; set; } = Color.FromBytes(168, 206, 255);
    public float Padding { get; set; } = 16;

    /// <summary>Room kept free at the field's end, beyond the padding, for a control laid over it (a show button).</summary>
    public float EndSpace { get; set; }

    /// <summary>A ring drawn round the field while it has focus; clear (the default) draws none.</summary>
    public Color FocusBorderColor { get; set; } = Color.Clear;
    public float FocusBorderWidth { get; set; } = 3;

    /// <summary>Rounds the background and the focus ring.</summary>
    public float CornerRadius { get; set; }

    [NotCopied] internal int caret;
    [NotCopied] internal int selectionAnchor;

    public bool IsFocused => Scene.Focus.Focused == this;

    /// <summary>The caret position in characters of <see cref="Text"/>.</summary>
    public int CaretPosition => Math.Min(caret, text.Length);

    /// <summary>The selected range (start, length); length 0 when nothing is selected.</summary>
    public (int Start, int Length) Selection
    {
        get
        {
            int a = Math.Min(selectionAnchor, text.Length), c = CaretPosition;
            return (Math.Min(a, c), Math.Abs(a - c));
        }
    }

    /// <summary>The text as shown: one dot per character for a password.</summary>
    public string DisplayText => ContentType == ContentType.Password ? new string('\u2022', text.Length) : text;

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable && CanvasGroup.AllowsInteraction(Owner)) Scene.Focus.SetFocus(this);
    }

    public void Focus() => Scene.Focus.SetFocus(this);

    public bool CanFocus => Interactable && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>Enter in a field presses the screen's main button; the focus manager does that.</summary>
    public void Activate() { }

    public string Describe()
    {
        var name = Placeholder.Length > 0 ? Placeholder : SpokenWords.Say(Scene, SpokenWords.Text);
        var filled = text.Length == 0 ? SpokenWords.Say(Scene, SpokenWords.Empty)
            : ContentType == ContentType.Password ? SpokenWords.Say(Scene, SpokenWords.Characters, text.Length) : SpokenText.Clean(text);
        var room = CharacterLimit > 0 ? ", " + SpokenWords.Say(Scene, SpokenWords.CharactersOf, CharacterCount, CharacterLimit) : "";
        return $"{name}, {SpokenWords.Say(Scene, SpokenWords.TextField)}, {filled}{room}";
    }

    internal void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = FirstCharacters(value, CharacterLimit);
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        selectionAnchor = Math.Min(selectionAnchor, text.Length);
        if (notify) OnValueChanged.Invoke(text);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    internal static int Characters(string s) => new System.Globalization.StringInfo(s).LengthInTextElements;

    /// <summary>The text's first characters, never half of one.</summary>
    internal static string FirstCharacters(string s, int count)
    {
        if (count <= 0) return "";
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(s);
        for (var n = 0; elements.MoveNext(); n++)
            if (n == count) return s[..elements.ElementIndex];
        return s;
    }
}
