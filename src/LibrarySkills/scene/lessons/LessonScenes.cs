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
        controllers.AddComponent<McController>();
        Screens(scene, lession, "Greeting", controllers.AddComponent<GrettingController>());
        Screens(scene, lession, "GettingStarted", controllers.AddComponent<GettingStartContoller>());
        Screens(scene, lession, "WhyLibrary", controllers.AddComponent<WhyLibraryController>());
        var hub = controllers.AddComponent<ISPController>();
        var steps = Screens(scene, lession, "Informationsearchporcess", hub);
        Screens(scene, steps[1], "Step1", controllers.AddComponent<S1Controller>());
        Screens(scene, steps[2], "Step2", controllers.AddComponent<S2Controller>());
        Screens(scene, steps[3], "Step3", controllers.AddComponent<S3Controller>());
        Screens(scene, steps[4], "Step4", controllers.AddComponent<S4Controller>());
        Screens(scene, steps[5], "Step5", controllers.AddComponent<S5Controller>());
        Screens(scene, steps[6], "Step6", controllers.AddComponent<S6Controller>());
        Screens(scene, lession, "Doingthingsright", controllers.AddComponent<DTRController>());
        Screens(scene, lession, "FnialQuiz", controllers.AddComponent<FnialQuizController>());

        var stepPercents = new Label[6];
        for (var i = 0; i < stepPercents.Length; i++)
            stepPercents[i] = Look.Text(scene, "StepPercent" + (i + 1), steps[0], " 0%");
        controllers.GetComponent<LocalDataController>()!.L4 = stepPercents;

        var function = scene.CreateObject("Function", lession);
        function.Rect.SetFill();
        foreach (var name in new[] { "MC", "PowerPoint", "Video", "Finish", "DragAndDropFinish", "DragAndDropFinish2", "Certificate" })
            scene.CreateObject(name, function).SetActive(false);
        var slides = controllers.AddComponent<PowerPointController>();
        slides.canvas = Enum.GetNames<PowerPointState>().Select(n => scene.CreateObject(n, function.Find("PowerPoint"))).ToArray();
        controllers.AddComponent<VideoController>();
        controllers.AddComponent<CertificateController>();
    }

    private static ScreenObject[] Screens<TSelf, TState>(
        Scene scene, ScreenObject parent, string name, ScreenStateController<TSelf, TState> controller)
        where TSelf : ScreenStateController<TSelf, TState>
        where TState : struct, Enum
    {
        var set = scene.CreateObject(name, parent);
        set.Rect.SetFill();
        controller.canvas = Enum.GetNames<TState>().Select(n => scene.CreateObject(n, set)).ToArray();
        for (var i = 1; i < controller.canvas.Length; i++) controller.canvas[i].SetActive(false);
        return controller.canvas;
    }
}
