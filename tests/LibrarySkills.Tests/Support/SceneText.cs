using LibrarySkills.Platform;

namespace LibrarySkills.Tests.Support;

/// <summary>
/// Everything a learner could read or find set on any screen of a scene, shown or not: label
/// texts, field texts and masks, toggles, choices, sliders and which objects are switched on.
/// Two scenes that give the same lines look the same on every screen.
/// </summary>
internal static class SceneText
{
    public static List<string> Of(Scene scene, params string[] leftOut)
    {
        var lines = new List<string>();
        foreach (var child in scene.Root.Children) Add(child, lines, leftOut, shownOnly: false);
        return lines;
    }

    /// <summary>What the learner sees now: the lines of the objects shown with their parents.</summary>
    public static List<string> Shown(Scene scene)
    {
        var lines = new List<string>();
        foreach (var child in scene.Root.Children) Add(child, lines, [], shownOnly: true);
        return lines;
    }

    private static void Add(ScreenObject obj, List<string> lines, string[] leftOut, bool shownOnly)
    {
        if (leftOut.Contains(obj.Path) || shownOnly && !obj.ActiveSelf) return;
        lines.Add($"{obj.Path} {(obj.ActiveSelf ? "on" : "off")}");
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case Label label: lines.Add($"{obj.Path} text \"{label.Text}\""); break;
                case InputField field: lines.Add($"{obj.Path} field \"{field.Text}\" {field.ContentType}"); break;
                case Toggle toggle: lines.Add($"{obj.Path} toggle {toggle.IsOn}"); break;
                case Dropdown dropdown: lines.Add($"{obj.Path} choice {dropdown.Value}"); break;
                case Slider slider: lines.Add($"{obj.Path} slider {slider.Value}"); break;
            }
        }
        foreach (var child in obj.Children) Add(child, lines, leftOut, shownOnly);
    }
}
