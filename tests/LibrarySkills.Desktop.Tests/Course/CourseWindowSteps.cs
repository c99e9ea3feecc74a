namespace LibrarySkills.Desktop.Tests;

/// <summary>Ways into the course that the window tests share.</summary>
internal static class CourseWindowSteps
{
    /// <summary>Loads the main scene and goes past the logo pages to the lesson menu as a guest.</summary>
    public static void OpenLessonMenuAsGuest(WindowSession session)
    {
        session.Host.Runner.LoadScene(CourseScenes.Main);
        session.StepUntil(() => MainMenuController.instance is { } menu && menu.state == MainMenuState.Logo, "the logo pages");
        MainMenuController.instance.OnSkip();
        MainMenuController.instance.OnSkip();
        LogInController.instance.CallGuest();
        session.StepUntil(() => MainMenuController.instance.Oldstate == MainMenuState.Menu, "the lesson menu");
    }
}
