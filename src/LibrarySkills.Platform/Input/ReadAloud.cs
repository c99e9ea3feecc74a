namespace LibrarySkills.Platform;

/// <summary>
/// Read-aloud: while on, the focused control's label and kind are spoken as the keyboard reaches
/// it ("Sign in, button"), and Control+Shift+R speaks the text of the screen in front. Control+R
/// turns it on and off. It starts as the setting <see cref="Key"/> says and is kept in the
/// preferences store once the learner changes it.
/// </summary>
public sealed class ReadAloud
{
    public const string Key = "ReadAloud";

    private readonly Services services;
    private Scene? scene;

    public ReadAloud(Services services)
    {
        this.services = services;
        IsOn = Stored() ?? Configured();
    }

    public bool IsOn { get; private set; }

    public const string OnText = SpokenWords.On, OffText = SpokenWords.Off;
    public const string NoVoice = SpokenWords.NoVoice;

    /// <summary>Raised with the new state each time read-aloud is turned on or off, for the scene to show it.</summary>
    public UiEvent<bool> Toggled { get; } = new();

    /// <summary>Why nothing can be spoken, once that is known; null while speaking works.</summary>
    public string? Problem => services.Speech is { } voice ? voice.Problem : services.Texts.Get(SpokenWords.Context, NoVoice);

    public void Set(bool on)
    {
        if (on == IsOn) return;
        IsOn = on;
        if (services.HasPreferences) services.Preferences.SetInt(Key, on ? 1 : 0);
        // Said even while turning off, so the learner hears the key worked.
        services.Speech?.Speak(services.Texts.Get(SpokenWords.Context, on ? OnText : OffText));
        Toggled.Invoke(on);
    }

    /// <summary>
    /// Takes the state a start would, from the preferences store or else the setting: after the
    /// store was emptied for the next person at a computer, the setting's. Nothing is said: the
    /// next person did not ask for it.
    /// </summary>
    public void Reload() => IsOn = Stored() ?? Configured();

    /// <summary>Listens to the focus of a newly loaded scene.</summary>
    internal void Attach(Scene loaded)
    {
        scene = loaded;
        loaded.ReadAloud = this;
        loaded.Focus.Announced.AddListener(Say);
    }

    /// <summary>Control+R and Control+Shift+R; true when the key was one of them.</summary>
    public bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (key != Platform.Key.R || (modifiers & KeyModifiers.Control) == 0 || (modifiers & KeyModifiers.Alt) != 0) return false;
        if ((modifiers & KeyModifiers.Shift) == 0) Set(!IsOn);
        else if (scene is not null) services.Speech?.Speak(PageText(scene));
        return true;
    }

    /// <summary>The texts of the screen in front, in the order they are drawn.</summary>
    public static string PageText(Scene scene)
    {
        var parts = new List<string>();
        foreach (var obj in FocusOrder.FrontObjects(scene))
            foreach (var c in obj.Components)
                if (c is Label { Enabled: true } label && label.Color.A > 0 && SpokenText.Clean(label.Text) is { Length: > 0 } text) parts.Add(text);
        return string.Join(". ", parts);
    }

    private void Say(string text)
    {
        if (IsOn && text.Length > 0) services.Speech?.Speak(text);
    }

    private bool? Stored() =>
        services.HasPreferences && services.Preferences.HasKey(Key) ? services.Preferences.GetInt(Key) != 0 : null;

    private bool Configured() => services.HasSettings && services.Settings.IsOn(Key);
}
