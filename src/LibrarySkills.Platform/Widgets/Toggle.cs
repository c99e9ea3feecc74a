namespace LibrarySkills.Platform;

/// <summary>An on/off control; <see cref="OnValueChanged"/> follows every change, also one made by its group.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>
    /// Raised with the new state on every change, also one made without notification; each template
    /// copy has its own. For what the look follows, where <see cref="OnValueChanged"/> is the learner's.
    /// </summary>
    [field: NotCopied] public UiEvent<bool> StateChanged { get; } = new();

    /// <summary>Draws a check box at the left of the rectangle; turn off when the scene draws its own.</summary>
    public bool ShowBox { get; set; } = true;
    public Color BoxColor { get; set; } = Color.White;
    public Color CheckColor { get; set; } = Color.FromBytes(255, 122, 0);

    /// <summary>Draws the box and its check mark as circles instead of rounded squares.</summary>
    public bool RoundBox { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e) => Activate();

    public override void Activate()
    {
        if (!IsInteractable) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    /// <summary>The arrows move to the previous or next toggle beside it: the options of one question.</summary>
    public override bool HandleKey(Key key, KeyModifiers modifiers)
    {
        int step = key is Key.Up or Key.Left ? -1 : key is Key.Down or Key.Right ? 1 : 0;
        if (step == 0) return false;
        var row = Row();
        int at = row.IndexOf(this);
        if (row.Count < 2 || at < 0) return true;
        Scene.Focus.MoveTo(row[(at + step + row.Count) % row.Count]);
        return true;
    }

    public override string Describe()
    {
        var row = Row();
        var place = row.Count > 1 ? SpokenWords.Say(Scene, SpokenWords.Place, row.IndexOf(this) + 1, row.Count) + ", " : "";
        return SpokenText.Named(Owner, place + SpokenWords.Say(Scene, isOn ? SpokenWords.Selected : SpokenWords.NotSelected));
    }

    /// <summary>The usable toggles under the same parent, this one among them.</summary>
    internal List<Toggle> Row()
    {
        var row = new List<Toggle>();
        if (Owner.Parent is not { } parent) return row;
        foreach (var sibling in parent.ChildList)
            if (sibling.ActiveSelf && sibling.GetComponent<Toggle>() is { } t && (t == this || t.CanFocus)) row.Add(t);
        return row;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        OwnerOrNull?.Scene.MarkVisualChanged();
        StateChanged.Invoke(value);
        if (value) group?.TurnedOn(this, notify);
        if (notify) OnValueChanged.Invoke(value);
    }

    public override void OnDestroy() => group?.Unregister(this);

    internal override void AfterCopy() => group?.Register(this);
}
