using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>Shows the opening scene for a fixed time, then loads the main scene.</summary>
public sealed class OpeningController : CourseComponent
{
    private const float ShowTime = 5f;
    private const int MainScene = 1;

    public override void Start()
    {
        Invoke(GoToNextMenu, ShowTime);
    }

    public void GoToNextMenu()
    {
        Services.Scenes.LoadScene(MainScene);
    }
}
