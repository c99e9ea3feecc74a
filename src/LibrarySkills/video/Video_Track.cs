using System.Globalization;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>
/// The scrub bar of the video page: the slider follows the playback, the learner drags it to seek,
/// and the label beside it reads the playing time and the video's length as minutes and seconds,
/// "1:07 / 2:03".
/// </summary>
public sealed class Video_Track : CourseComponent
{
    public VideoPlayback video = null!;
    public Slider tracking = null!;
    public bool slide;
    public Label Timetext = null!;
    public string minstr = "";
    public string secstr = "";
    public float minutes;
    public float seconds;

    // The frame the knob last stood for. While paused the knob moves only when the frame does, so a
    // seek by keys shows on the bar and a knob the learner let go of stays where it was let go.
    private long knobFrame = -1;

    public override void Start()
    {
        tracking = Owner.GetComponent<Slider>()
            ?? throw new InvalidOperationException("Video_Track belongs on the object of the video page's Slider.");
        tracking.OnPointerDown.AddListener(OnPointerDown);
        tracking.OnPointerUp.AddListener(OnPointerUp);
    }

    public void OnPointerDown() => slide = true;

    public void OnPointerUp()
    {
        // In single precision, as the slider's value is: 0.5 of 301 frames is frame 150.
        long frame = (long)(tracking.Value * (float)video.FrameCount);
        video.SeekToFrame(frame);
        knobFrame = frame;
        slide = false;
    }

    public override void Update()
    {
        if (!slide && video.FrameCount > 0 && (video.IsPlaying || video.Frame != knobFrame))
        {
            tracking.Value = (float)video.Frame / (float)video.FrameCount;
            knobFrame = video.Frame;
        }

        float t = (float)video.Time;
        minutes = MathF.Floor(t / 60);
        seconds = MathF.Floor(t % 60);
        minstr = minutes.ToString("0", CultureInfo.InvariantCulture);
        secstr = seconds.ToString("00", CultureInfo.InvariantCulture);
        var text = minstr + ":" + secstr + " / " + MinutesAndSeconds(video.Length);
        if (Timetext.Text != text) Timetext.Text = text;
    }

    private static string MinutesAndSeconds(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
