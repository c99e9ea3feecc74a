namespace LibrarySkills.Platform;

/// <summary>Keeps at most one of its toggles on; with AllowSwitchOff false, the one on cannot be clicked off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);
    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Turns every toggle off, notifying those that were on.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray()) t.Set(false, notify);
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
        if (toggle.IsOn) TurnedOn(toggle, notify: true);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnedOn(Toggle on, bool notify)
    {
        foreach (var other in toggles.ToArray())
            if (other != on && other.IsOn) other.Set(false, notify);
    }
}
