using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// Puts a message in place of the picture while the learner is watching a video the player cannot
/// play (a missing file, an address out of reach, a file that is not a video). Some players only
/// find that out once playing has begun, so the player is asked every frame. The controls that need
/// a playing video give way, and the bar with finish and back is brought back if a tap had hidden
/// it, because the message covers the picture whose taps would show it again.
/// </summary>
[InterfaceTexts(Context)]
public sealed class VideoProblem : CourseComponent
{
    internal const string Context = "video";

    public const string Heading = "This video cannot be played right now.";
    public const string Advice = "Press Finish to go on with the lesson, or the back arrow to return to the lessons. If this keeps happening, please ask at the library's information counter.";

    public VideoController page = null!;
    public VideoPlayback video = null!;
    public ScreenObject Message = null!;
    /// <summary>Play/pause, time, scrub bar and captions toggle: of no use without a picture.</summary>
    public ScreenObject[] PlaybackControls = [];

    [NotCopied] private bool shown;

    public override void Start() => Message.SetActive(false);

    public override void Update()
    {
        // The play button hides while a video is being watched.
        var problem = !page.PlayButton.ActiveSelf && video.Error is not null;
        if (problem == shown) return;
        shown = problem;
        Message.SetActive(problem);
        foreach (var control in PlaybackControls) control.SetActive(!problem);
        if (!problem) return;
        Log("video cannot be played: " + video.Error);
        page.HideOrON = true;
        foreach (var control in page.VideoGameobj) control.SetActive(true);
    }
}
