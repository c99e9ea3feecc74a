using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The shared function screens in the lesson screen's "Function" container: the quiz panel, slide
/// pages, video page, the course's closing screen, the two exercise result panels and the certificate.
/// Lessons use them as some of their own screens; going back hides them all.
/// </summary>
internal sealed class SharedScreens
{
    public SharedScreens(Scene scene, ScreenObject lession)
    {
        Function = scene.CreateObject("Function", lession);
        Function.Rect.SetFill();
        MC = Overlay(scene, "MC");
        PowerPoint = Overlay(scene, "PowerPoint");
        Video = Overlay(scene, "Video");
        Finish = Overlay(scene, "Finish");
        DragAndDropFinish = Overlay(scene, "DragAndDropFinish");
        DragAndDropFinish2 = Overlay(scene, "DragAndDropFinish2");
        Certificate = Overlay(scene, "Certificate");
    }

    public ScreenObject Function { get; }
    public ScreenObject MC { get; }
    public ScreenObject PowerPoint { get; }
    public ScreenObject Video { get; }
    public ScreenObject Finish { get; }
    public ScreenObject DragAndDropFinish { get; }
    public ScreenObject DragAndDropFinish2 { get; }
    public ScreenObject Certificate { get; }

    private ScreenObject Overlay(Scene scene, string name)
    {
        var overlay = scene.CreateObject(name, Function);
        overlay.Rect.SetFill();
        overlay.SetActive(false);
        return overlay;
    }
}
