using LibrarySkills.Platform;
using LibrarySkills.Tests.Support;

namespace LibrarySkills.Tests.Keyboard;

/// <summary>
/// A learner who has only the keyboard: reads where focus is from the platform and presses keys,
/// never the pointer. Tabbing to a control goes round the focus order until it is reached.
/// </summary>
internal sealed class KeyboardLearner(CourseApp app)
{
    public CourseApp App => app;
    public FocusManager Focus => app.Host.Scene.Focus;

    /// <summary>The scene path of the focused control, or "" when nothing has focus.</summary>
    public string Focused => Focus.FocusedComponent?.Owner.Path ?? "";

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => app.Host.Key(key, modifiers);

    public void Type(string text)
    {
        app.Host.Runner.Input.TextInput(text);
        app.Step();
    }

    /// <summary>
    /// Tabs (or Shift+Tabs) until the focused control's path ends with the given path. A page's
    /// buttons are named as the page's ("intro/Buttons/Next") also where a short screen has put
    /// them at the end of the page's scrolling column.
    /// </summary>
    public void TabTo(string pathEnd, bool backwards = false)
    {
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            if (Focused.EndsWith(pathEnd, StringComparison.Ordinal)
                || Focused.Replace("/Scroll/Content/", "/", StringComparison.Ordinal).EndsWith(pathEnd, StringComparison.Ordinal)) return;
            Press(Key.Tab, backwards ? KeyModifiers.Shift : KeyModifiers.None);
            seen.Add(Focused);
        }
        throw new InvalidOperationException($"Tab never reached \"{pathEnd}\"; it went through: {string.Join(", ", seen.Distinct())}.");
    }

    /// <summary>Tabs to the control and presses Enter on it.</summary>
    public void Activate(string pathEnd)
    {
        TabTo(pathEnd);
        Press(Key.Enter);
    }

    /// <summary>The focus order of the screen in front, as the controls' object names.</summary>
    public string[] Order() => Focus.Order().Select(f => ((Component)f).Owner.Name).ToArray();
}
