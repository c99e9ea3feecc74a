using LibrarySkills.Platform;
using LibrarySkills.Protocol;

namespace LibrarySkills;

/// <summary>
/// Where the learner last was: the lesson, in the search-process lesson the step, the screen of
/// either, a video's time and the slide. It is taken after every screen switch while a lesson is
/// open, when a video pauses and every few seconds while it plays, and as the learner leaves a
/// lesson or the app. A guest's is kept on the device; a signed-in learner's goes up with the
/// record and is kept with the account. Read back at every load, it reopens that exact screen the
/// first time its lesson (and step) opens, which the continue card does.
/// </summary>
public sealed class LastPlace : CourseComponent
{
    /// <summary>The guest's place in the preferences store; a signed-in learner's is never kept there.</summary>
    public const string GuestKey = "Place";

    /// <summary>
    /// Where builds before the place had a screen kept the lesson and the step last opened, as
    /// whole numbers, for whoever used the device. Read once as a guest's place, then removed.
    /// </summary>
    public const string FormerLessonKey = "ContinueLesson", FormerStepKey = "ContinueStep";

    /// <summary>Seconds of playing between two takes of a video's time, so a crash loses no more.</summary>
    public const float VideoInterval = 5f;

    public static LastPlace? instance;

    [NotCopied] private LearnerPlace? pending;
    [NotCopied] private (int Lesson, int Ms)? videoResume;

    public LearnerPlace? Current { get; private set; }

    /// <summary>The place in its text form, as it is stored and sent; null while there is none.</summary>
    public string? Text => Current is { } place ? PlaceFormat.Write(place) : null;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The guest's place as stored. Where none is, a place kept the former way is read as the
    /// lesson and step it names, when <paramref name="formerIsTheirs"/> (the guest's record was on
    /// the device, so the guest was its last learner), and stored in the present form.
    /// </summary>
    public static string? GuestText(IPreferences preferences, bool formerIsTheirs)
    {
        var former = formerIsTheirs && !preferences.HasKey(GuestKey) ? FormerPlace(preferences) : null;
        if (former is { } place) preferences.SetString(GuestKey, PlaceFormat.Write(place));
        // Only after the new form is written: a crash in between reads the former keys again.
        preferences.DeleteKey(FormerLessonKey);
        preferences.DeleteKey(FormerStepKey);
        return preferences.HasKey(GuestKey) ? preferences.GetString(GuestKey) : null;
    }

    private static LearnerPlace? FormerPlace(IPreferences preferences)
    {
        if (!preferences.HasKey(FormerLessonKey)) return null;
        var lesson = preferences.GetInt(FormerLessonKey, -1);
        // A step was kept only in the search-process lesson; opening another lesson removed it.
        int? step = lesson == ProgressRecordFormat.StepLesson && preferences.HasKey(FormerStepKey) ? preferences.GetInt(FormerStepKey, -1) : null;
        // A step it cannot name leaves the lesson's step list, as the former card did.
        if (step is < 0 or >= ProgressRecordFormat.StepCount) step = null;
        var place = new LearnerPlace(lesson, step);
        return lesson >= 0 && PlaceFormat.Check(PlaceFormat.Write(place)) is null ? place : null;
    }

    /// <summary>The place read back with a record: the learner's own, or none. Nothing of a place before it stays.</summary>
    public void Restore(string? text)
    {
        Current = PlaceFormat.TryRead(text, out var place) ? place : null;
        pending = Current;
        videoResume = null;
        ContinueCard.instance?.Refresh();
    }

    /// <summary>A screen switched: the place is taken at once, so the upload this switch asked for carries it.</summary>
    public void ScreenSwitched() => Take();

    /// <summary>Takes the place while a lesson is open. A quiet take (a playing video's time) waits for the next upload.</summary>
    public void Take(bool quiet = false)
    {
        if (MainMenuController.instance.state == MainMenuState.Lession) TakeHere(quiet);
    }

    /// <summary>
    /// Takes the place of the lesson just left for the menu, whose screen the way back has reset:
    /// the place is then that lesson's first screen, not the one it had before.
    /// </summary>
    public void TakeLeft() => TakeHere(quiet: false);

