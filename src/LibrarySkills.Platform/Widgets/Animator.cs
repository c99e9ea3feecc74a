namespace LibrarySkills.Platform;

/// <summary>Boolean parameters that drive a screen animation; the scene reads them to show its states.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();

    public UiEvent<string> OnParameterChanged { get; } = new();

    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out var old) && old == value) return;
        bools[name] = value;
        OnParameterChanged.Invoke(name);
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
}
