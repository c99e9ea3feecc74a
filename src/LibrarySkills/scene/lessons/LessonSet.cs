using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Containers for one controller's screens and the start-up visibility they need.</summary>
internal static class LessonSet
{
    /// <summary>A full-size container named after the lesson or step it holds.</summary>
    public static ScreenObject Create(Scene scene, ScreenObject parent, string name)
    {
        var set = scene.CreateObject(name, parent);
        set.Rect.SetFill();
        return set;
    }

    /// <summary>Gives the controller its screens, the first one shown and every other hidden.</summary>
    public static void Assign<TSelf, TState>(ScreenStateController<TSelf, TState> controller, params ScreenObject[] screens)
        where TSelf : ScreenStateController<TSelf, TState>
        where TState : struct, Enum
    {
        if (screens.Length != Enum.GetValues<TState>().Length)
            throw new ArgumentException($"{typeof(TSelf).Name} needs one screen per {typeof(TState).Name} value, got {screens.Length}.");
        controller.canvas = screens;
        for (var i = 0; i < screens.Length; i++) screens[i].SetActive(i == 0);
    }

    /// <summary>The learner's-name line of an introduction, placed right under the heading.</summary>
    public static ScreenObject IntroLine(Scene scene, LessonPage.Parts page, string tail)
    {
        var line = Look.Text(scene, "Intro", page.Content, GrettingController.DefaultUserName + tail);
        line.Owner.SiblingIndex = page.Heading.Owner.SiblingIndex + 1;
        return line.Owner;
    }
}
