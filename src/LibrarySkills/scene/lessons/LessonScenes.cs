using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Builds the lesson side of the main scene inside the main menu's lesson screen.
/// What the main scene expects when this returns:
/// - under <c>lession</c>, one screen set per <see cref="LessionState"/> value, named after it;
/// - under <c>lession</c>, "Function" holding the shared overlays "MC", "PowerPoint", "Video",
///   "Finish", "DragAndDropFinish", "DragAndDropFinish2" and "Certificate";
/// - on <c>controllers</c>, every lesson-side controller (quiz runner, the lessons, hub and steps,
///   slide pages, video page, certificate);
/// - <see cref="LocalDataController.L4"/> set to the six step percentage labels of the hub.
/// The main scene then gives the certificate controller the lesson menu's certificate button,
/// hint and list.
/// </summary>
internal static class LessonScenes
{
    public static void Build(Scene scene, ScreenObject lession, ScreenObject controllers)
    {
        var shared = new SharedScreens(scene, lession);

        var mc = controllers.AddComponent<McController>();
        QuizPanel.Build(scene, shared.MC, mc);

        GreetingScreens.Build(scene, lession, shared, controllers.AddComponent<GrettingController>());
        VideoLessonScreens.BuildGettingStarted(scene, lession, shared, controllers.AddComponent<GettingStartContoller>());
        VideoLessonScreens.BuildWhyLibrary(scene, lession, shared, controllers.AddComponent<WhyLibraryController>());

        var hub = controllers.AddComponent<ISPController>();
        var steps = new SearchProcessScreens.Steps(
            controllers.AddComponent<S1Controller>(), controllers.AddComponent<S2Controller>(), controllers.AddComponent<S3Controller>(),
            controllers.AddComponent<S4Controller>(), controllers.AddComponent<S5Controller>(), controllers.AddComponent<S6Controller>());
        controllers.GetComponent<LocalDataController>()!.L4 = SearchProcessScreens.Build(scene, lession, shared, hub, steps);

        DoingThingsRightScreens.BuildDoingThingsRight(scene, lession, shared, controllers.AddComponent<DTRController>());
        DoingThingsRightScreens.BuildFinalQuiz(scene, lession, shared, controllers.AddComponent<FnialQuizController>());

        SlidePages.Build(scene, shared.PowerPoint, controllers.AddComponent<PowerPointController>(), steps.S1);
        VideoPage.Build(scene, shared.Video, controllers.AddComponent<VideoController>());
        CertificateScreen.Build(scene, shared.Certificate, controllers.AddComponent<CertificateController>());
    }
}
