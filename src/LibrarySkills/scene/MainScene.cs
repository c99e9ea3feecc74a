/*
 * Assembles the main scene as a tree of objects and wires the controllers to it, leaving only the
 * logo screen showing. The controllers come first because the screen builders take them as
 * arguments for their buttons. The lesson screens follow, and only then can the wiring look up by
 * name the objects that step created. Siblings made later lie over earlier ones, so the order of
 * the build calls is also the stacking order. The last step attaches the call that starts the
 * menu.
 */
using System.Numerics;
using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// The main scene: every screen of the course under one root, the controllers on one object that
/// is always shown (so their per-frame steps run while their screens are hidden), and the buttons
/// bound to their operations.
/// </summary>
internal sealed class MainScene : ISceneBuilder
{
    public const string ControllersPath = "Controllers";

    /// <summary>Sound effects by index: right, wrong, task completed, picture taken, certificate opened.</summary>
    private static readonly string[] SoundEffects =
        ["right-answer", "wrong-answer", "task-completed", "picture-taken", "certificate-opened"];

    /// <summary>
    /// Runs from top to bottom with each step relying on earlier ones; a missing lesson object ends
    /// it with an InvalidOperationException rather than a half-wired scene.
    /// </summary>
    public void Build(Scene scene)
    {
        // Content and texts are chosen from the settings before any screen is built, since
        // builders read them while creating labels, as TaskBanner does for its Continue button.
        CourseContent.Select(scene.Services.Settings);
        scene.Services.Texts = CourseTexts.Select(scene.Services.Settings);
        var root = scene.Root;
        scene.Focus.RingColor = Look.AccentInk;
        var controllers = scene.CreateObject(ControllersPath, root);
        var menu = controllers.AddComponent<MainMenuController>();
        var lessons = controllers.AddComponent<LessionController>();
        var accounts = controllers.AddComponent<LogInController>();
        // Accounts and sync hold each other, so the second reference can be set only once both
        // components exist.
        accounts.Sync = controllers.AddComponent<ProgressSync>();
        accounts.Sync.Accounts = accounts;
        var store = controllers.AddComponent<LocalDataController>();
        var links = controllers.AddComponent<LinkController>();
        controllers.AddComponent<DataController>();
        controllers.AddComponent<LastPlace>();
        AddAudio(scene, controllers);

        var logo = LogoScreens.BuildLogo(scene, root, menu, out var logoPages);
        var start = LogoScreens.BuildStart(scene, root, menu);
        var login = AccountScreens.Build(scene, root, accounts);
        var lessonMenu = LessonMenuScreen.Build(scene, root, menu, store, accounts);
        var lession = scene.CreateObject("Lession", root);
        lession.Rect.SetFill();
        // Gets the controllers object as well as the screen, because it must add the
        // CertificateController there and fill the store's L4 labels; WireLessonSide checks both.
        LessonScenes.Build(scene, lession, controllers);

        menu.canvas = [logo, start, login, lessonMenu.Screen, lession];
        // Skips index 0, so the logo stays visible and agrees with the Logo state set below.
        foreach (var screen in menu.canvas[1..]) screen.SetActive(false);
        menu.state = MainMenuState.Logo;
        menu.Oldstate = MainMenuState.Logo;
        menu.LogoPage = logoPages;
        menu.LogoutObj = lessonMenu.LogoutPrompt;
        WireLessonSide(lession, controllers, menu, lessons, store, lessonMenu);

        // Made after the screens and directly under the root, so the button lies over them and
        // hiding one screen does not hide it.
        menu.BackButton = Look.BackButton(scene, "BackButton", root, menu.OnBackButton).Owner;
        menu.LogoutButton = lessonMenu.LogoutButton;
        menu.SkipButton = TopButton(scene, root, "SkipButton", "Skip", Anchors.BottomRight, menu.OnSkip);
        menu.BackButton.SetActive(false);
        menu.LogoutButton.SetActive(false);
        menu.SkipButton.SetActive(false);

        TaskBanner(scene, root, lessons);
        CelebrationScreen.Build(scene, root);
        // Over every screen, the slide pages and the banner included.
        LinkScreen.Build(scene, root, links);
        ReadAloudNotice.Build(scene, root);
        // Over that too: it speaks for the whole session.
        StillThereDialog.Build(scene, root, controllers.AddComponent<IdleWatch>());

        // Nothing else starts the logo sequence.
        controllers.AddComponent<StartCall>().Started.AddListener(menu.OnOpen);
    }

