using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The opening and logo pages wait for nobody: any key, any typed letter or a click anywhere on
/// them skips ahead. Escape arrives as the back key, which their controllers take the same way.
/// </summary>
public sealed class SkipOnAnyInput : Component, IKeyListener
{
    public UiEvent Skip { get; } = new();

    /// <summary>A clear target over the whole screen, under its texts, that takes the clicks; the keyboard has the keys.</summary>
    public static SkipOnAnyInput Add(Scene scene, ScreenObject screen, Action skip)
    {
        var area = scene.CreateObject("SkipArea", screen);
        area.Rect.SetFill();
        area.SetAsFirstSibling();
        area.AddComponent<Image>().Color = Color.Clear;
        var button = area.AddComponent<PushButton>();
        button.KeyboardReachable = false;
        button.SpokenName = scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Skip);
        button.OnClick.AddListener(skip);
        var keys = screen.AddComponent<SkipOnAnyInput>();
        keys.Skip.AddListener(skip);
        return keys;
    }

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        Skip.Invoke();
        return true;
    }

    public bool OnText(string text)
    {
        Skip.Invoke();
        return true;
    }
}