    private void TakeHere(bool quiet)
    {
        var place = Here();
        if (place == Current) return;
        Current = place;
        ContinueCard.instance?.Refresh();
        var accounts = LogInController.instance;
        if (accounts.Logined) ProgressSync.instance.RecordChanged(quiet);
        else Services.Preferences.SetString(GuestKey, PlaceFormat.Write(place));
    }

    /// <summary>The lesson host is about to open the lesson: the place read back puts its lesson on its screen first.</summary>
    public void OpeningLesson(int lesson)
    {
        if (pending is not { } place || place.Lesson != lesson) return;
        if (lesson == ProgressRecordFormat.StepLesson)
        {
            // The hub shows its step list; the step takes its screen when it opens.
            if (place.Step is { } step) ISPController.instance.Stepstate = ISPState.Step1 + step;
            return;
        }
        pending = null;
        if (place.Screen is { } screen) SetLessonScreen(lesson, screen);
        videoResume = place.VideoMs is { } ms ? (lesson, ms) : null;
    }

    /// <param name="step">0 for step 1.</param>
    public void OpeningStep(int step)
    {
        if (pending is not { Lesson: ProgressRecordFormat.StepLesson } place || place.Step != step) return;
        pending = null;
        if (place.Screen is { } screen) SetStepScreen(step, screen);
        if (place.Slide is not { } slide) return;
        var slides = PowerPointController.instance;
        slides.state = (PowerPointState)slide;
        slides.pager?.ShowPage(slide);
    }

    /// <summary>The video page loaded a lesson's video: it stands at the place's time, ready to play on from there.</summary>
    public void VideoLoaded(string name, VideoPlayback player)
    {
        var lesson = name switch { "v1" => 1, "v2" => 2, _ => -1 };
        int? ms = videoResume is { } resume && resume.Lesson == lesson ? resume.Ms
            : Current is { VideoMs: { } time, Screen: VideoScreen } place && place.Lesson == lesson ? time
            : null;
        videoResume = null;
        if (ms is > 0 && player.FrameRate > 0) player.SeekToFrame((long)Math.Floor(ms.Value / 1000.0 * player.FrameRate));
    }

    /// <summary>The video screen of both video lessons.</summary>
    private const int VideoScreen = (int)GettingStartState.Video;

    private static LearnerPlace Here()
    {
        var lesson = (int)LessionController.instance.state;
        if (lesson == ProgressRecordFormat.StepLesson)
        {
            var open = ISPController.instance.Stepstate;
            if (open is < ISPState.Step1 or > ISPState.Step6) return new LearnerPlace(lesson);
            var step = open - ISPState.Step1;
            // Step 1's slides stay on their page when the learner steps back from them, so the place keeps it too.
            int? slide = step == 0 ? (int)PowerPointController.instance.state : null;
            return new LearnerPlace(lesson, step, StepScreen(step), Slide: slide);
        }
        var screen = LessonScreen(lesson);
        return new LearnerPlace(lesson, Screen: screen, VideoMs: VideoTime(lesson, screen));
    }

    private static int? VideoTime(int lesson, int screen)
    {
        var video = VideoController.instance;
        var name = lesson switch { 1 => "v1", 2 => "v2", _ => null };
        if (screen != VideoScreen || name is null || video.CurrentVideoName != name) return null;
        return (int)Math.Clamp(video.VPlayer.Time * 1000, 0, PlaceFormat.MaxVideoMs);
    }

    private static int LessonScreen(int lesson) => CourseOutline.Lessons[lesson].Unit?.Invoke().Screen ?? 0;

    private static int StepScreen(int step) => CourseOutline.SearchProcess.Steps[step].Unit().Screen;

    private static void SetLessonScreen(int lesson, int screen)
    {
        if (CourseOutline.Lesson(lesson)?.Unit is { } unit) unit().Screen = screen;
    }

    private static void SetStepScreen(int step, int screen)
    {
        if (CourseOutline.SearchProcess.Steps.ElementAtOrDefault(step) is { } open) open.Unit().Screen = screen;
    }
}