    /// <summary>
    /// Effects get two players and music its own. The clips keep the order of SoundEffects, so
    /// index 2 loads "sounds/task-completed.wav"; reordering the names changes which sound an index
    /// plays.
    /// </summary>
    private static void AddAudio(Scene scene, ScreenObject controllers)
    {
        var channels = scene.CreateObject("Audio", controllers);
        var audio = controllers.AddComponent<AudioController>();
        audio.soundEffectPlayer = scene.CreateObject("Effects", channels).AddComponent<AudioPlayer>();
        audio.soundEffectPlayer2 = scene.CreateObject("Effects2", channels).AddComponent<AudioPlayer>();
        audio.BgmPlayer = scene.CreateObject("Music", channels).AddComponent<AudioPlayer>();
        audio.BgmPlayer.Loop = true;
        // Relative to the app's folder, where the desktop build copies the sounds.
        audio.SEclips = SoundEffects.Select(name => new AudioClip(name, "sounds/" + name + ".wav")).ToArray();
    }

    /// <summary>Takes the screens the lesson builder made and hands the menu's parts to its controllers.</summary>
    private static void WireLessonSide(
        ScreenObject lession, ScreenObject controllers, MainMenuController menu, LessionController lessons,
        LocalDataController store, LessonMenuScreen.Parts lessonMenu)
    {
        // Each LessionState name must match a child of the lession object, and the array follows
        // the order of the enum's values. A new state without a like-named screen therefore stops
        // the build here.
        lessons.canvas = Enum.GetNames<LessionState>().Select(name => Required(lession, name)).ToArray();
        // The first state's screen stays active inside its parent, which Build has already hidden,
        // so it appears once the parent is shown.
        foreach (var set in lessons.canvas[1..]) set.SetActive(false);

        var function = Required(lession, "Function");
        menu.Function = function;
        menu.DragAndDropFinish = Required(function, "DragAndDropFinish");
        menu.DragAndDropFinish2 = Required(function, "DragAndDropFinish2");
        menu.MC = Required(function, "MC");
        menu.PowerPoint = Required(function, "PowerPoint");
        menu.Video = Required(function, "Video");
        menu.Finish = Required(function, "Finish");
        menu.Certificate = Required(function, "Certificate");
        // The overlays lie over the lesson screens.
        function.SetAsLastSibling();

        // Checked at build time, so a wrong number of labels fails here and not later, when
        // progress is displayed.
        if (store.L4.Length != ProgressRecordFormat.StepCount)
            throw new InvalidOperationException(
                "LessonScenes.Build must set LocalDataController.L4 to the six step percentage labels of the search-process hub.");

        var certificate = controllers.GetComponent<CertificateController>()
            ?? throw new InvalidOperationException("LessonScenes.Build must add the CertificateController to the controllers object.");
        certificate.CertificateBTN = lessonMenu.CertificateButton;
        certificate.CertificateHinsScreen = lessonMenu.CertificateHint;
        certificate.MainMenuSC = lessonMenu.List;
    }

    /// <summary>
    /// Turns a failed lookup into an exception naming the parent's path and the missing child,
    /// instead of passing a null on to a controller.
    /// </summary>
    private static ScreenObject Required(ScreenObject parent, string name) =>
        parent.Find(name) ?? throw new InvalidOperationException(
            $"LessonScenes.Build must create \"{parent.Path}/{name}\"; the main menu and the lesson host show and hide it.");

    private static ScreenObject TopButton(Scene scene, ScreenObject root, string name, string text, Vector2 anchor, Action onClick)
    {
        var pushButton = Look.Button(scene, name, root, text, onClick);
        pushButton.IsMain = false;
        var button = pushButton.Owner;
        Look.PlaceInCorner(button, anchor, new Vector2(300, Look.BackButtonSize));
        return button;
    }

    /// <summary>
    /// Builds the banner hidden and with an empty title, then hands the lesson controller both the
    /// banner and the title's object.
    /// </summary>
    private static void TaskBanner(Scene scene, ScreenObject root, LessionController lessons)
    {
        var banner = Look.Dialog(scene, "TaskBanner", root, out var card);
        // Only the height is fixed; the width stays as the dialog set it.
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, 480);
        var title = Look.Text(scene, "Title", card, "", Look.Heading, Look.Deep, TextAlign.MiddleCenter, 200);
        title.Bold = true;
        Look.Button(scene, "Close", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Continue), lessons.CloseTaskFinish).IsCancel = true;
        lessons.AnswerBox = banner;
        lessons.AnswerBox_Text = title.Owner;
        banner.SetActive(false);
    }
}
