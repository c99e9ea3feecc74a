using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Shows the opening scene for a fixed time, then loads the main scene; a key or a click loads it
/// at once, past its logo pages too.
/// </summary>
public sealed class OpeningController : CourseComponent
{
    private const float ShowTime = 5f;
    private const int MainScene = 1;

    public override void Start()
    {
        Invoke(GoToNextMenu, ShowTime);
    }

    public override void Update()
    {
        if (Services.Device.BackKeyDown) Skip();
    }

    public void GoToNextMenu()
    {
        Services.Scenes.LoadScene(MainScene);
    }

    public void Skip() => Services.Scenes.LoadScene(MainScene, MainMenuController.PastLogoEntry);
}
