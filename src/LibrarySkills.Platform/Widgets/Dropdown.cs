namespace LibrarySkills.Platform;

/// <summary>
/// A choice among options: a click opens the list below it, a click on an option selects it and
/// closes the list, a click elsewhere just closes it.
/// </summary>
public sealed class Dropdown : Component, IPointerTarget, IPointerClickHandler, IFocusable
{
    private int value;

    public bool TakesPointer { get; set; } = true;
    public bool Interactable { get; set; } = true;
    public List<string> Options { get; set; } = new();
    public UiEvent<int> OnValueChanged { get; } = new();
    [field: NotCopied] public bool IsOpen { get; private set; }

    public float FontSize { get; set; } = 40;
    public Color TextColor { get; set; } = Color.Black;
    public Color BackgroundColor { get; set; } = Color.White;
    public Color HighlightColor { get; set; } = Color.FromBytes(255, 222, 190);
    public Color BorderColor { get; set; } = Color.FromBytes(120, 120, 120);

    /// <summary>Corner radius and inner padding of the closed box, in canvas units: those of an input field.</summary>
    public float CornerRadius { get; set; } = 24;
    public float Padding { get; set; } = 32;

    /// <summary>Options longer than the box break over lines, in the box and in the list, instead of running on past its end.</summary>
    public bool WordWrap { get; set; }

    /// <summary>The width of the chevron at the box's end, in canvas units: a share of the text's size.</summary>
    public float ArrowWidth => FontSize * ArrowShare;

    public const float ArrowShare = 0.8f;

    /// <summary>The selected index; setting it clamps to the options and notifies on a change.</summary>
    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public string? SelectedText => value >= 0 && value < Options.Count ? Options[value] : null;

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    public void Show()
    {
        if (IsOpen || Options.Count == 0) return;
        IsOpen = true;
        Highlighted = value;
        Scene.Input.OpenDropdown = this;
    }

    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        if (Scene.Input.OpenDropdown == this) Scene.Input.OpenDropdown = null;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!CanFocus) return;
        if (IsOpen) Hide(); else Show();
    }

    public bool CanFocus => Interactable && CanvasGroup.AllowsInteraction(Owner);

    /// <summary>Enter or Space opens the list, and in the open list picks the highlighted option.</summary>
    public void Activate()
    {
        if (!CanFocus) return;
        if (IsOpen) Choose(Highlighted);
        else Show();
    }

    /// <summary>The option the keyboard is on in the open list.</summary>
    public int Highlighted
    {
        get => highlighted;
        private set
        {
            if (highlighted == value) return;
            highlighted = value;
            Scene.MarkVisualChanged();
        }
    }

    [NotCopied] private int highlighted;

    /// <summary>Up and Down move through the open list, or change the choice of the closed one.</summary>
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        int step = key == Key.Up ? -1 : key == Key.Down ? 1 : 0;
        if (step == 0 || Options.Count == 0 || !CanFocus) return false;
        if (IsOpen) Highlighted = Math.Clamp(Highlighted + step, 0, Options.Count - 1);
        else Value = Math.Clamp(value + step, 0, Options.Count - 1);
        return true;
    }

    public string Describe()
    {
        if (IsOpen) return $"{(Highlighted < Options.Count ? SpokenText.Clean(Options[Highlighted]) : "")}, {SpokenWords.Say(Scene, SpokenWords.Place, Highlighted + 1, Options.Count)}";
        return $"{SpokenText.Clean(SelectedText ?? "")}, {SpokenWords.Say(Scene, SpokenWords.List)}, {SpokenWords.Say(Scene, SpokenWords.Place, value + 1, Options.Count)}";
    }

    /// <summary>
    /// The rectangle of option i in the open list, in canvas units: the list hangs below the
    /// dropdown, or stands above it when there is no room below on the screen; a list taller
    /// than the room on either side (a small window in a larger interface) ends at the screen's
    /// foot, over the dropdown, and never starts above the screen's top.
    /// </summary>
    public RectF OptionRect(int i)
    {
        var r = Rect.WorldRect;
        var bounds = Scene.Canvas.Bounds;
        float listHeight = Options.Count * r.Height;
        float top = r.Bottom + listHeight <= bounds.Bottom ? r.Bottom
            : r.Top - listHeight >= bounds.Top ? r.Top - listHeight
            : MathF.Max(bounds.Top, bounds.Bottom - listHeight);
        return new RectF(r.X, top + i * r.Height, r.Width, r.Height);
    }

    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void SetValue(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    public override void OnDestroy() => Hide();
}
