namespace LibrarySkills.Platform;

/// <summary>
/// How large the whole interface is drawn, from 100 % to 200 % in steps: the canvas gets that much
/// fewer units across the same screen, so every text grows and the layout reflows into the room
/// left. Control+Plus and Control+Minus step it, Control+0 goes back to 100 %. The choice is kept
/// in the preferences store under <see cref="Key"/>; the setting of that name gives the start
/// value until the learner has chosen.
/// </summary>
public sealed class InterfaceScale
{
    public const string Key = "UiScale";
    public const int Least = 100, Most = 200, Step = 25;

    private readonly Services services;

    public InterfaceScale(Services services)
    {
        this.services = services;
        Percent = Initial();
    }

    public int Percent { get; private set; }

    /// <summary>Canvas scale factor multiplier.</summary>
    public float Factor => Percent / 100f;

    /// <summary>Notified with the new percentage.</summary>
    public UiEvent<int> Changed { get; } = new();

    /// <summary>Sets the nearest step within the range; stores and notifies when it changed.</summary>
    public void Set(int percent)
    {
        percent = Fit(percent);
        if (percent == Percent) return;
        Percent = percent;
        if (services.HasPreferences) services.Preferences.SetInt(Key, percent);
        Changed.Invoke(percent);
    }

    /// <summary>
    /// Takes the scale a start would, from the preferences store or else the setting: after the
    /// store was emptied for the next person at a computer, the setting's. Notifies when it changed.
    /// </summary>
    public void Reload()
    {
        var percent = Initial();
        if (percent == Percent) return;
        Percent = percent;
        Changed.Invoke(percent);
    }

    private int Initial() => Fit(Stored() ?? Configured() ?? Least);

    /// <summary>The scale's keys; true when the key was one of them.</summary>
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if ((modifiers & KeyModifiers.Control) == 0 || (modifiers & KeyModifiers.Alt) != 0) return false;
        switch (key)
        {
            case Platform.Key.Plus: Set(Percent + Step); return true;
            case Platform.Key.Minus: Set(Percent - Step); return true;
            case Platform.Key.D0: Set(Least); return true;
            default: return false;
        }
    }

    private static int Fit(int percent) => Math.Clamp((int)Math.Round(percent / (double)Step) * Step, Least, Most);

    private int? Stored() => services.HasPreferences && services.Preferences.HasKey(Key) ? services.Preferences.GetInt(Key, Least) : null;

    /// <summary>The setting as a percentage ("150", "150%") or a factor ("1.5").</summary>
    private int? Configured()
    {
        var text = services.HasSettings ? services.Settings.Get(Key)?.Trim().TrimEnd('%') : null;
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)) return null;
        return (int)Math.Round(value <= 4 ? value * 100 : value);
    }
}
